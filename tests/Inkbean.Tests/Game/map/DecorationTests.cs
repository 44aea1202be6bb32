/*
 * Runs a cell's CreateObject on templates of chosen sizes and checks what it places, where, and
 * how many random draws it uses. Template builds a decoration and Cell a bare cell that will pick
 * from the given templates. The generator in Core.random is shared, so each test seeds it right
 * before CreateObject. Comparing its next raw value with NextAfter shows how many draws were
 * consumed.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>Decoration placement along a cell's floor, with templates of known sizes.</summary>
[Collection("game")]
public class DecorationTests
{
    /// <summary>
    /// Both renderers share one solid sprite of w by h world units, so the outline and the fill
    /// agree on the size the tests measure.
    /// </summary>
    static Objects Template(string name, float w, float h, PosType posType)
    {
        var go = new GameObject(name);
        var o = go.AddComponent<Objects>();
        o.posType = posType;
        var line = go.AddChild("Line").AddComponent<SpriteRenderer>();
        line.sprite = Sprite.Solid(name, Color.black, new Vector2(w, h));
        var fill = go.AddChild("Color").AddComponent<SpriteRenderer>();
        fill.sprite = line.sprite;
        o.sRLine = line;
        o.sRColor = fill;
        return o;
    }

    /// <summary>
    /// Replaces the game's whole template list, so a later call changes what earlier cells would
    /// pick from too. Width and height are set directly in world units, without packing or
    /// conversion.
    /// </summary>
    static Grid Cell(TestGame game, float w, float h, params Objects[] templates)
    {
        game.core.objectsPre = templates.ToList();
        var g = game.scene.Clone(game.map.gridPre!, game.map.transform).GetComponent<Grid>()!;
        g.map = game.map;
        g.w = w;
        g.h = h;
        return g;
    }

    /// <summary>The next raw draw of the shared generator, to compare positions in the sequence.</summary>
    static uint Next() => Core.random.NextUInt();

    /// <summary>
    /// Replays the seed on a separate generator and leaves the shared one untouched. NextAfter(9,
    /// 0) is the very first value of seed 9; NextAfter(3, 1) is the second value of seed 3.
    /// </summary>
    static uint NextAfter(int seed, int draws)
    {
        var r = new SeededRandom(seed);
        for (int i = 0; i < draws; i++) r.NextUInt();
        return r.NextUInt();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.3f)]
    public void ACellWithNoWidthGetsNothingAndDrawsNothing(float w)
    {
        var game = new TestGame();
        var g = Cell(game, w, 3f, Template("small", 0.5f, 0.5f, PosType.Ground));
        Core.random.InitState(9);
        g.CreateObject();
        game.host.Frames(1);
        Assert.Empty(g.objects);
        // The next value is still the seed's first, so the early exit comes before any draw and
        // later random results do not shift.
        Assert.Equal(NextAfter(9, 0), Next());
    }

    [Fact]
    public void AFirstDecorationWiderThanTheCellLeavesItBare()
    {
        var game = new TestGame();
        // The template is 1.5 wide and the cell 1, so not even the first one fits.
        var g = Cell(game, 1f, 3f, Template("wide", 1.5f, 0.5f, PosType.Ground));
        Core.random.InitState(3);
        g.CreateObject();
        game.host.Frames(1);
        Assert.Empty(g.objects);
        // The child search also finds inactive objects, so a clone that was made and then merely
        // hidden would fail here.
        Assert.Empty(g.GetComponentsInChildrenList<Objects>());
        Assert.Equal(NextAfter(3, 1), Next()); // one index draw, nothing else
    }

    [Fact]
    public void ATooTallDecorationIsSkippedButItsWidthStillCounts()
    {
        var game = new TestGame();
        var tall = Template("tall", 1.2f, 5f, PosType.Ground);
        var small = Template("small", 0.4f, 0.3f, PosType.Ground);
        // Find a seed whose first index draw picks the tall one and the second the small one.
        int seed = Enumerable.Range(0, 1000).First(s =>
        {
            // Imitates the two index draws over a list of two templates. It holds only while
            // CreateObject draws nothing between them when the first pick is too tall.
            var r = new SeededRandom(s);
            return r.Range(0, 2) == 0 && r.Range(0, 2) == 1;
        });
        // The tall one fits the width, 1.2 of 3, but not the height, 5 against 2, so only the
        // height rule can reject it.
        var g = Cell(game, 3f, 2f, tall, small);
        Core.random.InitState(seed);
        g.CreateObject();
        game.host.Frames(1);
        Assert.NotEmpty(g.objects);
        var first = g.objects[0];
        Assert.StartsWith("small", first.gameObject.name);
        // The cursor stood at the tall one's width, so the small one's centre is at least that plus half its own.
        Assert.True(first.transform.localPosition.X >= 1.2f + 0.2f - 1e-5f, $"x = {first.transform.localPosition.X}");
        Assert.DoesNotContain(g.GetComponentsInChildrenList<Objects>(), o => o.gameObject.name.StartsWith("tall"));
    }

    [Fact]
    public void DecorationsStandOnTheFloorOrFloatInsideTheCell()
    {
        var game = new TestGame();
        var ground = Template("ground", 0.5f, 0.6f, PosType.Ground);
        var top = Template("top", 0.3f, 0.8f, PosType.Top);
        var air = Template("air", 0.4f, 0.4f, PosType.Air);
        int placed = 0, floating = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            var g = Cell(game, 8f, 3f, ground, top, air);
            Core.random.InitState(seed);
            g.CreateObject();
            foreach (var o in g.objects)
            {
                placed++;
                var p = o.transform.localPosition;
                var size = o.sRLine!.sprite!.worldSize;
                // The whole sprite must lie between the side walls: one 0.5 wide in this cell of 8
                // has its centre between 0.25 and 7.75.
                Assert.InRange(p.X, size.X / 2f - 1e-4f, g.w - size.X / 2f + 1e-4f);
                if (o.posType == PosType.Air)
                {
                    floating++;
                    // A floating one 0.4 tall in a cell 3 high has its centre from 0.8, twice its
                    // height, up to 2.8, where its top meets the ceiling.
                    Assert.InRange(p.Y, 2f * size.Y - 1e-4f, g.h - size.Y / 2f + 1e-4f);
                }
                else Assert.Equal(size.Y / 2f, p.Y, 5);
            }
            // In placement order, each one starts right of the one before.
            for (int i = 1; i < g.objects.Count; i++)
                Assert.True(g.objects[i].transform.localPosition.X > g.objects[i - 1].transform.localPosition.X);
            // Removed at once, so 200 seeds do not pile up cells in the one scene.
            game.scene.DestroyImmediate(g.gameObject);
        }
        // Guards against a pass in which the loops above had little or nothing to check.
        Assert.True(placed > 200 && floating > 30, $"{placed} placed, {floating} floating");
    }
}
