/*
 * Plays one conversation with the event character from a single script and checks it at three
 * moments: the question asked, the choice made and paid, and the reply given. Expected texts come
 * from DeepBlue's own tables through their Zh strings, so rewording a line does not break the
 * test, but reordering the entries does.
 */
using System.Text.Json;
using Inkbean.App.Scenario;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>The egg event played through the scenario runner, read back from the dumps.</summary>
[Collection("game")]
public sealed class TalkScenarioTests : ScenarioFolder
{
    /// <summary>
    /// Each downward push lasts one frame and the stick is centred before the next, so two pushes
    /// move the choice from entry 0 to entry 2, which F then confirms.
    /// </summary>
    const string Script = """
        seed 7
        call StartLevel
        frames 60
        teleport cell EventGrid
        wait 1.2
        dump asked
        stick 0 -1
        frames 1
        stick 0 0
        frames 30
        stick 0 -1
        frames 1
        stick 0 0
        frames 30
        key tap F
        frames 2
        dump answered
        wait 2.2
        dump told
        """;

    /// <summary>
    /// The page must match as well as the kind, so a character of that kind on another page is not
    /// read by mistake.
    /// </summary>
    static JsonElement Egg(JsonElement dump)
    {
        foreach (var n in dump.GetProperty("npcs").EnumerateArray())
            if (n.GetProperty("kind").GetString() == "DeepBlue" && n.GetProperty("page").GetInt32() == dump.GetProperty("player").GetProperty("page").GetInt32())
                return n;
        throw new InvalidOperationException("no egg character on the hero's page");
    }

    [Fact]
    public void TheDumpFollowsTheQuestionTheChoiceTheAnswerAndThePay()
    {
        var steps = ScenarioScript.Parse(Script);
        ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir).Run(steps);

        var asked = Dump("asked");
        var talk = asked.GetProperty("player").GetProperty("talk");
        Assert.True(talk.GetProperty("isThink").GetBoolean());
        Assert.Equal(DeepBlue.thinkPlayer[0].Zh, talk.GetProperty("think").GetString());
        Assert.Equal(DeepBlue.sayNpc[0].Zh, Egg(asked).GetProperty("say").GetString());
        Assert.Equal(DeepBlue.thinkPlayer[0].Zh, Egg(asked).GetProperty("choice").GetString());
        int money = asked.GetProperty("player").GetProperty("money").GetInt32();

        var answered = Dump("answered").GetProperty("player");
        Assert.False(answered.GetProperty("talk").GetProperty("isThink").GetBoolean());
        Assert.Equal(DeepBlue.thinkPlayer[2].Zh, answered.GetProperty("talk").GetProperty("say").GetString());
        // The reward is measured from the money in the first dump, not from a fixed sum.
        Assert.Equal(money + DeepBlue.HonestReward, answered.GetProperty("money").GetInt32());

        var told = Dump("told");
        // The question is sayNpc[0], so the reply to choice 2 is entry 3, while inform uses index
        // 2.
        Assert.Equal(DeepBlue.sayNpc[3].Zh, Egg(told).GetProperty("say").GetString());
        Assert.Equal(DeepBlue.inform[2].Zh, Egg(told).GetProperty("inform").GetString());
        Assert.Equal(0, Egg(told).GetProperty("choices").GetInt32());
    }
}
