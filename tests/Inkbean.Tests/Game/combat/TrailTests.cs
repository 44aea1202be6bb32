/*
 * Drives a DrawLine through single world steps and reads back what it drew: Line strips directly
 * under the page and, while an enemy is set, a mark under that enemy. Drawer builds the scene,
 * Step moves the drawer and then runs the world once, and Strips collects the page's lines in
 * child order. The drawer stands at local x = k in step k, so a point's x tells which step laid
 * it. Each test builds its own world and calls Step with rising k, since both the cadence and the
 * expected points are counted from the first step.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// The trail drawer: world strips every third step under the drawer's parent, solid strips from their second
/// point, new strips after the strip is let go, and marks inside the enemy it passes through.
/// </summary>
[Collection("game")]
public sealed class TrailTests
{
    /// <summary>
    /// Cancels the -0.5 that Step puts in the drawer's local y, so expected strip points lie on y =
    /// 0.
    /// </summary>
    static readonly Vector3 Offset = new(0f, 0.5f, 0f);
    static readonly Color Blue = Color.blue, Red = Color.red;

    /// <summary>A drawer under a page at (5, 0) that stands at local (k, -0.5) during step k.</summary>
    static (CombatWorld world, DrawLine dl) Drawer(bool solid = false, float scaleRatio = 1f)
    {
        var world = new CombatWorld();
        // Off the origin so that page space and world space differ: local x = 1 is world x = 6,
        // and mixing up the two shows in the numbers.
        world.page.transform.position = new Vector3(5f, 0f, 0f);
        var go = world.scene.CreateObject("Drawer", world.page.transform);
        var dl = go.AddComponent<DrawLine>();
        dl.linePre = CombatTemplates.MakeTrailLine("Trail", 0.1f, Color.white, Color.white);
        dl.lineLocalPre = CombatTemplates.MakeEraseMark();
        dl.startColor = Blue;
        dl.endColor = Red;
        dl.dPos = Offset;
        dl.isCol = solid;
        dl.scaleRatio = scaleRatio;
        return (world, dl);
    }

    /// <summary>
    /// The position is set before the world runs, so the point laid in step k, if there is one, is
    /// at local x = k.
    /// </summary>
    static void Step(CombatWorld world, DrawLine dl, int k)
    {
        dl.transform.localPosition = new Vector3(k, -0.5f, 0f);
        world.Steps(1);
    }

    /// <summary>
    /// Looks only at direct children of the page. Enemy marks hang under the enemy's eraserLocal
    /// and are not counted, and child order puts the older strip first.
    /// </summary>
    static List<Line> Strips(CombatWorld world)
    {
        var list = new List<Line>();
        var t = world.page.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).GetComponent<Line>() is { } l) list.Add(l);
        return list;
    }

    /// <summary>
    /// Points fall on steps 1, 4, 7 and 10. The rows for 3 and 6 stop just before a new point and
    /// those for 4 and 7 stop right on one, so a cadence that is off by one step fails.
    /// </summary>
    public static TheoryData<int, float[]> Cadence() => new()
    {
        { 1, [1f] },
        { 3, [1f] },
        { 4, [1f, 4f] },
        { 6, [1f, 4f] },
        { 7, [1f, 4f, 7f] },
        { 10, [1f, 4f, 7f, 10f] },
    };

    [Theory]
    [MemberData(nameof(Cadence))]
    public void AWorldPointComesOnTheFirstStepAndEveryThirdAfter(int steps, float[] xs)
    {
        var (world, dl) = Drawer();
        for (int k = 1; k <= steps; k++) Step(world, dl, k);
        var strips = Strips(world);
        // A new point extends the strip in hand, so even ten steps leave one strip.
        var strip = Assert.Single(strips);
        var expected = new List<Vector3>();
        foreach (var x in xs) expected.Add(new Vector3(x, 0f, 0f));
        // Drawer's local position plus the offset, in the parent's space, which the strip shares.
        Assert.Equal(expected, strip.lr!.positions);
        Assert.Same(world.page.transform, strip.transform.parent);
        Assert.Equal((Blue, Red), (strip.lr.startColor, strip.lr.endColor));
    }

    [Fact]
    public void ASolidTrailCollidesFromItsSecondPointOn()
    {
        var (world, dl) = Drawer(solid: true);
        var physics = world.scene.physics;
        // World points are the page's (5, 0) plus the local ones.
        Step(world, dl, 1);
        var strip = Strips(world)[0];
        var edge = new List<Vector2>();
        strip.col!.GetPoints(edge);
        // With a single point laid, the collider holds that point twice, in the strip's local
        // space.
        Assert.Equal(new[] { new Vector2(1f, 0f), new Vector2(1f, 0f) }, edge);
        // The ray falls through world x = 6, which is exactly the lone point at local x = 1, and
        // still must hit nothing.
        Assert.False(physics.Raycast(new Vector2(6f, 1f), -Vector2.UnitY, 2f).collider.Exists(), "a lone point collides");

        for (int k = 2; k <= 4; k++) Step(world, dl, k);
        strip.col.GetPoints(edge);
        // Step 4 appends the second point. The doubled first point stays in the list, hence three
        // entries for two drawn points.
        Assert.Equal(new[] { new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(4f, 0f) }, edge);
        // World x = 7.5 is local 2.5, between the points at 1 and 4, so the segment joining them
        // is what the ray meets.
        var hit = physics.Raycast(new Vector2(7.5f, 1f), -Vector2.UnitY, 2f);
        Assert.Same(strip.col, hit.collider);
    }

    [Fact]
    public void LettingGoOfTheStripStartsANewOneInTheCurrentColours()
    {
        var (world, dl) = Drawer();
        Step(world, dl, 1);
        var first = Strips(world)[0];
        // Setting line to null ends the strip but does not restart the three-step count: the next
        // point comes at step 4, not at step 2.
        dl.line = null;
        dl.startColor = dl.endColor = Color.green;
        for (int k = 2; k <= 7; k++) Step(world, dl, k);

        var strips = Strips(world);
        Assert.Equal(2, strips.Count);
        Assert.Same(first, strips[0]);
        // The strip let go keeps its one point and its old colour; later steps and colour changes
        // do not reach it.
        Assert.Equal(new[] { new Vector3(1f, 0f, 0f) }, first.lr!.positions);
        Assert.Equal(Blue, first.lr.startColor);
        Assert.Equal(new[] { new Vector3(4f, 0f, 0f), new Vector3(7f, 0f, 0f) }, strips[1].lr!.positions);
        var second = strips[1].lr!;
        Assert.Equal((Color.green, Color.green), (second.startColor, second.endColor));
    }

    [Fact]
    public void TheSizeFactorWidensTheStripsAndTheMarks()
    {
        var (world, dl) = Drawer(scaleRatio: 1.5f);
        var e = world.Enemy(new Vector2(6f, 0f));
        dl.enemy = e;
        Step(world, dl, 1);
        // The line template is 0.1 wide, and 0.1 × 1.5 = 0.15.
        Assert.Equal(0.15f, Strips(world)[0].lr!.startWidth, 5);
        Assert.Equal(CombatTemplates.EraseMarkWidth * 1.5f, dl.enemyLine!.lr!.startWidth, 5);
    }

    [Fact]
    public void InsideAnEnemyEveryStepMarksItWhereTheDrawerPassedAndTheMarkRidesAlong()
    {
        var (world, dl) = Drawer();
        var e = world.Enemy(new Vector2(7f, 0f));
        // Scale and rotation make the enemy's space differ from the world's, so a mark point
        // stored without conversion would land in the wrong place.
        e.transform.localScale = new Vector3(2f, 2f, 1f);
        e.transform.localEulerZ = 30f;
        dl.enemy = e;
        var worlds = new List<Vector2>();
        for (int k = 1; k <= 3; k++)
        {
            Step(world, dl, k);
            // The page's 5 plus local k, with the offset bringing y back to 0: the path runs 6, 7,
            // 8 through the enemy's centre at 7.
            worlds.Add(new Vector2(5f + k, 0f));
        }

        var mark = dl.enemyLine!;
        Assert.Same(e.eraserLocal, mark.transform.parent);
        // Marks take a point each step, so three steps give three, where a world strip would have
        // only the one from step 1.
        Assert.Equal(3, mark.lr!.positions.Count);
        for (int i = 0; i < 3; i++)
        {
            var p = mark.lr.WorldPoint(i);
            Assert.True(Vector2.Distance(worlds[i], p) < 1e-4f, $"mark point {i} at {p}, the drawer passed {worlds[i]}");
        }

        // The enemy moves on: the mark keeps its place on the enemy.
        var local = mark.transform.InverseTransformPoint(mark.lr.WorldPoint(0));
        e.transform.position += new Vector3(0.5f, 1f, 0f);
        Assert.Equal(new Vector2(worlds[0].X + 0.5f, worlds[0].Y + 1f), mark.lr.WorldPoint(0), new Vector2Comparer(1e-4f));
        Assert.Equal(local, mark.transform.InverseTransformPoint(mark.lr.WorldPoint(0)), new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void AGoneEnemyTakesItsMarkAndTheNextEnemyGetsANewOne()
    {
        var (world, dl) = Drawer();
        var first = world.Enemy(new Vector2(6f, 0f));
        dl.enemy = first;
        Step(world, dl, 1);
        var firstMark = dl.enemyLine!;
        world.scene.Destroy(first.gameObject);
        // The step after Destroy lets the removal take effect, and the mark goes with the enemy it
        // is parented to. The drawer still refers to that enemy and must get through the step.
        Step(world, dl, 2);
        Assert.True(firstMark.isDestroyed);
        // World strips go on regardless.
        Step(world, dl, 3);
        Step(world, dl, 4);
        // The points of steps 1 and 4: losing the enemy in between neither breaks the strip nor
        // shifts its cadence.
        Assert.Equal(2, Strips(world)[0].lr!.positions.Count);

        var second = world.Enemy(new Vector2(10f, 0f));
        dl.enemy = second;
        Step(world, dl, 5);
        Assert.NotSame(firstMark, dl.enemyLine);
        Assert.Same(second.eraserLocal, dl.enemyLine!.transform.parent);
        // The new mark starts with the point of step 5 alone and takes over none from the old
        // mark.
        Assert.Single(dl.enemyLine.lr!.positions);
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so the
        /// hash is the same for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
