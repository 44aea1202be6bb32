/*
 * Checks how projectiles behave by building them from the combat templates, cloning them into a
 * fresh CombatWorld and running its fixed steps. The Shot helper makes the projectile for every
 * test but the ray one, and each test then sets velocity, gravity, cell or wall tag on the clone
 * before stepping. Results are read back from the transform, from the Line pieces under the page,
 * and from the burst objects hung under the map or a cell. The two burst-counting tests share
 * Bursts, which finds those objects by name.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The generic projectile and the ray's circles: turning along the flight, weight, bursting on walls, cutting lines.</summary>
[Collection("game")]
public sealed class ProjectileTests
{
    /// <summary>A plain round projectile of the game's kind with a burst, clone of the game's projectile builder.</summary>
    static Bullet Shot(CombatWorld world, Vector2 at, Transform? parent = null, bool colKill = true, float bounciness = 0f)
    {
        // The settings below go on the template before it is cloned, so the clone starts with
        // them. The burst's name must stay "Burst", because Bursts counts by it.
        var template = CombatTemplates.MakeProjectile("Shot", "ink", 0.1f, CombatTemplates.MakeBurst("Burst", "particle-ink", Color.white, 4, 1f), isRotation: true);
        template.isColKill = colKill;
        if (bounciness > 0f) template.GetComponent<CircleCollider2D>()!.sharedMaterial = new PhysicsMaterial2D { bounciness = bounciness, friction = 0f };
        return world.scene.Clone(template, parent ?? world.page.transform, new Vector3(at, 0f));
    }

    /// <summary>
    /// Counts direct children only, including ones already being destroyed. Passing the same set on
    /// repeated calls collects distinct bursts over time, even those gone by a later call.
    /// </summary>
    static int Bursts(Transform parent, HashSet<GameObject>? seen = null)
    {
        int n = 0;
        for (int i = 0; i < parent.childCount; i++)
        {
            var g = parent.GetChild(i).gameObject;
            if (g.name != "Burst") continue;
            n++;
            seen?.Add(g);
        }
        return n;
    }

    /// <summary>
    /// Maps an angle into -180 up to but not including 180, so equal headings compare equal: 270
    /// becomes -90, and both 180 and -180 become -180.
    /// </summary>
    static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>
    /// The expected turn is the velocity's angle less 90 degrees, since an unturned projectile
    /// points up: (1, 1) lies at 45 degrees and gives -45.
    /// </summary>
    public static TheoryData<float, float, float> Headings() => new()
    {
        { 1f, 0f, -90f },
        { 0f, 1f, 0f },
        { -1f, 0f, 90f },
        { 0f, -1f, 180f },
        { 1f, 1f, -45f },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void ItsUpAxisFollowsTheVelocity(float vx, float vy, float eulerZ)
    {
        var world = new CombatWorld();
        var b = Shot(world, new Vector2(0f, 30f));
        // Without gravity the step leaves the velocity as set, so it can be compared exactly.
        b.rb!.gravityScale = 0f;
        b.rb.velocity = new Vector2(vx, vy);
        world.Steps(1);
        Assert.Equal(new Vector2(vx, vy), b.v);
        Assert.Equal(Wrap(eulerZ), Wrap(b.transform.eulerZ), 3);
    }

    [Fact]
    public void AtRestItKeepsItsTurn()
    {
        var world = new CombatWorld();
        var b = Shot(world, new Vector2(0f, 30f));
        b.rb!.gravityScale = 0f;
        b.transform.eulerZ = 37f;
        world.Steps(2);
        Assert.Equal(37f, b.transform.eulerZ, 3);
    }

    /// <summary>
    /// Signed, downwards negative: mass 1 at scale 0.5 gives 1 × -9.81 × 0.5 = -4.905.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, -4.905f)]
    [InlineData(2f, 1f, -19.62f)]
    [InlineData(1f, 0f, 0f)]
    public void ItsWeightIsMassTimesGravityTimesScale(float mass, float scale, float weight)
    {
        var world = new CombatWorld();
        var b = Shot(world, Vector2.Zero);
        b.rb!.mass = mass;
        b.rb.gravityScale = scale;
        Assert.Equal(weight, b.GetGravity(), 4);
    }

    public static TheoryData<string, string, bool, bool, int, bool> Landings() => new()
    {
        // name, surface tag, burst ends it, in a cell, bursts at least, still there
        { "it bursts on a wall and ends", "wall", true, false, 1, false },
        { "its burst hangs under its cell", "wall", true, true, 1, false },
        { "a lasting one bursts at every bounce", "wall", false, false, 2, true },
        { "an unbreakable wall is no wall to it", "wallUndestroy", true, false, 0, true },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void ItBurstsOnErasableWalls(string name, string tag, bool colKill, bool inCell, int bursts, bool survives)
    {
        var world = new CombatWorld();
        Grid? cell = null;
        if (inCell) cell = world.scene.CreateObject("Cell", world.page.transform).AddComponent<Grid>();
        var wall = world.Wall(null, new Vector2(-3f, 0f), new Vector2(3f, 0f));
        wall.gameObject.tag = tag;
        // A lasting projectile gets bounciness 1 so that it comes back up and lands again within
        // the 120 steps.
        var b = Shot(world, new Vector2(0f, 0.6f), colKill: colKill, bounciness: colKill ? 0f : 1f);
        b.grid = cell;
        var seen = new HashSet<GameObject>();
        var where = cell.Exists() ? cell.transform : world.map.transform;
        for (int i = 0; i < 120; i++)
        {
            world.Steps(1);
            // Sampled after every step, because a burst may disappear before the loop ends.
            Bursts(where, seen);
        }
        int counted = seen.Count;
        // The expected number is a minimum, except that 0 means exactly none.
        Assert.True(counted >= bursts && (bursts > 0 || counted == 0), $"{name}: {counted} bursts");
        Assert.Equal(survives, b.Exists());
    }

    [Fact]
    public void TwoHitsInOneStepBurstOnce()
    {
        var world = new CombatWorld();
        var b = Shot(world, new Vector2(0f, 30f));
        // Both calls come with no step between them, as two contacts in one step would.
        b.ColEffect(new Vector2(0f, 30f));
        b.ColEffect(new Vector2(0f, 30f));
        Assert.Equal(1, Bursts(world.map.transform));
    }

    [Fact]
    public void ARayCircleCutsTheLineItMeetsAndStays()
    {
        var world = new CombatWorld();
        var wall = world.Wall(null, new Vector2(-2f, 0f), new Vector2(2f, 0f));
        var other = world.Wall(null, new Vector2(-2f, 3f), new Vector2(2f, 3f));
        // Only the tag sets this line apart from the first; its own circle overlaps it, yet it
        // must stay whole.
        other.gameObject.tag = "Untagged";
        var ray = world.scene.Clone(CombatTemplates.MakeRayBullet(), world.page.transform, new Vector3(0.5f, 0.1f, 0f));
        var otherRay = world.scene.Clone(CombatTemplates.MakeRayBullet(), world.page.transform, new Vector3(0f, 3.1f, 0f));
        world.Steps(2);

        // The point of the line's box nearest the circle, (0.5, 0), is erased with radius 0.3.
        var pieces = new List<(float from, float to)>();
        for (int i = 0; i < world.page.transform.childCount; i++)
        {
            var l = world.page.transform.GetChild(i).GetComponent<Line>();
            // Skips the circles, which carry no Line, along with lines being destroyed and the
            // untagged line.
            if (l is null || l.gameObject.isDestroying || l == other) continue;
            pieces.Add((l.lr!.WorldPoint(0).X, l.lr.WorldPoint(l.lr.positionCount - 1).X));
        }
        // Tuples sort by their left end first, so the checks don't depend on child order.
        pieces.Sort();
        Assert.Equal(2, pieces.Count);
        Assert.Equal(-2f, pieces[0].from, 4);
        Assert.Equal(0.2f, pieces[0].to, 4);
        Assert.Equal(0.8f, pieces[1].from, 4);
        Assert.Equal(2f, pieces[1].to, 4);
        Assert.True(ray.Exists() && otherRay.Exists(), "ray circles live as long as their ray");
        Assert.Equal(2, other.lr!.positionCount);
        // Exactly one burst after two steps: the circle on the untagged line makes none.
        var burst = Assert.Single(CombatWorld.Tagged(world.map.transform, "Untagged"), g => g.name == "RayBurst");
        Assert.Equal(new Vector3(0.5f, 0f, 0f), burst.transform.position);
    }
}
