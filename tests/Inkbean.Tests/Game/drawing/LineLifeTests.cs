/*
 * Runs lines frame by frame, 0.02 seconds each, to check the depth they take from the static
 * Line.zMax and the width pulse that UpdateRayWidth leaves running as a scene task. The depth test
 * resets zMax first, because other lines may have moved it.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public class LineLifeTests
{
    [Fact]
    public void EachNewDrawnLineLiesSlightlyNearerTheCamera()
    {
        var world = new LineWorld();
        Line.zMax = 0f;
        var first = world.Make(new Vector2(0f, 0f), new Vector2(1f, 0f));
        // Lines on DepthLayer take zMax and lower it by 1e-7: 0, then -1e-7, leaving -2e-7. The
        // wall, on layer 0, keeps its own z.
        first.gameObject.layer = Line.DepthLayer;
        var wall = world.Make(new Vector2(0f, 1f), new Vector2(1f, 1f));
        var second = world.Make(new Vector2(0f, 2f), new Vector2(1f, 2f));
        second.gameObject.layer = Line.DepthLayer;
        wall.transform.position = new Vector3(0f, 0f, 0.5f);
        world.scene.RunFrame(0.02f);

        Assert.Equal(0f, first.transform.position.Z);
        Assert.Equal(-1e-7f, second.transform.position.Z);
        Assert.Equal(-2e-7f, Line.zMax);
        Assert.Equal(0.5f, wall.transform.position.Z);
        Assert.Equal(new Vector2(0f, 0f), new Vector2(second.transform.position.X, second.transform.position.Y));
    }

    [Fact]
    public void RayWidthGrowsHoldsThenShrinksToAboutTwiceItsStart()
    {
        var world = new LineWorld();
        var ray = world.Make(new Vector2(0f, 0f), new Vector2(5f, 0f));
        const float from = 0.04f, to = 0.28f;
        ray.UpdateRayWidth(from, to);
        // The call itself takes the first step, a tenth of the gap: 0.04 + 0.24 × 0.1 = 0.064.
        Assert.Equal(from + (to - from) * 0.1f, ray.lr!.startWidth, 6);

        var widths = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            world.scene.RunFrame(0.02f);
            widths.Add(ray.lr.startWidth);
        }
        float peak = widths.Max();
        Assert.InRange(peak, 0.95f * to, to);
        int held = widths.Count(w => w == peak);
        Assert.InRange(held, 10, 12);
        float last = widths[^1];
        // The end width is 2.2 × 0.04 = 0.088, less at most a tenth of the 0.048 above the start:
        // 0.0832 or more.
        Assert.InRange(last, 2.2f * from - 0.1f * (2.2f * from - from), 2.2f * from);
        Assert.Equal(last, widths[^20]);
        Assert.Equal(0, world.scene.tasks.count);
    }

    [Fact]
    public void APulseFromWidthZeroEnds()
    {
        var world = new LineWorld();
        var ray = world.Make(new Vector2(0f, 0f), new Vector2(5f, 0f));
        // From zero, 2.2 times the start is zero too, yet the shrinking must still finish and
        // release its task.
        ray.UpdateRayWidth(0f, 0.28f);
        for (int i = 0; i < 400; i++) world.scene.RunFrame(0.02f);
        Assert.Equal(0, world.scene.tasks.count);
        Assert.InRange(ray.lr!.startWidth, 0f, 1e-6f);
    }
}
