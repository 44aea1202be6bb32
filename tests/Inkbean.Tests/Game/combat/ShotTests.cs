using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public class ShotTests : IDisposable
{
    const float Dt = CombatWorld.Step;
    static readonly Vector2 Far = CombatWorld.Far;

    // The touch state is shared by every game of the test run: no held pointer is left to the next test.
    public void Dispose() => MobileTouch.isTouching = false;

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(3f, 10)]
    [InlineData(0.7f, 42)]
    [InlineData(31f, 0)]
    public void HeldPointerThrowsOnceEveryCoolDownPlusOneSteps(float shotRatio, int coolDown)
    {
        var t = new ThrowWorld();
        t.shot.shotRatio = shotRatio;
        t.Pointer(Far + new Vector2(2f, 0f));
        var throws = new List<int>();
        int seen = 0;
        for (int step = 1; step <= 2 * (coolDown + 1) + 1; step++)
        {
            t.Steps(1);
            int n = t.Erasers().Count;
            if (n > seen) throws.Add(step);
            seen = n;
        }
        Assert.Equal([1, coolDown + 2, 2 * coolDown + 3], throws);
        Assert.Equal(coolDown, t.shot.shotFrame);

        // Released: the cool-down runs out and nothing more is thrown.
        t.Pointer(null);
        t.Steps(coolDown + 5);
        Assert.Equal(3, t.Erasers().Count);
        Assert.Equal(0, t.shot.shotFrame);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-3f, -0.5f)]
    [InlineData(1f, 1.5f)]
    public void AnAccurateThrowFliesThroughThePointedPoint(float dx, float dy)
    {
        var t = new ThrowWorld();
        var target = Far + new Vector2(dx, dy);
        t.Pointer(target);
        t.Steps(1);
        t.Pointer(null);
        var e = Assert.Single(t.Erasers());
        // Follow it until it has passed the target's x; its height there is the target's.
        Vector2 before = e.transform.position2, now = before;
        for (int i = 0; i < 200 && MathF.Sign(target.X - now.X) == MathF.Sign(dx); i++)
        {
            before = now;
            t.Steps(1);
            now = e.transform.position2;
        }
        float k = (target.X - before.X) / (now.X - before.X);
        // Within what fixed steps of 0.02 s lose against the exact arc.
        Assert.InRange(before.Y + (now.Y - before.Y) * k - target.Y, -0.15f, 0.15f);
    }

    /// <summary>
    /// Thrown by direction (the mechanical throw, the no-gravity throw of either kind, and an accurate throw that
    /// finds no angle at speed 0): towards the pointer at the throw speed plus the thrower's own velocity.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 6f, true)]
    [InlineData(true, 0f, 6f, false)]
    [InlineData(false, 0f, 6f, false)]
    [InlineData(true, 1f, 0f, true)]
    public void ADirectionThrowGoesAlongThePointerPlusTheThrowersVelocity(bool accurate, float gravity, float speed, bool falls)
    {
        var t = new ThrowWorld();
        t.Steps(1);
        t.shot.isShotAccurate = accurate;
        t.shot.vBullet = speed;
        t.player.gravityScalePlayer = gravity;
        var own = new Vector2(1f, 0.5f);
        t.player.rb!.velocity = own;
        var target = Far + new Vector2(3f, 4f);
        t.Pointer(target);
        t.Steps(1);
        var e = Assert.Single(t.Erasers());
        var expected = Vector2.Normalize(target - Far) * speed + own;
        // The step's physics already pulled a falling eraser down by one step of gravity.
        float scale = falls ? WeaponTemplates.EraserGravityScale : 0f;
        Assert.Equal(expected.X, e.rb!.velocity.X, 3);
        Assert.Equal(expected.Y - 9.81f * scale * Dt, e.rb.velocity.Y, 3);
        Assert.Equal(scale, e.rb.gravityScale);
    }

    [Fact]
    public void TheErasersFirstFrameTakesTheThrowersSizeDamageAndCell()
    {
        var t = new ThrowWorld();
        var cell = t.scene.CreateObject("Cell", t.w.page.transform).AddComponent<Grid>();
        t.player.grid = cell;
        t.player.damage = 2f;
        t.player.damageEx = 0.5f;
        t.shot.eraserScaleRatio = 1.5f;
        t.Pointer(Far + new Vector2(2f, 0f));
        t.Steps(1);
        t.Pointer(null);

        var e = cell.GetComponentInChildren<Eraser>()!;
        Assert.NotNull(e);
        Assert.Same(t.player, e.player);
        Assert.Equal(2.5f, e.damage);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), e.transform.localScale);
        Assert.Same(cell, e.dl!.grid);
        // The first strip is made after the eraser's set-up, so it already has the eraser's width.
        Assert.Equal(CombatTemplates.EraserTrailWidth * 1.5f, e.dl.line!.lr!.startWidth, 5);
        // Thrown from a little higher for a bigger eraser: (0, (1.5 - 1) × 0.2) above the thrower, then one step of flight.
        var start = e.transform.position2 - e.rb!.velocity * Dt;
        Assert.Equal(Far.Y + 0.1f, start.Y, 1);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void AnEraserCanHitItsThrowerOnlyAfterHalfASecond(float seconds, bool hit)
    {
        var t = new ThrowWorld();
        var e = t.Throw(Far, Vector2.Zero);
        t.Steps((int)MathF.Round(seconds / Dt));
        Assert.Equal(hit ? 9f : 10f, t.player.life);
        Assert.Equal(hit, e.gameObject.isDestroying);
    }

    [Theory]
    [InlineData("wall", true)]
    [InlineData("wallUndestroy", false)]
    public void AWallEndsTheEraserAndAnErasableOneLosesABite(string tag, bool cut)
    {
        var t = new ThrowWorld();
        var at = Far + new Vector2(-5f, 0f);
        var wall = t.w.Wall(null, at + new Vector2(1f, -1f), at + new Vector2(1f, 1f));
        wall.gameObject.tag = tag;
        var e = t.Throw(at, new Vector2(3f, 0f));
        t.Steps(30);
        Assert.True(e.gameObject.isDestroying);
        // An erasable wall is cut into two pieces around the bite; the other keeps its two points.
        var lines = new List<Line>();
        t.w.page.gameObject.GetComponentsInChildren(lines);
        Assert.Equal(cut ? 2 : 1, lines.Count(l => !l.gameObject.isDestroying && l.gameObject.CompareTag(tag)));
    }

    [Theory]
    [InlineData(0f, 12f, true)]
    [InlineData(-12f, 0f, true)]
    [InlineData(12f, 0f, true)]
    [InlineData(0f, 3f, false)]
    public void AWeightlessEraserThatLeavesTheLevelGoes(float vx, float vy, bool gone)
    {
        // One page of the paper's size round the fight; an eraser thrown weightless flies straight on.
        var t = new ThrowWorld();
        t.w.page.w = Map.wScreen;
        t.w.page.h = Map.hScreen;
        t.w.page.transform.position = new Vector3(Far, 0f);
        t.w.map.pages.Add(t.w.page);
        var e = t.Throw(Far, new Vector2(vx, vy));
        t.Steps(100);
        Assert.Equal(gone, e.gameObject.isDestroying);
    }

    [Fact]
    public void AnEraserEndsOnceWithOneBurst()
    {
        var t = new ThrowWorld();
        var e = t.Throw(Far + new Vector2(-5f, 0f), Vector2.Zero);
        t.Steps(1);
        e.KillSelf();
        e.KillSelf();
        t.Steps(1);
        var bursts = new List<Burst>();
        t.w.page.gameObject.GetComponentsInChildren(bursts);
        Assert.Single(bursts);
        Assert.True(e.isKill);
    }
}

/// <summary>The colour an eraser wipes: what the background shows under it, step by step.</summary>
[Collection("game")]
public class EraserColourTests
{
    [Fact]
    public void EachStepTheEraserReadsTheColourUnderIt()
    {
        var t = new ThrowWorld();
        // A cyan patch in view of the camera, as a cell background lies over the paper.
        var patch = t.scene.CreateObject("Patch", t.w.page.transform);
        patch.transform.position = new Vector3(2f, 0f, 0f);
        patch.transform.localScale = new Vector3(2f, 2f, 1f);
        var sr = patch.AddComponent<SpriteRenderer>();
        sr.sprite = Inkbean.Game.Art.LevelArt.cell;
        sr.color = Color.cyan;
        sr.sortingOrder = Grid.BackgroundOrder;

        var e = t.Throw(new Vector2(-2f, 0f), new Vector2(6f, 0f));
        var seen = new List<(float x, bool cyan)>();
        for (int i = 0; i < 60 && e.transform.position.X < 4f; i++)
        {
            t.Steps(1);
            seen.Add((e.pos.X, e.color == Color.cyan));
        }
        // Cyan only over the patch (1 to 3), paper elsewhere; points near the edges may fall on either side.
        Assert.Contains(seen, s => s.cyan);
        Assert.All(seen, s =>
        {
            if (s.x < 0.9f || s.x > 3.1f) Assert.False(s.cyan, $"cyan at {s.x}");
            else if (s.x > 1.1f && s.x < 2.9f) Assert.True(s.cyan, $"paper at {s.x}");
        });
    }
}
