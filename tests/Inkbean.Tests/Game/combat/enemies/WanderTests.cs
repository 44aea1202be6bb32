using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The wandering flight: turning back at the edges crossed, staying in the cell, and the ghost's homing and fade.</summary>
[Collection("game")]
public sealed class WanderTests
{
    // A flyer beyond its 8 × 5 cell at the origin: each edge it is past turns it back (both past a corner), and
    // only an outward component is reversed. The last two crawl back in on one side while flying out on the other.
    public static TheoryData<Vector2, Vector2, Vector2> OutCases() => new()
    {
        { new(-0.1f, 2f), new(-1f, 1f), new(1f, 1f) },
        { new(-0.1f, 2f), new(1f, 1f), new(1f, 1f) },
        { new(8.1f, 2f), new(1f, -1f), new(-1f, -1f) },
        { new(4f, -0.1f), new(1f, -1f), new(1f, 1f) },
        { new(4f, 5.1f), new(1f, 1f), new(1f, -1f) },
        { new(-0.1f, -0.1f), new(-1f, -1f), new(1f, 1f) },
        { new(8.1f, 5.1f), new(-1f, 1f), new(-1f, -1f) },
        { new(8.1f, 5.1f), new(-0.01f, 1f), new(-0.01f, -1f) },
    };

    [Theory]
    [MemberData(nameof(OutCases))]
    public void OutsideItsCellAFlyerTurnsBackAcrossEachEdgeItIsPast(Vector2 pos, Vector2 v, Vector2 expected)
    {
        var w = new FlyWorld();
        var cell = w.Cell(Vector2.Zero);
        var e = w.Spawn(EnemyId.Ufo, cell, new Vector2(4f, 2f));
        w.Steps(1);
        var rf = e.GetComponent<RandomFly>()!;
        Assert.Equal(Vector2.Zero, rf.minPos);
        Assert.Equal(new Vector2(8f, 5f), rf.maxPos);
        e.rb!.position = pos;
        e.rb.velocity = v;
        rf.moveTime = 1f;
        rf.OutV();
        Assert.Equal(expected, e.rb.velocity);
        Assert.Equal(expected, rf.targetV);
        Assert.Equal(0f, rf.moveTime);
    }

    [Fact]
    public void AWanderingFlyerStaysAboutItsCell()
    {
        var w = new FlyWorld();
        var cell = w.Cell(Vector2.Zero);
        var e = w.Spawn(EnemyId.Ufo, cell, new Vector2(4f, 2.5f));
        e.GetComponent<Ufo>()!.enabled = false;
        var rf = e.GetComponent<RandomFly>()!;
        rf.maxSpeed = 6f;
        bool wasOut = false;
        for (int i = 0; i < 3000; i++)
        {
            w.Steps(1);
            wasOut |= rf.isOut;
            var p = e.rb!.position;
            // Beyond the edge it only goes as far as it takes to turn at the speeds it can have.
            Assert.InRange(p.X, -1.5f, 9.5f);
            Assert.InRange(p.Y, -1.5f, 6.5f);
        }
        Assert.True(wasOut);
    }

    [Theory]
    [InlineData(3f, false, 0.5f)]
    [InlineData(1.5f, false, 0.25f)]
    [InlineData(3f, true, 1f)]
    public void ASeeingGhostHomesInAndFadesAsItComesCloseUnlessHurt(float distance, bool hurt, float alpha)
    {
        var w = new FlyWorld();
        var cell = w.Cell(new Vector2(-4f, -2f));
        var e = w.Spawn(EnemyId.Ghost, cell, new Vector2(4f, 2f), g => g.view = 6f);
        w.PlayerAt(new Vector2(distance, 0f));
        w.Steps(1);
        if (hurt) e.SetHurt();
        w.Steps(1);
        var ghost = e.GetComponent<Ghost>()!;
        Assert.True(e.isActive);
        Assert.False(ghost.rf!.enabled);
        // Hurt, the red flash shows whole instead of the fade.
        Assert.Equal(alpha, e.sr!.color.a, 2);
        if (hurt) Assert.Equal(Color.red.g, e.sr.color.g);
        var v = e.rb!.velocity;
        Assert.Equal(e.GetSpeed(), v.Length(), 3);
        Assert.True(v.X > 0f && MathF.Abs(v.Y) < 0.05f * v.X);
    }

    [Fact]
    public void AGhostThatDoesNotSeeThePlayerWandersWhiteFromItsFirstStep()
    {
        var w = new FlyWorld();
        var cell = w.Cell(Vector2.Zero);
        var e = w.Spawn(EnemyId.Ghost, cell, new Vector2(4f, 2f));
        Assert.False(e.GetComponent<RandomFly>()!.enabled);
        w.Steps(1);
        Assert.False(e.isActive);
        Assert.True(e.GetComponent<RandomFly>()!.enabled);
        Assert.Equal(Color.white, e.sr!.color);

        // Seen, then lost again: wandering and white once more.
        w.PlayerAt(e.transform.position2 + new Vector2(2f, 0f));
        w.Steps(2);
        Assert.True(e.isActive);
        Assert.True(e.sr.color.a < 1f);
        w.PlayerAt(CombatWorldFar);
        w.Steps(1);
        Assert.False(e.isActive);
        Assert.True(e.GetComponent<RandomFly>()!.enabled);
        Assert.Equal(Color.white, e.sr.color);
    }

    [Fact]
    public void AGhostThatHomedOutOfItsCellTurnsBackWhenItLosesThePlayer()
    {
        var w = new FlyWorld();
        var cell = w.Cell(Vector2.Zero);
        var e = w.Spawn(EnemyId.Ghost, cell, new Vector2(4f, 2.5f), g => g.view = 12f);
        // Seen beyond the cell's right edge, it follows the player out (its wandering switched off meanwhile).
        w.PlayerAt(new Vector2(13f, 2.5f));
        for (int i = 0; i < 400 && e.rb!.position.X < 10f; i++) w.Steps(1);
        Assert.True(e.rb!.position.X >= 10f, "the ghost never left its cell");
        w.PlayerAt(CombatWorldFar);
        w.Steps(1);
        var rf = e.GetComponent<RandomFly>()!;
        Assert.True(rf.enabled);
        // It knows it is out, so it heads back across the right edge instead of wandering off for good.
        Assert.True(rf.isOut);
        w.Steps(1);
        Assert.True(e.rb.velocity.X <= 0f, $"moving {e.rb.velocity} beyond the right edge");
    }

    static readonly Vector2 CombatWorldFar = CombatWorld.Far;
}
