/*
 * Rebinds keys through the real panel with scripted clicks and key presses, then checks the result
 * in the button labels, the message, the bindings and what the hero or the menus do. Tests begin
 * either in play, from Start, or at the main menu, and carry on the same run with Then, so
 * bindings, open panels and held keys last from one script to the next. Movement is judged by
 * reading the hero's position before and after a timed key press.
 */
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>Keys rebound on the keys panel as a player does it: clicking an action, then pressing a key.</summary>
[Collection("game")]
public sealed class KeyRemapScenarioTests : ScenarioFolder
{
    /// <summary>
    /// The seed is fixed so that the hero has the same ground around it each time, which the
    /// distances below depend on.
    /// </summary>
    const string Start = "seed 249915\ncall StartLevel\nwait 3\n";
    // From play to the keys panel, through the pause card and the controls help.
    const string ToKeys = "call Pause\nframes 2\ncall ToInputInfo\nframes 2\ncall ToControls\nframes 2\n";

    ScenarioRunner Play(string script)
    {
        var steps = ScenarioScript.Parse(script);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        return runner;
    }

    static void Then(ScenarioRunner runner, string script) => runner.Run(ScenarioScript.Parse(script));

    static Buttons B(ScenarioRunner r) => r.core.buttons!;

    static string Message(ScenarioRunner r) => B(r).controls.message!.text;

    /// <summary>
    /// The button's name is "Key-" and the action's name, the same one the scripts click. While the
    /// panel waits for a key the label reads "…".
    /// </summary>
    static string KeyLabel(ScenarioRunner r, InputAction a) =>
        UiLayout.FindLabel(B(r).controls.panel!, "Key-" + a)!.text;

    static float HeroX() => Core.player!.transform.position.X;

    static float HeroY() => Core.player!.transform.position.Y;

    /// <summary>Rebind an action on the panel and go back to play.</summary>
    static void Rebind(ScenarioRunner r, string action, string key) =>
        Then(r, ToKeys + $"click Key-{action}\nframes 2\nkey tap {key}\nframes 2\ncall BackToGame\nframes 2\n");

    [Fact]
    public void AReboundRightKeyWalksTheHeroAndTheOldOneNoLonger()
    {
        var r = Play(Start);
        Rebind(r, "Right", "L");
        Assert.Equal("L", r.scene.input.bindings.KeysText(InputAction.Right));
        float x0 = HeroX();
        // Both default keys are held together, so one that still worked would show. The wait after
        // their release lets any movement end before the next position is read.
        Then(r, "key down Right\nkey down D\nwait 0.6\nkey up Right\nkey up D\nwait 0.3\n");
        Assert.InRange(HeroX() - x0, -0.05f, 0.05f);
        float x1 = HeroX();
        Then(r, "key down L\nwait 0.6\nkey up L\n");
        Assert.True(HeroX() - x1 > 0.5f, $"the hero moved {HeroX() - x1} with the new key");
    }

    [Fact]
    public void AReboundJumpKeyJumpsAndSpaceNoLonger()
    {
        var r = Play(Start);
        Rebind(r, "Jump", "J");
        float y0 = HeroY();
        Then(r, "key down Space\nwait 0.3\n");
        Assert.True(HeroY() - y0 < 0.1f, $"Space still lifted the hero by {HeroY() - y0}");
        // Space is let go and the hero given half a second to settle, so that J's jump is measured
        // from rest.
        Then(r, "key up Space\nwait 0.5\n");
        float y1 = HeroY();
        Then(r, "key down J\nwait 0.3\n");
        Assert.True(HeroY() - y1 > 0.3f, $"J lifted the hero only {HeroY() - y1}");
    }

    [Fact]
    public void AReboundPauseKeyPausesAndEscapeNoLonger()
    {
        var r = Play(Start);
        Rebind(r, "Pause", "P");
        // P was pressed on the panel as the answer; the run must be back in play before the keys
        // are tried.
        Assert.Equal(GameState.Game, Core.player!.gameState);
        Then(r, "key tap Escape\nframes 2\n");
        Assert.Equal(GameState.Game, Core.player!.gameState);
        Then(r, "key tap P\nframes 2\n");
        Assert.Equal(GameState.Pause, Core.player!.gameState);
        Then(r, "key tap P\nframes 2\n");
        Assert.Equal(GameState.Game, Core.player!.gameState);
    }

    /// <summary>
    /// In the second row, for example, A is pressed for Say but belongs to Left, so the message
    /// must name 左 and Say must keep F / Enter.
    /// </summary>
    public static TheoryData<string, string, string, string> Refusals() => new()
    {
        // action, key pressed, the action that keeps it (shown in the reason), the action's keys after
        { "Jump", "Q", "换颜料", "Space" },
        { "Say", "A", "左", "F / Enter" },
        { "NextPigment", "Space", "跳", "Q" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AKeyAnotherActionHasIsRefusedWithTheReasonOnScreen(string action, string key, string owner, string keysAfter)
    {
        var r = Play(Start + ToKeys + $"click Key-{action}\nframes 2\nkey tap {key}\nframes 2\n");
        var a = Enum.Parse<InputAction>(action);
        Assert.Equal(keysAfter, KeyLabel(r, a));
        // The label and the bindings are checked apart, since a refused key could be kept out of
        // one and still reach the other.
        Assert.Equal(keysAfter, r.scene.input.bindings.KeysText(a));
        Assert.Contains(key, Message(r));
        Assert.Contains("「" + owner + "」", Message(r));
        Assert.Contains("没有改动", Message(r));
        // Still on the panel, the run still paused.
        Assert.True(B(r).controls.IsOpen);
        Assert.Equal(GameState.Pause, Core.player!.gameState);
    }

    [Fact]
    public void EscapeWhileAKeyIsAskedForCancelsAndNeitherResumesNorLeavesThePanel()
    {
        var r = Play(Start + ToKeys + "click Key-Jump\nframes 2\n");
        Assert.Equal("…", KeyLabel(r, InputAction.Jump));
        // Escape is also the default pause key, so the same press could cancel the question and
        // then resume play. The state and the open panel show that it does only the first.
        Then(r, "key tap Escape\nframes 3\n");
        Assert.Equal("Space", KeyLabel(r, InputAction.Jump));
        Assert.Equal("没有改动", Message(r));
        Assert.True(B(r).controls.IsOpen);
        Assert.Equal(GameState.Pause, Core.player!.gameState);
        // Not asking any more: Escape now does its usual work and resumes.
        Then(r, "key tap Escape\nframes 2\n");
        Assert.Equal(GameState.Game, Core.player!.gameState);
        Assert.False(B(r).controls.IsOpen);
    }

    [Fact]
    public void EnterOnAFocusedKeyButtonAsksRatherThanBindingEnterAtOnce()
    {
        // From the main menu with the keyboard: Tab focuses the panel's first button (the help under it is off),
        // Enter presses it, and only the next key answers.
        var r = Play("wait 8\ncall ToInputInfo\nframes 2\ncall ToControls\nframes 2\nkey tap Tab\nframes 2\n");
        var focused = r.scene.ui.selected;
        Assert.NotNull(focused);
        Assert.Same(B(r).controls.panel!.transform, focused!.transform.parent);
        Assert.StartsWith("Key-", focused.gameObject.name);
        // The action is read from whichever button got the focus: "Key-Left" gives Left. The test
        // therefore does not depend on the order of the buttons.
        var action = Enum.Parse<InputAction>(focused.gameObject.name["Key-".Length..]);
        Then(r, "key tap Enter\nframes 2\n");
        // Had the same Enter press also counted as the answer, the panel would no longer be
        // waiting here.
        Assert.Equal(action, B(r).controls.waitingFor);
        Assert.Equal("…", KeyLabel(r, action));
        Then(r, "key tap K\nframes 2\n");
        Assert.Equal("K", KeyLabel(r, action));
        // InputAction.Count is no real action; here it means that no key is being asked for.
        Assert.Equal(InputAction.Count, B(r).controls.waitingFor);
    }

    [Fact]
    public void APauseKeyReboundToALetterLeavesAMenuPanelButNotWhileTyping()
    {
        var r = Play("wait 8\ncall ToInputInfo\nframes 2\ncall ToControls\nframes 2\nclick Key-Pause\nframes 2\nkey tap P\nframes 2\n" +
            "call BackToMenu\nframes 2\ncall ToSetSeed\nframes 2\n");
        Assert.Equal("P", r.scene.input.bindings.KeysText(InputAction.Pause));
        Assert.NotNull(r.scene.ui.focusedField);
        // The seed field has the focus, so P has to count as typing although it is now the pause
        // key. Escape still leaves the panel in that state, as the next step checks.
        Then(r, "key tap P\nframes 2\n");
        Assert.True(B(r).seedSet!.activeInHierarchy, "typing the pause key left the seed panel");
        Then(r, "key tap Escape\nframes 2\n");
        Assert.False(B(r).seedSet!.activeInHierarchy);
        // With no field to type into, the rebound key leaves a panel and Escape does not.
        Then(r, "call ToInputInfo\nframes 2\nkey tap Escape\nframes 2\n");
        Assert.True(B(r).inputInfo!.activeInHierarchy);
        Then(r, "key tap P\nframes 2\n");
        Assert.False(B(r).inputInfo!.activeInHierarchy);
    }

    [Fact]
    public void RestoreDefaultsBringsEveryKeyBack()
    {
        var r = Play(Start);
        // Two actions are changed, so a restore that reached only one of them would be caught.
        // Left has two default keys, and both must return.
        Rebind(r, "Jump", "J");
        Rebind(r, "Left", "H");
        // The help's own list names the default keys, so it says when they no longer hold.
        Then(r, "call Pause\nframes 2\ncall ToInputInfo\nframes 2\n");
        Assert.True(B(r).controls.changedNote!.gameObject.activeInHierarchy);
        Then(r, "call ToControls\nframes 2\nclick Button-RestoreKeys\nframes 2\n");
        Assert.Equal("Space", KeyLabel(r, InputAction.Jump));
        Assert.Equal("Left / A", KeyLabel(r, InputAction.Left));
        Assert.Equal("已恢复默认按键", Message(r));
        // Back on the help, the note has to be gone, because its list of default keys is true
        // again.
        Then(r, "click Button-ControlsBack\nframes 2\n");
        Assert.False(B(r).controls.changedNote!.gameObject.activeInHierarchy);
        Then(r, "call BackToGame\nframes 2\n");
        // The height is read only after play resumes, and the jump then shows that the restored
        // key works in play as well as on its label.
        float y0 = HeroY();
        Then(r, "key down Space\nwait 0.3\n");
        Assert.True(HeroY() - y0 > 0.3f, "Space does not jump after the defaults came back");
    }
}
