using System.Numerics;
using Inkbean.App.Proof;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// Strokes the bot left falling for ever (its finite check saw them 500 units under the pages): a body with no
/// shape is never made, and a group that loses its last shaped stroke does not leave a shapeless one behind.
/// </summary>
[Collection("game")]
public sealed class StrokeFaultTests
{
    static ProofRun Playing()
    {
        var run = ProofRun.Start(777, new HeadlessScenarioHost());
        for (int i = 0; i < 200 && StateDump.Screen(run.core) != "menu"; i++) run.Frame();
        run.core.buttons!.StartLevel();
        for (int i = 0; i < 150; i++) run.Frame();
        return run;
    }

    /// <summary>A tap left a one-point stroke that nothing ever caught; now it leaves nothing at all.</summary>
    [Fact]
    public void ATapLeavesNoStrokeToFallForEver()
    {
        var p = new PenWorld();
        var line = p.Stroke(new Vector2(0f, 2f));
        p.Steps(DrawLinePlayer.JoinFrames + 100);
        Assert.False(line.Exists());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void AGroupWhoseLastShapedStrokeGoesGoesWithItUnlessItHasAShapeOfItsOwn(int ownPoints, bool stays)
    {
        var run = Playing();
        var scene = run.scene;
        var pre = Core.player!.dlp!.lineRbPre!;
        var page = run.core.map!.pages[0].transform;
        var group = scene.Clone(pre, page);
        for (int i = 0; i < ownPoints; i++) group.lr!.positions.Add(new Vector3(i * 0.5f, 0f, 0f));
        var stroke = scene.Clone(pre, group.transform);
        for (int i = 0; i < 5; i++) stroke.lr!.positions.Add(new Vector3(i * 0.5f, 1f, 0f));
        run.Frame();
        scene.Destroy(stroke.gameObject);
        run.Frame();
        Assert.Equal(stays, group.Exists());
    }

    /// <summary>
    /// A cut copies the stroke's object for every piece but the last; the strokes joined to it were copied along and
    /// stood twice, each copy a body of its own. They stay once, with the last piece, where they begin.
    /// </summary>
    [Fact]
    public void CuttingTheFirstStrokeOfAGroupLeavesEachJoinedStrokeOnce()
    {
        var p = new PenWorld();
        var first = p.Straight(new Vector2(-2f, 3f), new Vector2(2f, 3f));
        var second = p.Straight(new Vector2(2f, 3.5f), new Vector2(2f, 5f));
        p.GoLive();
        p.Steps(2);
        Line.UpdateLine(first, PenWorld.WorldPoints(first)[20], 0.4f);
        p.Steps(1);
        var strokes = p.scene.AllObjects().Where(g => !g.isDestroying).Select(g => g.GetComponent<Line>()).Where(l => l is { isPen: true }).ToList();
        Assert.Equal(3, strokes.Count);
        var joined = Assert.Single(strokes, l => l!.parentLine is not null);
        Assert.Same(second, joined);
        Assert.Same(first, second.parentLine);
    }
}
