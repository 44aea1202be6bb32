using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The wild one: random pushes off whatever it touches, a fresh one every two seconds, facing its flight.</summary>
[Collection("game")]
public sealed class MadTests
{
    static float AngleBetween(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * CombatRules.Rad2Deg;

    public static TheoryData<string, float, float> Normals() => new()
    {
        { "off the floor", 0f, 1f },
        { "off a wall on its left", 1f, 0f },
        { "off a slope", -0.6f, 0.8f },
        { "a long normal counts by its direction", 0f, -7f },
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void APushOffASurfaceLeavesWithin45DegreesOfItsNormal(string name, float nx, float ny)
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Mad, new Vector2(5f, 3f), gravity: false);
        world.Steps(1);
        var mad = e.GetComponent<Mad>()!;
        var normal = new Vector2(nx, ny);
        float widest = 0f;
        for (int i = 0; i < 300; i++)
        {
            mad.UpdateForce(normal);
            Assert.True(mad.force.Length() <= mad.maxForce + 1e-3f, name);
            if (mad.force.Length() < 1e-3f) continue;
            widest = MathF.Max(widest, AngleBetween(mad.force, normal));
        }
        Assert.InRange(widest, 35f, 45.01f);
    }

    [Fact]
    public void WithoutASurfaceThePushGoesAnyWay()
    {
        var world = new WalkingWorld();
        var e = world.Kind(EnemyId.Mad, new Vector2(5f, 3f), gravity: false);
        world.Steps(1);
        var mad = e.GetComponent<Mad>()!;
        var quarters = new HashSet<(bool, bool)>();
        for (int i = 0; i < 100; i++)
        {
            mad.UpdateForce(Vector2.Zero);
            Assert.True(mad.force.Length() <= mad.maxForce + 1e-3f);
            quarters.Add((mad.force.X > 0f, mad.force.Y > 0f));
        }
        Assert.Equal(4, quarters.Count);
    }

    [Fact]
    public void InTheAirItKeepsItsPushForTwoSecondsAndFacesItsFlight()
    {
        var world = new WalkingWorld();
        // High above everything, so two seconds of flight meet nothing.
        var e = world.Kind(EnemyId.Mad, new Vector2(5f, 60f), gravity: false);
        world.Steps(1);
        var mad = e.GetComponent<Mad>()!;
        // The timer starts at zero: the first step already drew the next push.
        Assert.Equal(mad.forceTimeMax, mad.forceTime, 4);
        var push = mad.force;
        world.Steps(98);
        Assert.Equal(push, mad.force);
        var v = e.rb!.velocity;
        Assert.True(v.Length() > 0.1f, "the push moves it");
        float facing = MathF.Atan2(v.Y, v.X) * CombatRules.Rad2Deg - 90f;
        Assert.Equal(0f, ((e.transform.eulerZ - facing) % 360f + 540f) % 360f - 180f, 2);
        // A hundred steps of 0.02 s after the last draw the timer runs out (on the next, by rounding of the sum).
        for (int i = 0; i < 3 && mad.force == push; i++) world.Steps(1);
        Assert.NotEqual(push, mad.force);
        Assert.Equal(mad.forceTimeMax, mad.forceTime, 3);
    }

    [Fact]
    public void InAClosedCellEveryStepOfContactPushesItOffAgain()
    {
        var world = new WalkingWorld();
        world.Box();
        world.fight.Wall(null, new Vector2(0f, WalkingWorld.H), new Vector2(WalkingWorld.W, WalkingWorld.H));
        var e = world.Kind(EnemyId.Mad, new Vector2(5f, 0.31f));
        world.Steps(2);
        var mad = e.GetComponent<Mad>()!;
        int fresh = 0, upwards = 0;
        var last = mad.force;
        for (int i = 0; i < 300; i++)
        {
            world.Steps(1);
            if (mad.force == last) continue;
            last = mad.force;
            fresh++;
            if (mad.force.Y >= MathF.Abs(mad.force.X) - 1e-3f) upwards++;
        }
        // Far more fresh pushes than the two-second timer gives, nearly all off the floor or a wall.
        Assert.True(fresh > 20, $"{fresh} fresh pushes");
        Assert.True(upwards > fresh / 2, $"{upwards} of {fresh} off the floor");
        Assert.InRange(e.transform.position.X, 0f, WalkingWorld.W);
        Assert.InRange(e.transform.position.Y, 0f, WalkingWorld.H);
    }

    [Theory]
    [InlineData(0.5f, 2.5f)]
    [InlineData(-1.5f, 0.5f)]
    [InlineData(2.5f, -0.8f)]
    public void OutOfItsCellItIsPushedHomeInsteadOfDriftingOffThePaper(float fx, float fy)
    {
        // Out through an erased wall (here: a cell with no walls at all), random pushes carried it off for good.
        var world = new WalkingWorld();
        var at = new Vector2(fx * WalkingWorld.W, fy * WalkingWorld.H);
        var e = world.Kind(EnemyId.Mad, at, gravity: false);
        bool inside = false;
        for (int i = 0; i < 500 && !inside; i++)
        {
            world.Steps(1);
            var p = e.rb!.position;
            inside = p.X >= 0f && p.X <= WalkingWorld.W && p.Y >= 0f && p.Y <= WalkingWorld.H;
        }
        Assert.True(inside, $"still out at {e.rb!.position} from {at}");
    }
}
