/*
 * Each test builds its own CombatWorld, clones a prefab from CombatTemplates into its scene,
 * advances fixed steps of 0.02 s and then checks what is left under the page or the map. Steps is
 * the only clock, so times in seconds are checked by step counts a little short of and a little
 * past the limit. Target and Mark set up the homing cases, Dust the emitter cases, and Named
 * counts the bursts left behind. Core's last sound and random generator are static, so tests that
 * depend on them set them first.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>Snow, the blast, the exclamation mark, one-shot effects and dust.</summary>
[Collection("game")]
public sealed class EffectTests
{
    /// <summary>
    /// Looks at direct children only and skips those already marked for destruction, so a burst on
    /// its way out is not counted.
    /// </summary>
    static int Named(Transform parent, string name)
    {
        int n = 0;
        for (int i = 0; i < parent.childCount; i++)
        {
            var g = parent.GetChild(i).gameObject;
            if (g.name == name && !g.isDestroying) n++;
        }
        return n;
    }

    // ------------------------------------------------------------------ snow

    [Fact]
    public void ASnowflakeBurstsWhenItsTimeRunsOutEvenTouchingNothing()
    {
        var world = new CombatWorld();
        var flake = world.scene.Clone(CombatTemplates.MakeSnowflake(), world.page.transform, new Vector3(0f, 30f, 0f));
        // Without gravity the flake hangs at height 30, clear of everything, so only its lifetime
        // can end it.
        flake.bullet!.rb!.gravityScale = 0f;
        flake.lifeTime = 0.5f;
        // 24 steps are 0.48 s, just short of the 0.5 s lifetime; the two steps after the first
        // check make it 0.52 s.
        world.Steps(24);
        Assert.False(flake.gameObject.isDestroying);
        world.Steps(2);
        Assert.True(flake.gameObject.isDestroyed);
        Assert.Equal(1, Named(world.map.transform, "SnowBurst"));
    }

    public static TheoryData<string, string, bool, bool, bool> Chills() => new()
    {
        // name, what it falls on, immune, falling snow (a trigger), chilled or turned icy
        { "an enemy is chilled", "enemy", false, false, true },
        { "a cold-immune enemy is not", "enemy", true, false, false },
        { "the player is chilled", "player", false, false, true },
        { "falling snow chills through its trigger", "enemy", false, true, true },
        { "an erasable line turns icy", "wall", false, false, true },
        { "falling snow turns a line icy too", "wall", false, true, true },
    };

    [Theory]
    [MemberData(nameof(Chills))]
    public void SnowChillsCreaturesAndIcesLines(string name, string target, bool immune, bool trigger, bool affected)
    {
        var world = new CombatWorld();
        Entity? creature = null;
        Line? line = null;
        if (target == "wall") line = world.Wall(null, new Vector2(-2f, 0f), new Vector2(2f, 0f));
        else if (target == "enemy")
        {
            creature = world.Enemy(Vector2.Zero);
            creature.coldImmune = immune;
        }
        else
        {
            creature = world.player!;
            // The flake drops from just above the origin, so the player has to be moved there to
            // be hit.
            world.player!.transform.position = Vector3.Zero;
        }
        var flake = world.scene.Clone(CombatTemplates.MakeSnowflake(), world.page.transform, new Vector3(0f, 0.8f, 0f));
        flake.col!.isTrigger = trigger;
        for (int i = 0; i < 40; i++) world.Steps(1);

        // A creature: three seconds at a fifth of the speed, counting down since the touch.
        bool happened = line is not null
            ? line.lr!.startColor == Color.cyan && line.lr.endColor == Color.cyan
            : creature!.coldRatio == CombatRules.ColdRatio && creature.coldTime > 2f;
        // Compares both ways: a row that expects no effect fails if the cold-immune enemy is
        // chilled after all. The 40 steps last 0.8 s, so a three-second chill must still have more
        // than 2 s left whenever the touch came.
        Assert.True(affected == happened, name);
    }

    // ------------------------------------------------------------------ blast

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void TheBlastCutsLinesThatReachIntoItForTwoSeconds(float appearAt, bool cut)
    {
        var world = new CombatWorld();
        var blast = world.scene.Clone(CombatTemplates.MakeExplosionCircle(), world.page.transform, Vector3.Zero);
        // Rounded because 1.9 / 0.02 in floats may land just under 95, and a bare cast would then
        // lose a step. With the three steps below, the 1.9 row ends at 1.96 s, still inside the
        // two seconds, while the 2.1 row starts after them.
        world.Steps((int)MathF.Round(appearAt / CombatWorld.Step));
        var line = world.Wall(null, new Vector2(-3f, 1f), new Vector2(3f, 1f));
        world.Steps(3);

        int pieces = 0;
        for (int i = 0; i < world.page.transform.childCount; i++)
            if (world.page.transform.GetChild(i).GetComponent<Line>() is { } l && !l.gameObject.isDestroying) pieces++;
        // Cut: radius 2 around (0, 1), the nearest point of the line's box, leaves the two ends.
        Assert.Equal(cut ? 2 : 1, pieces);
        // The bite runs from x = -2 to x = 2, and the original Line object keeps the right-hand
        // end, so its first point is now (2, 1); the left-hand end is a new object.
        if (cut) Assert.Equal(new Vector2(2f, 1f), line.lr!.WorldPoint(0));
        Assert.Equal(appearAt < 2f, blast.enabled && blast.cicleCol!.enabled);
    }

    // ------------------------------------------------------------------ exclamation mark

    static GameObject Target(CombatWorld world, Vector2 at, bool trigger)
    {
        var go = world.scene.CreateObject("Target", world.page.transform);
        go.tag = "enemyBullet";
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<Rigidbody2D>().isKinematic = true;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = 0.1f;
        col.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Player, target and speed are set on the clone before any step runs, so the mark's first step
    /// already has something to chase.
    /// </summary>
    static Exclamation Mark(CombatWorld world, GameObject target)
    {
        var mark = world.scene.Clone(CombatTemplates.MakeExclamation(), world.page.transform, Vector3.Zero);
        mark.player = world.player;
        mark.enemyBullet = target.transform;
        mark.speed = 2f;
        return mark;
    }

    [Fact]
    public void TheMarkHomesInAtFourTimesItsSpeed()
    {
        var world = new CombatWorld();
        var target = Target(world, new Vector2(30f, 40f), trigger: false);
        var mark = Mark(world, target);
        world.Steps(1);
        // The target is 50 away in direction (0.6, 0.8); four times the speed of 2 is 8, which
        // gives (4.8, 6.4).
        Assert.Equal(new Vector2(4.8f, 6.4f), mark.rb!.velocity, new Near(1e-4f));
        // Moved to the mark's own height on the far left, so the new course is purely horizontal:
        // the heading is worked out anew each step, not kept from the start.
        target.transform.position = new Vector3(-30f, mark.transform.position.Y, 0f);
        world.Steps(1);
        Assert.Equal(new Vector2(-8f, 0f), mark.rb.velocity, new Near(1e-3f));
    }

    [Fact]
    public void TheMarkEndsWithABurstOnTheStepAfterItsTargetIsGone()
    {
        var world = new CombatWorld();
        var target = Target(world, new Vector2(30f, 40f), trigger: false);
        var mark = Mark(world, target);
        world.Steps(1);
        // The target bursts on a wall elsewhere.
        world.scene.Destroy(target);
        // The target goes in this step while the mark is still there; the mark ends within the
        // next two.
        world.Steps(1);
        Assert.True(target.isDestroyed);
        Assert.False(mark.gameObject.isDestroyed);
        world.Steps(2);
        Assert.True(mark.gameObject.isDestroyed);
        Assert.Equal(1, Named(world.page.transform, "ExclamationBurst"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMarkDestroysTheEnemyProjectilesItMeets(bool triggerTarget)
    {
        var world = new CombatWorld();
        var target = Target(world, new Vector2(1f, 0f), triggerTarget);
        var mark = Mark(world, target);
        // The last sound is static and may be left over from another test, so it is cleared to a
        // value that cannot pass for the wall sound.
        Core.lastSound = -1;
        // At speed 8 the mark covers 0.16 a step, so a target 1 away is met in about six steps; 20
        // is only an upper bound.
        for (int i = 0; i < 20 && !target.isDestroying; i++) world.Steps(1);
        Assert.True(target.isDestroying, "the projectile was not met");
        Assert.Equal((int)SoundId.Wall, Core.lastSound);
        world.Steps(3);
        Assert.True(mark.gameObject.isDestroyed);
    }

    // ------------------------------------------------------------------ one-shot effects and dust

    [Theory]
    [InlineData(0.5f, 24, 27, true)]
    [InlineData(0f, 0, 300, false)]
    [InlineData(-1f, 0, 300, false)]
    public void AnEffectRemovesItselfAfterItsTime(float killTime, int aliveAfter, int checkAfter, bool gone)
    {
        var world = new CombatWorld();
        var template = CombatTemplates.MakeBurst("Effect", "particle-spark", Color.white, 3, 1f);
        template.GetComponent<Particle>()!.killTime = killTime;
        var effect = world.scene.Clone(template, world.page.transform, Vector3.Zero);
        world.Steps(aliveAfter);
        Assert.False(effect.isDestroying);
        world.Steps(checkAfter - aliveAfter);
        Assert.Equal(gone, effect.isDestroyed);
        var particle = effect.GetComponent<Particle>();
        // Recolouring is checked only on effects that survive, as a destroyed one has no particle
        // system left to colour.
        if (gone) return;
        particle!.SetColor(Color.green);
        Assert.Equal(Color.green, particle.ps!.startColor);
    }

    /// <summary>
    /// Builds a moving body with a dust emitter and returns the cloned parts, not the template's.
    /// Particles live 100 s and up to 1000 fit, so none expires during a test and particleCount
    /// equals the number emitted so far.
    /// </summary>
    static (CombatWorld world, ParticleCreate dust, Rigidbody2D body) Dust(Vector2 velocity, float rate = 10f)
    {
        var world = new CombatWorld();
        // The directions and intervals come from the game's generator, which start-up seeds from the clock.
        Core.random.InitState(7);
        var host = new GameObject("Mover");
        var rb = host.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        var dust = CombatTemplates.AddDust(host, rb);
        dust.ps!.emissionRate = rate;
        dust.ps.startLifetime = 100f;
        dust.ps.maxParticles = 1000;
        dust.ps.shapeArc = 60f;
        var live = world.scene.Clone(host, world.page.transform, new Vector3(0f, 30f, 0f));
        var body = live.GetComponent<Rigidbody2D>()!;
        body.velocity = velocity;
        return (world, live.GetComponentInChildren<ParticleCreate>()!, body);
    }

    [Fact]
    public void TenParticlesASecondComeEveryTenthOfASecond()
    {
        var (world, dust, _) = Dust(new Vector2(1f, 0f));
        // The first particle comes on the first step, then one every five steps: steps 1, 6, 11
        // and so on to 46, which makes ten by step 50.
        world.Steps(1);
        Assert.Equal(1, dust.ps!.particleCount);
        world.Steps(4);
        Assert.Equal(1, dust.ps.particleCount);
        world.Steps(1);
        Assert.Equal(2, dust.ps.particleCount);
        world.Steps(44);
        Assert.Equal(10, dust.ps.particleCount);
    }

    [Fact]
    public void DustFliesBackAgainstTheTravelWithinTheArc()
    {
        var (world, dust, body) = Dust(new Vector2(2f, 0f), rate: 50f);
        world.Steps(500);
        var seen = new HashSet<int>();
        foreach (var p in dust.ps!.liveParticles)
        {
            float angle = MathF.Atan2(p.velocity.Y, p.velocity.X) * CombatRules.Rad2Deg;
            // Travel is towards +x, so its reverse lies at 180°. A particle at 170° or at -170° is
            // 10° off; the sign of the angle, put back below, tells the two sides apart. The arc
            // of 60° allows 30° each way, plus a little float slack.
            float off = 180f - MathF.Abs(angle);
            Assert.True(off <= 30.01f, $"a particle left at {angle}°, {off}° off the reverse of the travel");
            seen.Add((int)MathF.Round(off * MathF.Sign(angle)));
            Assert.Equal(dust.ps.startSpeed, p.velocity.Length(), 4);
        }
        // Both ends of the arc are reachable.
        Assert.Contains(30, seen);
        Assert.Contains(-30, seen);
        // Shedding dust must not push the body or slow it.
        Assert.Equal(new Vector2(2f, 0f), body.velocity);
    }

    [Fact]
    public void DustOfABodyAtRestFliesEveryWay()
    {
        var (world, dust, _) = Dust(Vector2.Zero, rate: 50f);
        world.Steps(100);
        // With no travel there is no reverse direction to centre the arc on. One particle may
        // count both sideways and vertically, and those within 0.1 of an axis are left out of that
        // axis's count.
        int left = 0, right = 0, up = 0, down = 0;
        foreach (var p in dust.ps!.liveParticles)
        {
            if (p.velocity.X < -0.1f) left++;
            if (p.velocity.X > 0.1f) right++;
            if (p.velocity.Y > 0.1f) up++;
            if (p.velocity.Y < -0.1f) down++;
        }
        Assert.True(left > 5 && right > 5 && up > 5 && down > 5, $"left {left}, right {right}, up {up}, down {down}");
    }

    /// <summary>
    /// Velocity x and y, then the turn in degrees: down is 0, right is negative, left is positive,
    /// and straight up comes out as +180, not -180. A zero velocity gives 0.
    /// </summary>
    public static TheoryData<float, float, float> Turns() => new()
    {
        { 0f, -1f, 0f },
        { 1f, 0f, -90f },
        { -1f, 0f, 90f },
        { 0f, 1f, 180f },
        { 1f, -1f, -45f },
        { -1f, 1f, 135f },
        { 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void AParticleIsTurnedByItsAngleFromStraightDown(float vx, float vy, float degrees)
    {
        var (_, dust, _) = Dust(Vector2.Zero);
        // SetRotation reads the velocity from emitParams, so it can be called directly without
        // running a step.
        dust.emitParams.velocity = new Vector2(vx, vy);
        Assert.Equal(degrees, dust.SetRotation(), 3);
    }

    [Fact]
    public void AnEmitterWithoutARateMakesNoDust()
    {
        var (world, dust, _) = Dust(new Vector2(1f, 0f), rate: 0f);
        world.Steps(20);
        Assert.Equal(0, dust.ps!.particleCount);
        // With a rate of 0 the component also switches itself off, rather than merely emitting
        // nothing.
        Assert.False(dust.enabled);
    }

    sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that compare equal must hash alike, and closeness within a tolerance allows no
        /// finer hash than one shared value.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
