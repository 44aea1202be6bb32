using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The controls screen tells how to draw, in each language: choose a pen, drag on the paper, the pigment, Q.</summary>
[Collection("game")]
public sealed class ControlsScreenTests : Inkbean.Tests.App.ScenarioFolder
{
    [Theory]
    [InlineData(Language.Zh, "InputPC", new[] { "画线", "笔", "拖动", "颜料", "Q" })]
    [InlineData(Language.Zh, "InputMobile", new[] { "画线", "选笔", "右扳机", "拖动" })]
    [InlineData(Language.En, "InputPC", new[] { "Draw", "pen", "drag", "pigment", "Q" })]
    [InlineData(Language.En, "InputMobile", new[] { "Draw", "pen", "right", "drag" })]
    public void TheControlsScreenSaysHowToDraw(Language language, string block, string[] says)
    {
        var steps = ScenarioScript.Parse("frames 2\ncall ToInputInfo\nframes 2\n");
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        try
        {
            runner.Run(steps);
            Lang.Set(language);
            runner.Run(ScenarioScript.Parse("frames 1\n"));
            var b = runner.core.buttons!;
            var shown = (block == "InputPC" ? b.inputPC : b.inputMobile)!.GetComponent<Text>()!;
            Assert.True(shown.gameObject.activeInHierarchy);
            foreach (var word in says) Assert.Contains(word, shown.text);
            // Nothing of the other language is left in it.
            Assert.Equal(language == Language.En, shown.text.All(c => c < 0x2E80));
        }
        finally
        {
            Lang.Set(Language.Zh);
        }
    }
}
