/*
 * Plays the egg event in a TalkWorld and reads what the bubbles say after each step. Entering the
 * event cell makes the character ask, and about a second later the hero's choice opens; an answer
 * closes it, pays if it earns anything, and brings the character's reply and then its
 * announcement, a second apart. The waits end just past those moments, 1.1 s for the choice and
 * 1.05 s for each later line, so a check falls between two events. Expected texts come from the
 * DeepBlue tables, so new wording there needs no change here.
 */
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The egg event as played: the question, the choice and its lock-out, the three answers and their pay.</summary>
[Collection("game")]
public sealed class EggEventTests
{
    /// <summary>
    /// The two waits bracket the opening: the choice must still be shut after 0.8 s and open after
    /// 1.1 s, so the delay can only lie between them.
    /// </summary>
    [Fact]
    public void TheCharacterAsksAtOnceAndTheChoiceOpensASecondLater()
    {
        var t = new TalkWorld();
        var cell = t.EventCell();
        var npc = t.Npc(cell);
        t.Enter(cell);
        Assert.Equal(DeepBlue.sayNpc[0].Zh, TalkWorld.Said(npc.sayFrame));
        Assert.Same(npc, t.talk.npc);
        t.Seconds(0.8f);
        Assert.Null(t.Thought());
        t.Seconds(0.3f);
        Assert.True(t.talk.isThink);
        Assert.Equal(DeepBlue.thinkPlayer[0].Zh, t.Thought());
        // The hint marker shows with the thought bubble.
        Assert.True(t.talk.thinkFrame!.nextThink!.gameObject.activeSelf);
    }

    [Fact]
    public void HoldingDownCyclesTheChoicesEveryHalfSecondAndFWaitsOutTheLockOut()
    {
        var t = new TalkWorld();
        var cell = t.EventCell();
        t.Enter(cell);
        t.Seconds(1.1f);
        Assert.Equal(0, t.talk.indexThink);

        // Held from the moment the choice is open: 1 at once, then 2, 0, 1 about every half second.
        t.Down(true);
        // Keeps a value only when it differs from the one before, so 80 frames shrink to the order
        // of the switches. Only the first four are compared, as the frames may hold further
        // switches.
        var seen = new List<int>();
        for (int i = 0; i < 80; i++)
        {
            t.a.w.Steps(1);
            if (seen.Count == 0 || seen[^1] != t.talk.indexThink) seen.Add(t.talk.indexThink);
        }
        Assert.Equal([1, 2, 0, 1], seen.Take(4));
        Assert.Equal((int)SoundId.ButtonClickIn, Core.lastSound);
        t.Down(false);

        // F during the lock-out after a switch is ignored; once it is over, F answers with the choice shown.
        t.Down(true);
        t.a.w.Steps(1);
        t.Down(false);
        // Read from the game, not assumed: where the long hold ended depends on how many switches
        // fitted into it.
        int shown = t.talk.indexThink;
        Assert.True(t.talk.switchCd > 0.3f);
        t.Tap(KeyCode.F);
        Assert.True(t.talk.isThink);
        // Longer than the half-second lock-out, so the same key that was just ignored is now
        // accepted.
        t.Seconds(0.6f);
        t.Tap(KeyCode.F);
        Assert.False(t.talk.isThink);
        Assert.Equal(DeepBlue.thinkPlayer[shown].Zh, TalkWorld.Said(t.talk.sayFrame));
        Assert.Equal((int)SoundId.ButtonClickOut, Core.lastSound);
    }

    /// <summary>
    /// Pushes the direction for a single frame, which moves the choice from 0 to 1, then waits 0.6
    /// s so that the lock-out cannot be why A does nothing.
    /// </summary>
    [Fact]
    public void OnAGamepadTheStickChoosesAndXSaysTheAnswer()
    {
        var t = new TalkWorld();
        t.Enter(t.EventCell());
        t.Seconds(1.1f);
        t.Down(true);
        t.a.w.Steps(1);
        t.Down(false);
        t.Seconds(0.6f);
        Assert.Equal(1, t.talk.indexThink);
        // The jump button is not the answer: A while thinking leaves the choice open.
        t.Tap(PadButton.A);
        Assert.True(t.talk.isThink);
        t.Tap(PadControl.Say);
        Assert.False(t.talk.isThink);
        Assert.Equal(DeepBlue.thinkPlayer[1].Zh, TalkWorld.Said(t.talk.sayFrame));
    }

    /// <summary>
    /// Pairs of the answer's index and the money it brings: only answer 2 pays.
    /// </summary>
    public static TheoryData<int, int> Answers() => new() { { 0, 0 }, { 1, 0 }, { 2, DeepBlue.HonestReward } };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EachAnswerGetsItsReplyAndAnnouncementAndOnlyHonestyPaysOnce(int choice, int pay)
    {
        var t = new TalkWorld();
        var cell = t.EventCell();
        var npc = t.Npc(cell);
        t.Enter(cell);
        t.Seconds(1.1f);
        // Switches by direct calls from choice 0, so no lock-out has to be waited out between
        // them: two calls lead to choice 2.
        for (int i = 0; i < choice; i++)
        {
            t.talk.SwitchThink(false);
        }
        // Taken before the answer, since the pay is checked right after the key press and again
        // after the second visit.
        int money = t.player.money;
        t.Tap(KeyCode.Enter);
        Assert.Equal(DeepBlue.thinkPlayer[choice].Zh, TalkWorld.Said(t.talk.sayFrame));
        Assert.Equal(money + pay, t.player.money);
        Assert.Equal(t.player.money.ToString(System.Globalization.CultureInfo.InvariantCulture), t.a.map.moneyText!.text);

        // A second later the reply, a second after that the announcement; no new choice.
        t.Seconds(1.05f);
        Assert.Equal(DeepBlue.sayNpc[choice + 1].Zh, TalkWorld.Said(npc.sayFrame));
        Assert.Null(TalkWorld.Said(npc.informFrame));
        t.Seconds(1.05f);
        Assert.Equal(DeepBlue.inform[choice].Zh, TalkWorld.Said(npc.informFrame));
        t.Seconds(1.5f);
        Assert.False(t.talk.isThink);

        // Coming back replays the last line and the announcement, with no choice and no second reward.
        t.a.Leave();
        t.Enter(cell);
        Assert.Equal(DeepBlue.sayNpc[choice + 1].Zh, TalkWorld.Said(npc.sayFrame));
        t.Seconds(2.5f);
        Assert.Equal(DeepBlue.inform[choice].Zh, TalkWorld.Said(npc.informFrame));
        Assert.Null(t.Thought());
        Assert.Equal(money + pay, t.player.money);
    }

    [Fact]
    public void LeavingClosesTheChoiceAndTheSpeechButKeepsTheAnnouncement()
    {
        var t = new TalkWorld();
        var cell = t.EventCell();
        var npc = t.Npc(cell);
        t.Enter(cell);
        t.Seconds(1.1f);
        // Written by hand, because no answer has been given yet and the event itself would not
        // have announced anything.
        npc.informFrame!.UpdateSayText("news");
        t.a.Leave();
        Assert.False(t.talk.isThink);
        Assert.Null(t.Thought());
        Assert.False(t.talk.thinkFrame!.nextThink!.gameObject.activeSelf);
        Assert.Null(TalkWorld.Said(npc.sayFrame));
        Assert.Equal("news", TalkWorld.Said(npc.informFrame));
    }

    /// <summary>
    /// Leaves at 0.5 s, before the choice is due, and then waits until 1.5 s, past its moment. A
    /// delayed opening that did not check for the hero would show up here.
    /// </summary>
    [Fact]
    public void AChoiceDueAfterTheHeroLeftNeverOpens()
    {
        var t = new TalkWorld();
        var cell = t.EventCell();
        t.Enter(cell);
        t.Seconds(0.5f);
        t.a.Leave();
        t.Seconds(1f);
        Assert.False(t.talk.isThink);
        Assert.Null(t.Thought());
    }

    /// <summary>
    /// The hero answers and leaves at once, so both the reply and the announcement fall due while
    /// the cell is empty. On the next visit the reply comes on entering and the announcement a
    /// second after it, so the pause between them is kept.
    /// </summary>
    [Fact]
    public void AReplyDueAfterTheHeroLeftWaitsForTheNextVisit()
    {
        var t = new TalkWorld();
        var cell = t.EventCell();
        var npc = t.Npc(cell);
        t.Enter(cell);
        t.Seconds(1.1f);
        t.Tap(KeyCode.Enter);
        t.a.Leave();
        Assert.Null(TalkWorld.Said(t.talk.sayFrame));
        // Neither the reply nor the announcement appears over the empty cell.
        t.Seconds(2.5f);
        Assert.Null(TalkWorld.Said(npc.sayFrame));
        Assert.Null(TalkWorld.Said(npc.informFrame));
        t.Enter(cell);
        Assert.Equal(DeepBlue.sayNpc[1].Zh, TalkWorld.Said(npc.sayFrame));
        t.Seconds(1.05f);
        Assert.Equal(DeepBlue.inform[0].Zh, TalkWorld.Said(npc.informFrame));
    }

    [Fact]
    public void AClickOnTheThoughtBubbleAnswersAndThrowsNothing()
    {
        var t = new TalkWorld();
        var cell = t.EventCell();
        t.Enter(cell);
        t.Seconds(1.1f);
        var input = t.a.w.scene.input;
        var corners = new System.Numerics.Vector2[4];
        // Corners 0 and 2 lie opposite each other, so their average is the bubble's centre. It is
        // a world position and has to go through the camera before it can serve as a mouse
        // position.
        t.talk.thinkFrame!.sr!.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        var screen = Core.cameraMain!.WorldToScreenPoint(new System.Numerics.Vector3(middle, 0f));
        input.SetMousePosition(new System.Numerics.Vector2(screen.X, screen.Y));
        input.SetMouseButton(0, true);
        // The button is held for 40 frames, not just clicked, so that a throw would have had time
        // to start before the search for an Eraser.
        t.a.w.Steps(40);
        input.SetMouseButton(0, false);
        t.a.w.Steps(1);
        Assert.False(t.talk.isThink);
        Assert.Null(t.a.w.scene.FindObjectOfType<Eraser>());
        Assert.Equal(DeepBlue.thinkPlayer[0].Zh, TalkWorld.Said(t.talk.sayFrame));
    }

    [Fact]
    public void QuittingMidChoiceTakesTheHerosBubblesAndTheirClickPatchAlong()
    {
        var t = new TalkWorld();
        t.Enter(t.EventCell());
        t.Seconds(1.1f);
        // The talk and the click patch are fetched before quitting, because the checks afterwards
        // are about these very objects. The patch must be active first, or its absence later would
        // prove nothing.
        var talk = t.talk;
        var click = talk.thinkClick!.gameObject;
        Assert.True(click.activeSelf);
        t.a.w.buttons.QuitLevel();
        t.a.w.Steps(1);
        Assert.False(click.Exists());
        Assert.False(talk.thinkFrame.Exists());
        Assert.False(talk.sayFrame.Exists());
        Assert.Null(t.a.w.scene.FindObjectOfType<ThinkClick>());
    }

    [Fact]
    public void AHeroOfAnotherSizeGetsBubblesOfTheUsualSizeOverItsHead()
    {
        // Fools' day draws the hero's size on its first frame, after its bubbles were made.
        var t = new TalkWorld();
        // Set after TalkWorld has made the hero, so the bubbles already exist at the usual size.
        // They must keep a world scale of 1 while the hero's radius, and with it the height of the
        // head, grows 2.5 times.
        const float size = 2.5f;
        t.player.transform.localScale = new System.Numerics.Vector3(size, size, 1f);
        t.Enter(t.EventCell());
        t.Seconds(1.1f);
        Assert.True(t.talk.isThink);
        var bubble = t.talk.thinkFrame!.transform;
        Assert.Equal(1f, bubble.lossyScale.X, 4);
        Assert.Equal(1f, bubble.lossyScale.Y, 4);
        float head = t.player.transform.position.Y + Player.HeroRadius * size;
        Assert.True(bubble.position.Y > head, $"bubble at {bubble.position.Y}, head at {head}");
        // Its text stays on the bubble, not the hero's size away from it.
        var text = t.talk.thinkFrame.thinkText!.GetComponent<FollowUI>()!;
        Assert.Equal(t.talk.thinkFrame.shapes[0].textOffset, text.d);
    }

    /// <summary>
    /// Direction and answer key are both tried behind the card. The choice staying at 0 also means
    /// no switch started a lock-out, so F can answer as soon as the game goes on.
    /// </summary>
    [Fact]
    public void BehindThePauseCardTheChoiceNeitherSwitchesNorAnswers()
    {
        var t = new TalkWorld();
        t.Enter(t.EventCell());
        t.Seconds(1.1f);
        t.a.w.buttons.Pause();
        t.Down(true);
        t.a.w.Steps(3);
        t.Down(false);
        t.Tap(KeyCode.F);
        Assert.True(t.talk.isThink);
        Assert.Equal(0, t.talk.indexThink);
        t.a.w.buttons.BackToGame();
        t.Tap(KeyCode.F);
        Assert.False(t.talk.isThink);
    }

    /// <summary>
    /// Leaves without answering, so the second visit opens the choice again and needs the text that
    /// was cleared away. The old text is held in a variable to show that it is really gone and that
    /// the later one is a new object.
    /// </summary>
    [Fact]
    public void AfterTheUiLayerIsClearedTheHerosTextsAndMarkerAreMadeAgain()
    {
        var t = new TalkWorld();
        var cell = t.EventCell();
        t.Enter(cell);
        t.Seconds(1.1f);
        var first = t.talk.thinkFrame!.thinkText;
        t.a.Leave();
        // What a level change does to the labels: the hero's bubbles outlive their texts.
        t.a.map.ClearTextUI();
        t.a.w.Steps(1);
        Assert.False(first.Exists());
        t.Enter(cell);
        t.Seconds(1.1f);
        Assert.Equal(DeepBlue.thinkPlayer[0].Zh, t.Thought());
        Assert.True(t.talk.thinkFrame.nextThink.Exists() && t.talk.thinkFrame.nextThink!.gameObject.activeSelf);
    }
}
