using System.Numerics;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// Every bubble shown lies inside the screen, clear of the heads-up display (which is drawn over the world), and
/// clear of the bubbles shown before it. A top-row event cell pushes the character's bubble against the level's
/// name; the hero's answer comes beside it.
/// </summary>
[Collection("game")]
public sealed class BubblePlacementTests : Inkbean.Tests.App.ScenarioFolder
{
    const string Level3 = "seed 31337\ncall StartLevel\nwait 3\ncall NextLevel\nwait 3\ncall NextLevel\nwait 3\n";

    [Theory]
    [InlineData(Level3 + "teleport cell EventGrid\nwait 2\n", 2)]
    [InlineData(Level3 + "teleport cell EventGrid\nwait 0.3\n", 1)]
    [InlineData(Level3 + "teleport cell EventGrid\nwait 2\nresize 1280 1024\nwait 0.5\n", 2)]
    [InlineData("seed 249915\ncall StartLevel\nwait 3\nteleport cell EventGrid\nwait 2\n", 2)]
    public void EveryBubbleIsOnScreenOffTheDisplayAndBesideTheOthers(string script, int atLeast)
    {
        var steps = ScenarioScript.Parse(script);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        // One more frame, so the layout the bubbles read is the one of this screen size.
        runner.Run(ScenarioScript.Parse("frames 1\n"));
        var core = runner.core;
        var camera = Core.cameraMain!;
        var view = camera.viewSize;
        var c = camera.transform.position;
        var scene = runner.scene;
        int sw = scene.platform.screenWidth, sh = scene.platform.screenHeight;
        var hud = core.buttons!.GameInfo!.transform;
        var boxes = new List<(Vector2 min, Vector2 max)>();
        foreach (var b in core.bubbles)
        {
            if (!b.gameObject.activeInHierarchy) continue;
            var sr = b.keepOnScreen!;
            var size = sr.drawSize;
            var min = b.transform.position2 - sr.sprite!.pivot * size;
            boxes.Add((min, min + size));
        }
        Assert.True(boxes.Count >= atLeast, $"{boxes.Count} bubbles shown, expected {atLeast} or more");
        foreach (var (min, max) in boxes)
        {
            Assert.True(min.X >= c.X - view.X / 2f && max.X <= c.X + view.X / 2f && min.Y >= c.Y - view.Y / 2f && max.Y <= c.Y + view.Y / 2f,
                $"the bubble {min}-{max} is not inside the view centred at {c} of {view}");
            foreach (var g in scene.ui.graphics)
            {
                if (!g.gameObject.activeInHierarchy || g.color.a <= 0f || !g.transform.IsChildOf(hud)) continue;
                var r = g.rectTransform.screenRect;
                var r0 = new Vector2(c.X + (r.x / sw - 0.5f) * view.X, c.Y + (r.y / sh - 0.5f) * view.Y);
                var r1 = new Vector2(c.X + (r.xMax / sw - 0.5f) * view.X, c.Y + (r.yMax / sh - 0.5f) * view.Y);
                Assert.False(Overlap(min, max, r0, r1), $"the bubble {min}-{max} lies under '{g.gameObject.name}' at {r0}-{r1}");
            }
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].min, boxes[i].max, boxes[j].min, boxes[j].max), $"bubbles {i} and {j} overlap");
    }

    [Theory]
    // The character's bubble reaches down over the top of the hero's thought: a little lower it is clear.
    [InlineData("seed 7\ncall StartLevel\nframes 60\nteleport cell EventGrid\nwait 1.2\n")]
    [InlineData("seed 249915\ncall StartLevel\nwait 3\nteleport cell EventGrid\nwait 2\n")]
    public void AThoughtClearOfTheCharactersBubbleStaysByTheHero(string script)
    {
        var steps = ScenarioScript.Parse(script + "frames 1\n");
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        var think = Core.player!.talk!.thinkFrame!;
        Assert.True(think.gameObject.activeInHierarchy, "the choice is not open");
        var follow = think.follow!;
        var rest = follow.target!.position + follow.dPosDefault;
        // Beside the character's bubble it would be two or three units off, its trail of circles pointing at nobody.
        Assert.True(Vector3.Distance(think.transform.position, rest) < 1f, $"the thought is at {think.transform.position}, its place at {rest}");
        Assert.True(think.transform.position.Y >= follow.target.position.Y, "the thought sank below the hero's middle");
    }

    static bool Overlap(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1) => a0.X < b1.X && a1.X > b0.X && a0.Y < b1.Y && a1.Y > b0.Y;
}
