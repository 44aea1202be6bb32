using System.Collections;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The level card: a sheet of paper with the level's name that fades in, hides the making of the level, and fades out.</summary>
public sealed class LevelCardScreen : Screen
{
    /// <summary>The paper behind the level card.</summary>
    public static readonly Color ChapterColor = Color.FromHex(0xF2EFE6);

    /// <summary>Every level past the first: there is one chapter so far, and the levels go on.</summary>
    static readonly Loc EndlessCard = new Loc("第2章还没做喵，\n现在是无尽模式\n当前你在第{0}层",
        "Chapter 2 is not made yet, meow:\nthis is endless mode now.\nYou are on level {0}");

    public LevelCardScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root)
    {
        var chapterPaper = FullPanel(scene, "ChapterPaper", root);
        chapterPaper.gameObject.AddComponent<Image>().color = ChapterColor;
        chapterPaper.gameObject.SetActive(false);
        var levelNameUI = scene.ui.CreateElement("LevelNameUI", root);
        levelNameUI.GetComponent<RectTransform>()!.Stretch();
        b.levelName = FadeText(scene, "LevelName", levelNameUI.transform, new Loc("第1章\n白纸一张", "Chapter 1\nBlank Page"), 84);
        b.levelEndless = FadeText(scene, "LevelEndless", levelNameUI.transform, "", 64);
        levelNameUI.SetActive(false);
        b.chapterPaper = chapterPaper;
        b.levelNameUI = levelNameUI;
    }

    /// <summary>The menu goes and the first level's card starts.</summary>
    public void ToLevelName()
    {
        Click();
        Show(b.mainmenu, false);
        Show(b.backgroundMenu, false);
        Show(b.whiteScreen, false);
        // The world shows only once the card has faded out, as after a quit.
        Show(b.Game, false);
        if (map.Exists()) core?.PlayMusic(map.GetLevelStartMusic());
        if (b.levelName.Exists()) b.StartTask(ToLevelName1(b.levelName));
    }

    /// <summary>The card fades in; behind it the level is made; then the card fades out.</summary>
    public IEnumerator ToLevelName1(TextFade levelName0)
    {
        int run = b.run.ended;
        Show(b.chapterPaper, true);
        Show(b.levelNameUI, true);
        yield return b.StartTask(levelName0.FadeIn());
        // The run ended while the card faded in (its own win card came up over it, and the player quit): no level
        // is made for it on the menu.
        if (run != b.run.ended) yield break;
        if (levelName0 == b.levelName) b.LevelInit();
        else b.LevelNextInit();
        // Collect the young objects now, behind the opaque card: the frame the level arrives in makes thousands of
        // enemies, and starting it with a young generation already part full put a collection in one arrival in four.
        GC.Collect(0);
        b.StartTask(EndLevelName(levelName0));
    }

    public IEnumerator EndLevelName(TextFade levelName0)
    {
        int run = b.run.ended;
        yield return b.StartTask(levelName0.FadeOut());
        if (run != b.run.ended) yield break;
        Show(b.chapterPaper, false);
        Show(b.levelNameUI, false);
        b.GameUIActive(true);
        Show(b.Game, true);
    }

    /// <summary>The run ended: a card still up goes with it.</summary>
    public void Drop()
    {
        Show(b.chapterPaper, false);
        Show(b.levelNameUI, false);
    }

    /// <summary>The world and the HUD go and the next level's card starts.</summary>
    public void ToNextLevelName()
    {
        Show(b.mainmenu, false);
        b.GameUIActive(false);
        Show(b.Game, false);
        if (!map.Exists()) return;
        var m = map;
        core?.PlayMusic(m.GetLevelStartMusic());
        var endless = b.levelEndless;
        if (endless.Exists()) LocText.Show(endless.t, EndlessCard.Fill(m.levelId));
        b.hud.SetLevelIdText(m.levelId);
        if (endless.Exists()) b.StartTask(ToLevelName1(endless));
    }
}
