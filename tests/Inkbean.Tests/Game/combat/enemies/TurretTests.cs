using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The ray turret: turning, locking on for a second, the ray as a chain of circles, and the sweep.</summary>
[Collection("game")]
public sealed class TurretTests
{
    /// <summary>A turret standing still at the world origin, barrel up, the player far away.</summary>
    static (FlyWorld w, Enemy e, LongingCha cha) Turret(Action<LongingCha>? tune = null)
    {
        var w = new FlyWorld();
        var cell = w.Cell(new Vector2(-4f, -2f));
        var e = w.Spawn(EnemyId.LongingCha, cell, new Vector2(4f, 2f));
        e.rb!.isKinematic = true;
        var cha = e.GetComponent<LongingCha>()!;
        tune?.Invoke(cha);
        w.Steps(1);
        e.rb.rotation = 0f;
        return (w, e, cha);
    }

    static List<RayBullet> Ray(LongingCha cha) => cha.line.Exists() ? FlyWorld.Under<RayBullet>(cha.line.transform) : new();

    [Theory]
    [InlineData(20, 0.5f, 20)]
    [InlineData(20, 0.2f, 50)]
    [InlineData(3, 0.4f, 4)]
    public void TheRayIsAChainOfTouchingCirclesAlongTheBarrel(int rayLength, float radius, int count)
    {
        var (w, e, cha) = Turret(c => c.rayLength = rayLength);
        cha.rayBullet!.GetComponent<CircleCollider2D>()!.radius = radius;
        e.damage = 2f;
        cha.Shot();
        var ray = Ray(cha);
        Assert.Equal(count, ray.Count);
        for (int i = 0; i < ray.Count; i++)
        {
            Assert.Equal(new Vector2(0f, 2f * radius * i), ray[i].transform.position2);
            Assert.Equal(2f, ray[i].damage);
        }
        Assert.Equal(new Vector3(0f, rayLength, 0f), cha.line!.lr!.GetPosition(1));
    }

    [Fact]
    public void ItTurnsTowardsThePlayerLocksOnAndFiresWhereItAimedASecondLater()
    {
        var (w, e, cha) = Turret();
        // The player to the right: the barrel turns clockwise, 1.5° a step.
        w.PlayerAt(new Vector2(4f, 0f));
        w.Steps(10);
        Assert.Equal(-15f, e.rb!.rotation, 3);
        Assert.False(cha.shotState);

        // Right above the barrel: locked on.
        e.rb.rotation = 0f;
        w.PlayerAt(new Vector2(0f, 4f));
        w.Steps(1);
        Assert.True(cha.shotState);
        // The player steps aside, still seen: the turret holds its aim and fires up after the second.
        w.PlayerAt(new Vector2(4f, 4f));
        w.Steps(48);
        Assert.Equal(0f, e.rb.rotation, 3);
        Assert.Empty(Ray(cha));
        w.Steps(2);
        Assert.NotEmpty(Ray(cha));
        Assert.All(Ray(cha), b => Assert.Equal(0f, b.transform.position.X, 3));
        Assert.Same(cha.spriteShot, e.sr!.sprite);

        // The ray shows for a second, the turret frozen; then it goes and the picture is back.
        w.Steps(45);
        Assert.Equal(0f, e.rb.rotation, 3);
        Assert.NotEmpty(Ray(cha));
        w.Steps(10);
        Assert.False(cha.line.Exists() && !cha.line!.isDestroying);
        Assert.Same(cha.spriteNormal, e.sr.sprite);
    }

    [Fact]
    public void LosingThePlayerDuringTheCountdownCancelsItAndTheTurretSweeps()
    {
        var (w, e, cha) = Turret();
        w.PlayerAt(new Vector2(0f, 4f));
        w.Steps(20);
        Assert.True(cha.shotState);
        w.PlayerAt(CombatWorld.Far);
        w.Steps(60);
        Assert.False(cha.shotState);
        Assert.Empty(Ray(cha));
        Assert.Equal(-60f, e.rb!.rotation, 2);
    }

    [Fact]
    public void ATurretMovedByItsTransformStaysWhereItWasPutWhileItSweeps()
    {
        // As an enemy cell does it: made at the cell's corner, then moved to its place by its transform before the
        // physics has seen the move.
        var w = new FlyWorld();
        var cell = w.Cell(new Vector2(-4f, -2f));
        var e = w.Spawn(EnemyId.LongingCha, cell, Vector2.Zero);
        w.PlayerAt(CombatWorld.Far);
        w.Steps(1);
        e.transform.localPosition = new Vector3(3f, 1.5f, 0f);
        e.transform.eulerZ = 0f;
        w.Steps(30);
        Assert.Equal(new Vector2(-1f, -0.5f), e.transform.position2);
        Assert.Equal(new Vector2(-1f, -0.5f), e.rb!.position);
        Assert.Equal(-30f, e.transform.eulerZ, 2);
    }
}
