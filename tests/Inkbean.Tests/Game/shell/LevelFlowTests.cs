/*
 * Drives the game's shell from menu to card, play, pause, death and back, calling the `Buttons`
 * operations directly. Each test builds its own `FlowWorld`, fixes a seed, calls an operation, and
 * uses `Steps` to let the card and its timed fades run. It then compares the screen word from
 * `StateDump.Screen` with the state of the buttons, the map and the hero. The hero is reached
 * through the static `Core.player`, so a test that needs the old hero after a restart or quit must
 * keep its own reference first. Step counts matter, because a level is made and shown some steps
 * after the call that asks for it.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static state in `Core`
/// needs: two worlds at once would overwrite each other's player.
/// </summary>
[Collection("game")]
public class LevelFlowTests
{
    /// <summary>
    /// Fixed so that a run can be repeated, and so that a test can tell whether the map's seed was
    /// kept or replaced.
    /// </summary>
    const int Seed = 777;

    /// <summary>
    /// The card number is also the number of switches from the first card: row 2 presses
    /// `SwitchMode` twice and lands on FoolsDay, whose music has a different name from its mode.
    /// </summary>
    [Theory]
    [InlineData(0, ModeType.ColdAge, MusicId.ColdAge)]
    [InlineData(1, ModeType.AirCastle, MusicId.AirCastle)]
    [InlineData(2, ModeType.FoolsDay, MusicId.DeadLong)]
    [InlineData(3, ModeType.ColorfulAdventure, MusicId.Level)]
    public void EachModeCardStartsItsModeWithItsMusic(int card, ModeType mode, MusicId music)
    {
        var w = new FlowWorld();
        w.buttons.ToNaoDong();
        for (int i = 0; i < card; i++) w.buttons.SwitchMode();
        w.buttons.StartLevelTheme();
        Assert.False(w.buttons.naoDong!.gameObject.activeInHierarchy);
        Assert.Equal(mode, w.map.mode);
        Assert.Equal(music, w.map.levelMusic);
        // The card plays the level's start music: the jingle only for the plain level music.
        Assert.Equal(music == MusicId.Level ? MusicId.LevelStart : music, w.Music());
    }

    [Fact]
    public void SwitchModeWrapsFromTheLastCardToTheFirst()
    {
        var w = new FlowWorld();
        w.buttons.ToNaoDong();
        var cards = w.buttons.modes;
        Assert.Equal(4, cards.Count);
        Assert.True(cards[0].activeSelf);
        // Five presses over four cards: the fourth wraps from 3 to 0, and the fifth shows that
        // counting goes on normally from there.
        int[] expected = [1, 2, 3, 0, 1];
        foreach (int next in expected)
        {
            w.buttons.SwitchMode();
            Assert.Equal(next, w.buttons.modeIndex);
            // Checks all the cards, not only the new one, so a card left switched on behind it
            // fails too.
            for (int i = 0; i < cards.Count; i++) Assert.Equal(i == next, cards[i].activeSelf);
        }
    }

    [Fact]
    public void StartShowsTheCardThenTheHeroOnItsFirstPage()
    {
        var w = new FlowWorld();
        Assert.Equal("menu", Inkbean.App.Scenario.StateDump.Screen(w.core));
        w.buttons.SetSeed(Seed);
        w.buttons.StartLevel();
        w.Steps(1);
        Assert.Equal("card", Inkbean.App.Scenario.StateDump.Screen(w.core));
        // While the card fades in there is no hero yet, so code that runs in this stretch must
        // cope with a null `Core.player`.
        Assert.Null(Core.player);
        Assert.False(w.buttons.whiteScreen!.gameObject.activeSelf);
        // The level is made once the card is opaque, and shown once it has faded out.
        w.Steps(37);
        Assert.NotNull(Core.player);
        Assert.NotEmpty(w.map.pages);
        Assert.Equal("第1层", w.buttons.levelId!.text);
        Assert.False(w.buttons.Game!.activeSelf);
        // Step 38 has a level but keeps it hidden. Step 52 shows the game and its UI with the card
        // gone, and by step 54 the screen word has become "game".
        w.Steps(14);
        Assert.True(w.buttons.Game.activeSelf);
        Assert.True(w.buttons.GameUI!.activeSelf && w.buttons.mobileUI!.gameObject.activeSelf);
        Assert.False(w.buttons.levelNameUI!.activeSelf);
        w.Steps(2);
        Assert.Equal("game", Inkbean.App.Scenario.StateDump.Screen(w.core));
        Assert.Same(w.map.pages[0], Core.player!.page);
        Assert.Equal(10, w.map.lifes.Count);
        Assert.Equal("10", w.map.moneyText!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestartRegeneratesLevelOneWithoutACardWithTheSameSeedUnlessAskedForANewOne(bool randomSeed)
    {
        var w = new FlowWorld();
        // The flag is static, so both rows set it outright, the false one included.
        Core.isRestartRandomSeed = randomSeed;
        var first = w.StartRun(Seed);
        // Taken before the restart, to compare with the rebuilt level at the end.
        string layout = w.Layout();
        first.OutOfWorld();
        w.buttons.Pause();
        w.buttons.Restart();
        // Two steps are enough to be back in play, where a start through the card takes over
        // fifty.
        w.Steps(2);
        Assert.True(first.gameObject.isDestroyed);
        var second = Core.player!;
        // A restart replaces the hero object instead of refilling it, so references to the old one
        // go stale.
        Assert.NotSame(first, second);
        Assert.Equal(10f, second.life);
        Assert.Equal(10, w.map.lifes.Count);
        // The restart was called from the pause, which holds the time scale at 0; it has to let
        // time run again.
        Assert.Equal(1f, w.scene.time.timeScale);
        Assert.Equal(GameState.Game, second.gameState);
        Assert.Equal("game", Inkbean.App.Scenario.StateDump.Screen(w.core));
        Assert.Equal(MusicId.Level, w.Music());
        // With a new seed only the seed's change is checked. With the kept seed the layout has to
        // match as well, which shows that the level depends on the seed and not on what was played
        // before.
        if (randomSeed) Assert.NotEqual(Seed, w.map.seed);
        else
        {
            Assert.Equal(Seed, w.map.seed);
            Assert.Equal(layout, w.Layout());
        }
    }

    [Theory]
    [InlineData("the first level's card", false)]
    [InlineData("the next level's card", true)]
    public void ARunEndedWhileItsCardFadesInMakesNoLevelOnTheMenu(string what, bool next)
    {
        // The last level's win card can come up after the hero took the exit (its boss fell beside the hole), over
        // the next level's card; quitting from it ended the run, and the card then made the next level on the menu.
        var w = new FlowWorld();
        w.buttons.SetSeed(Seed);
        w.buttons.StartLevel();
        // The second row first lets the opening card finish, so that a run is under way when the
        // next level's card comes up.
        if (next)
        {
            w.Steps(FlowWorld.CardFrames);
            w.buttons.NextLevel();
        }
        // Five steps fall within the fade-in, before the card is opaque and makes its level.
        w.Steps(5);
        w.buttons.QuitLevel();
        // Waits a whole card's length after quitting. Checking at once would miss a level made
        // later by a card that was still running.
        w.Steps(FlowWorld.CardFrames);
        Assert.Equal("menu", Inkbean.App.Scenario.StateDump.Screen(w.core));
        Assert.False(Core.player.Exists(), what);
        Assert.Empty(w.map.pages);
        Assert.False(w.buttons.Game!.activeSelf || w.buttons.GameUI!.activeSelf, what);
        Assert.False(w.buttons.chapterPaper!.gameObject.activeSelf || w.buttons.levelNameUI!.activeSelf, what);
        Assert.True(w.buttons.mainmenu!.activeSelf);
    }

    /// <summary>
    /// The alphas are on the 0 to 255 scale: 30 on the main menu and 150 on the mode screen after a
    /// run. Opening the mode screen from the menu gives 200 instead.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Rougelike, 30f)]
    [InlineData(ModeType.ColdAge, 150f)]
    [InlineData(ModeType.FoolsDay, 150f)]
    public void QuittingReturnsToTheMenuWithTheModesOverlay(ModeType mode, float alpha)
    {
        var w = new FlowWorld();
        w.buttons.SetSeed(Seed);
        if (mode == ModeType.Rougelike) w.buttons.StartLevel();
        else
        {
            // A card's index is one less than its mode's value, so FoolsDay is reached when
            // `modeIndex` is 2. Rougelike has no card and must not come here: the index would go
            // round without ever matching.
            w.buttons.ToNaoDong();
            while ((ModeType)(w.buttons.modeIndex + 1) != mode) w.buttons.SwitchMode();
            w.buttons.StartLevelTheme();
        }
        w.Steps(FlowWorld.CardFrames);
        // Kept because the test has to ask this very hero whether it was destroyed after the quit.
        var player = Core.player!;
        w.buttons.Pause();
        w.buttons.QuitLevel();
        w.Steps(1);
        Assert.True(player.gameObject.isDestroyed);
        Assert.Equal(alpha, w.WhiteAlpha255(), 3);
        Assert.True(w.buttons.whiteScreen!.gameObject.activeSelf);
        Assert.True(w.buttons.mainmenu!.activeSelf && w.buttons.backgroundMenu!.activeSelf);
        // Back where the run began: the mode screen for a mode card's run.
        Assert.Equal(mode == ModeType.Rougelike ? "menu" : "modes", Inkbean.App.Scenario.StateDump.Screen(w.core));
        Assert.False(w.buttons.Game!.activeSelf || w.buttons.GameUI!.activeSelf || w.buttons.pause!.gameObject.activeSelf);
        Assert.Equal(MusicId.MainMenu, w.Music());
        Assert.Equal(1f, w.scene.time.timeScale);
        // Quitting replaces the seed, so the next run does not repeat this one unless a seed is
        // set again.
        Assert.NotEqual(Seed, w.map.seed);
        Assert.Empty(w.map.pages);
        Assert.Empty(w.map.lifes);
    }

    /// <summary>What each in-game operation shows: the screen word, the time scale and the overlay.</summary>
    [Theory]
    [InlineData("Pause", "pause", 0f, GameState.Pause)]
    [InlineData("ToBag", "bag", 0f, GameState.Bag)]
    [InlineData("ToInputInfo", "help", 0f, GameState.Pause)]
    [InlineData("BackToGame", "game", 1f, GameState.Game)]
    public void InGameOperationsFromPauseShowTheirScreen(string operation, string screen, float timeScale, GameState state)
    {
        var w = new FlowWorld();
        var player = w.StartRun(Seed);
        // Every row starts from the pause panel, so the "Pause" row pauses twice and must simply
        // stay paused.
        w.buttons.Pause();
        Assert.Equal(150f, w.buttons.greySprite!.color.a * 255f, 3);
        Assert.False(w.buttons.mobileUI!.gameObject.activeSelf);
        // Called by name so that one body serves all the rows. The name must be that of a public
        // method without parameters; a misspelled one gives null here and the row fails.
        typeof(Buttons).GetMethod(operation)!.Invoke(w.buttons, null);
        w.Steps(1);
        Assert.Equal(screen, Inkbean.App.Scenario.StateDump.Screen(w.core));
        Assert.Equal(timeScale, w.scene.time.timeScale);
        Assert.Equal(state, player.gameState);
        // The bag and the help sit over the same dimmed world as the pause panel they open from.
        Assert.False(w.buttons.whiteScreen!.gameObject.activeSelf);
        Assert.Equal(operation != "BackToGame", w.buttons.greySprite.gameObject.activeSelf);
        // A new run has collected nothing yet, so the bag shows its empty note.
        if (operation == "ToBag") Assert.True(w.buttons.isBagEmpty!.activeSelf);
        // The help panel opens from both the pause and the menu, and shows only the back button
        // that leads where the player came from.
        if (operation == "ToInputInfo") Assert.True(w.buttons.inputBackToGame!.activeSelf && !w.buttons.inputBackToMenu!.activeSelf);
    }

    [Theory]
    [InlineData("ToNaoDong", "modes", 200f)]
    [InlineData("ToSetting", "settings", 150f)]
    [InlineData("ToCollectionBook", "handbook", 200f)]
    [InlineData("ToInputInfo", "help", 200f)]
    public void MenuOperationsShowTheirPanelAndBackToMenuReturns(string operation, string screen, float alpha)
    {
        var w = new FlowWorld();
        typeof(Buttons).GetMethod(operation)!.Invoke(w.buttons, null);
        // No step is run between the call and these checks: the panel, the screen word and the
        // overlay have to change within the call itself.
        Assert.Equal(screen, Inkbean.App.Scenario.StateDump.Screen(w.core));
        Assert.Equal(alpha, w.WhiteAlpha255(), 3);
        Assert.False(w.buttons.option!.gameObject.activeSelf);
        if (operation == "ToInputInfo") Assert.True(w.buttons.inputBackToMenu!.activeSelf && !w.buttons.inputBackToGame!.activeSelf);
        w.buttons.BackToMenu();
        Assert.Equal("menu", Inkbean.App.Scenario.StateDump.Screen(w.core));
        // Whichever panel was open, its overlay of 150 or 200 has to go back to the menu's 30.
        Assert.Equal(30f, w.WhiteAlpha255(), 3);
        Assert.True(w.buttons.option.gameObject.activeSelf && w.buttons.logo!.activeSelf);
        Assert.Equal(MusicId.MainMenu, w.Music());
    }

    [Fact]
    public void RebirthCostsALifeExceptInTheBossCellWhereItOnlyBuzzes()
    {
        var w = new FlowWorld();
        var player = w.StartRun(Seed);
        w.buttons.Pause();
        w.buttons.Rebirth();
        // One life of the starting ten is spent, and the rebirth also ends the pause.
        Assert.Equal(9f, player.life);
        Assert.Equal(1f, w.scene.time.timeScale);

        Grid? boss = null;
        foreach (var page in w.map.pages)
            foreach (var g in page.grids)
                if (g.type == GridType.BossGrid) boss = g;
        // Only the hero's `grid` is set; the hero is not moved. No step follows before the
        // rebirth, so this value is the one in place when it is called.
        player.grid = boss;
        w.buttons.Pause();
        // Put in after the pause, so that the log holds only the sounds of the rebirth.
        var log = new SoundLog();
        w.scene.audio.backend = log;
        w.buttons.Rebirth();
        Assert.Equal(9f, player.life);
        // The order counts: the error buzz first, then the usual click of leaving the panel.
        Assert.Equal([w.core.sounds[(int)SoundId.Error]!, w.core.sounds[(int)SoundId.ButtonClickOut]!], log.shots);
        // The refused rebirth still closes the pause and play goes on.
        Assert.Equal(GameState.Game, player.gameState);
        Assert.Equal("game", Inkbean.App.Scenario.StateDump.Screen(w.core));
    }

    [Fact]
    public void TheExitHoleShowsTheEndlessCardAndTheSecondLevel()
    {
        var w = new FlowWorld();
        var player = w.StartRun(Seed);
        w.buttons.NextLevel();
        w.Steps(1);
        Assert.Equal("card", Inkbean.App.Scenario.StateDump.Screen(w.core));
        Assert.Equal("第2章还没做喵，\n现在是无尽模式\n当前你在第2层", w.buttons.levelEndless!.t!.text);
        // One step after the call the card already names level 2, long before play resumes.
        Assert.Equal("第2层", w.buttons.levelId!.text);
        Assert.False(w.buttons.GameUI!.activeSelf);
        w.Steps(FlowWorld.CardFrames);
        Assert.Equal("game", Inkbean.App.Scenario.StateDump.Screen(w.core));
        // Unlike a restart, going down a level keeps the same hero object.
        Assert.Same(player, Core.player);
        Assert.Equal(2, w.map.levelId);
        // At the new entry, having fallen a few steps since the card went.
        Assert.InRange(MathF.Abs(w.map.firstPos.X - player.pos.X), 0f, 0.01f);
        // Y grows upwards, so a hero that has fallen gives a positive difference; a negative one
        // would put it above the entry.
        Assert.InRange(w.map.firstPos.Y - player.pos.Y, 0f, 0.3f);
    }

    /// <summary>Every switched-on box (cell and page triggers, boxes in cells) of a page has its shapes in the physics.</summary>
    static void AssertInPhysics(Page page)
    {
        var boxes = new List<BoxCollider2D>();
        page.gameObject.GetComponentsInChildren(boxes);
        // Without this, a page with no boxes at all would pass the loop below unchecked.
        Assert.NotEmpty(boxes);
        // Boxes that are switched off are passed over, so call this for pages that are awake. A
        // box that is on but has no fixtures cannot touch the hero, who would fall through it.
        foreach (var box in boxes)
            if (box.isActiveAndEnabled) Assert.True(box.fixtures.Count > 0, $"{box.gameObject.name} on page {page.id} is not in the physics");
    }

    /// <summary>
    /// The pages that sleep after a level's first frame stay out of the physics while it runs; the hero's page and
    /// its neighbour are in it when play starts, and a far page is once it wakes. Both ways a level arrives.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArrivingLevelsAwakePagesAreInThePhysicsAndAFarPageJoinsWhenItWakes(bool next)
    {
        var w = new FlowWorld();
        var player = w.StartRun(Seed);
        if (next)
        {
            w.buttons.NextLevel();
            w.Steps(FlowWorld.CardFrames);
            Assert.Equal(2, w.map.levelId);
        }
        var pages = w.map.pages;
        // The checks below reach index 4, so the level needs at least five pages.
        Assert.True(pages.Count >= 5);
        AssertInPhysics(pages[0]);
        AssertInPhysics(pages[1]);
        Assert.False(pages[2].gameObject.activeSelf);
        // Standing in its first cell, not fallen through it.
        Assert.Same(pages[0], player.page);
        Assert.InRange(w.map.firstPos.Y - player.pos.Y, 0f, 0.3f);

        // Waking around page 3 covers pages 2 to 4, the page and its neighbour on each side. The
        // step after it gives their boxes time to enter the physics.
        w.map.UpdatePageActive(3);
        w.Steps(1);
        for (int k = 2; k <= 4; k++) AssertInPhysics(pages[k]);
    }

    [Fact]
    public void DeathFadesInThePanelAndRestartClearsIt()
    {
        var w = new FlowWorld();
        var player = w.StartRun(Seed);
        // Ten is the whole starting life, so this one hit kills.
        player.Hurt(10f, Vector2.Zero, true);
        // 50 saturation steps, a second, then the texts' 37 steps.
        w.Steps(50 + 50 + 40);
        // The wait is 140 steps against the 137 the fades take, which leaves three to spare.
        Assert.Equal("dead", Inkbean.App.Scenario.StateDump.Screen(w.core));
        Assert.True(w.buttons.restart!.t!.color.a >= 1f);
        Assert.Equal(-100f, w.core.colorGrading!.saturation);
        w.buttons.Restart();
        w.Steps(1);
        // Restarting from the dead screen has to undo both effects of death, the panel's visible
        // text and the grey picture, or they would carry over into the new run.
        Assert.Equal(0f, w.buttons.deadInfo!.t!.color.a);
        Assert.Equal(0f, w.core.colorGrading.saturation);
        Assert.Equal("game", Inkbean.App.Scenario.StateDump.Screen(w.core));
    }
}
