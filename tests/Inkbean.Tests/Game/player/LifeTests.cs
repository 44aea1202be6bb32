/*
 * Checks how the hero gains and loses life: the hearts and cracks that display it, the hits it
 * accepts or refuses, toxic and healing requests, pick-ups, enemies and bullets. Each test builds
 * its own HeroWorld, spawns a hero and runs a step before it looks at anything, so the first frame
 * is already over. From there a test either calls a method such as Hurt or UpdateLifeBar directly,
 * or places bodies and lets the steps bring them together. A step lasts 0.02 s, and the step
 * counts below rest on that.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the game keeps
/// static state such as Core.random and the MobileTouch flags.
/// </summary>
[Collection("game")]
public class LifeTests
{
    /// <summary>
    /// The callback sets lifeMax before the first frame, and the hero then begins with life equal
    /// to it, which is why rows that change nothing still read 10.
    /// </summary>
    static Player Started(HeroWorld w, float lifeMax = 10f, Vector2? at = null)
    {
        var p = w.Spawn(at ?? new Vector2(0f, 3f), q => q.lifeMax = lifeMax);
        w.Steps(1);
        return p;
    }

    /// <summary>
    /// The hearts are the whole points of life, capped at 29, and the number appears only above
    /// that. Fractions stay in life without showing: 10 - 7 - 0.5 is 2.5 and leaves 2 hearts. A
    /// gain is clamped to lifeMax, so 10 - 1 + 2 ends at 10, while a loss has no floor, so 10 - 12
    /// ends at -2 with no hearts.
    /// </summary>
    public static TheoryData<string, float, float[], float, int, string?> Bars() => new()
    {
        { "30 points: 29 hearts and the number", 30f, [], 30f, 29, "30" },
        { "down to 29: the number goes, 29 hearts stay", 30f, [-1f], 29f, 29, null },
        { "down to 28: one heart goes", 30f, [-1f, -1f], 28f, 28, null },
        { "30 to 25: four hearts go", 30f, [-5f], 25f, 25, null },
        { "healing 2 one below the ceiling gains 1", 10f, [-1f, 2f], 10f, 10, null },
        { "half a point off 3 leaves 2 hearts", 10f, [-7f, -0.5f], 2.5f, 2, null },
        { "another half keeps 2", 10f, [-7f, -0.5f, -0.5f], 2f, 2, null },
        { "losses are not limited", 10f, [-12f], -2f, 0, null },
        { "from nothing past the ceiling", 30f, [-30f, 31f], 30f, 29, "30" },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void TheLifeBarShowsOneHeartPerWholePointUpToItsMaxAndTheNumberAbove(string name, float lifeMax, float[] changes, float life, int hearts, string? label)
    {
        var w = new HeroWorld();
        var p = Started(w, lifeMax);
        foreach (var d in changes) w.map.UpdateLifeBar(d);
        w.Steps(1);
        Assert.True(life == p.life, $"{name}: life {p.life}");
        // The list and the live objects under the bar are counted separately, so a heart dropped
        // from the list but left in the scene fails the test.
        Assert.Equal(hearts, w.map.lifes.Count);
        Assert.Equal(hearts, w.LiveChildren(w.map.lifeBar!));
        Assert.Equal(label is not null, w.map.lifeNumUI!.activeSelf);
        if (label is not null) Assert.Equal(label, w.lifeLabel.text);
    }

    /// <summary>
    /// With 10 points at the start the limits lie at 8, 6, 4 and 2, and a crack appears only
    /// strictly below its limit. So 8 shows none, 7.5 shows mask4, and 1.5 is below all four.
    /// </summary>
    public static TheoryData<float, string> Masks() => new()
    {
        { 10f, "" },
        { 8f, "" },
        { 7.5f, "4" },
        { 6f, "4" },
        { 4f, "43" },
        { 2f, "432" },
        { 1.5f, "4321" },
        { 0f, "4321" },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void CracksShowByTheShareOfTheStartingLifeAndAnExactFifthCountsAsAbove(float life, string shown)
    {
        var w = new HeroWorld();
        var p = Started(w);
        // UpdateLifeBar takes a change, not a target: from 10, a row of 7.5 passes -2.5. No step
        // follows, so UpdateMask is called by hand.
        w.map.UpdateLifeBar(life - p.life);
        p.UpdateMask();
        string actual = (p.mask4!.activeSelf ? "4" : "") + (p.mask3!.activeSelf ? "3" : "") + (p.mask2!.activeSelf ? "2" : "") + (p.mask1!.activeSelf ? "1" : "");
        Assert.Equal(shown, actual);
    }

    /// <summary>
    /// The flash lasts 0.5 s: 10 steps are 0.2 s and still inside it, 26 steps are 0.52 s and just
    /// past it. Falling out adds its full point to the hit before it, 10 - 0.5 - 1 = 8.5.
    /// </summary>
    public static TheoryData<string, Action<HeroWorld, Player>, float> Hits() => new()
    {
        { "two hits within the flash cost one", (w, p) => { p.Hurt(1f, Vector2.Zero, false); w.Steps(10); p.Hurt(1f, Vector2.Zero, false); }, 9f },
        { "after the flash the next hit lands", (w, p) => { p.Hurt(1f, Vector2.Zero, false); w.Steps(26); p.Hurt(1f, Vector2.Zero, false); }, 8f },
        { "a forced hit lands during the flash", (w, p) => { p.Hurt(1f, Vector2.Zero, false); p.Hurt(1f, Vector2.Zero, true); }, 8f },
        { "invincible refuses even a forced hit", (w, p) => { p.isInvincible = true; p.Hurt(1f, Vector2.Zero, true); }, 10f },
        { "falling out costs 1 also during the flash", (w, p) => { p.Hurt(0.5f, Vector2.Zero, false); p.OutOfWorld(); }, 8.5f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void HitsAreRefusedWhileFlashingUnlessForced(string name, Action<HeroWorld, Player> act, float life)
    {
        var w = new HeroWorld();
        var p = Started(w);
        act(w, p);
        Assert.True(life == p.life, $"{name}: life {p.life}");
    }

    [Fact]
    public void AHitPushesThePlayerAwayAndFlashesRed()
    {
        var w = new HeroWorld();
        var p = Started(w);
        // The step in Started has already changed the velocity, so the push is checked as an
        // addition to this value. No step may run between the hit and the checks, or hurtTime
        // would have moved on from 0.5.
        var before = p.rb!.velocity;
        p.Hurt(1f, new Vector2(-5f, 2f), false);
        Assert.Equal(before + new Vector2(-5f, 2f), p.rb.velocity);
        Assert.Equal(Color.red, p.sr!.color);
        Assert.Equal(0.5f, p.hurtTime);
    }

    /// <summary>
    /// Ratios of 0 and 1 settle the chance whatever the random numbers are, so four hits give
    /// exactly no drops or four.
    /// </summary>
    public static TheoryData<float, int> LifeDrops() => new() { { 0f, 0 }, { 1f, 4 } };

    [Theory]
    [MemberData(nameof(LifeDrops))]
    public void EveryHitDrawsItsChanceOfDroppingLife(float createLifeRatio, int drops)
    {
        var w = new HeroWorld();
        var p = w.Spawn(Vector2.Zero, q => q.createLifeRatio = createLifeRatio);
        w.Level(20240611);
        w.Steps(1);
        var page = p.page!;
        int before = CountTagged(page.gameObject, "life");
        var at = p.rb!.position;
        // A drop leaves with the hero's own velocity added: note it at each hit.
        var heroVelocity = new List<Vector2>();
        // The hits follow each other without a step, so only forced ones get past the flash. The
        // hero also stays at the noted position, which the check of the drops' starting points
        // needs.
        for (int i = 0; i < 4; i++)
        {
            heroVelocity.Add(p.rb.velocity);
            p.Hurt(1f, Vector2.Zero, true);
        }
        Assert.Equal(drops, CountTagged(page.gameObject, "life") - before);
        // Only the drops of these hits, in the order of the hits: the page's enemies may have left drops of their own.
        int k = 0;
        foreach (var drop in Tagged(page.gameObject, "life").Skip(before))
        {
            Assert.Equal(new Vector2(at.X, at.Y + 0.7f), drop.transform.position2);
            var v = drop.GetComponent<Rigidbody2D>()!.velocity - heroVelocity[k++];
            Assert.InRange(v.X, -3f, 3f);
            Assert.InRange(v.Y, 2.5f, 5f);
        }
    }

    /// <summary>
    /// Looks at direct children only and yields them in child order, which lets the caller skip the
    /// older drops by count and pair the rest with the hits.
    /// </summary>
    static IEnumerable<GameObject> Tagged(GameObject root, string tag)
    {
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.CompareTag(tag)) yield return t.GetChild(i).gameObject;
    }

    static int CountTagged(GameObject root, string tag) => Tagged(root, tag).Count();

    /// <summary>
    /// Toxic strikes only above 0.51, so it never takes the last half point: 0.52 goes to 0.02,
    /// while 0.51 is spared. The interval is rearmed only when life really changed, as with 9.8,
    /// which gains 0.2 and stops at 10. The request flag is cleared in either case.
    /// </summary>
    public static TheoryData<string, float, bool, float, bool> Requests() => new()
    {
        { "toxic takes half a point", 10f, true, 9.5f, true },
        { "toxic still strikes above 0.51", 0.52f, true, 0.02f, true },
        { "toxic spares 0.51 and below", 0.51f, true, 0.51f, false },
        { "healing gives half a point", 8f, false, 8.5f, true },
        { "healing stops at the ceiling", 10f, false, 10f, false },
        { "healing never passes the ceiling", 9.8f, false, 10f, true },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void ToxicAndHealingRequestsTakeOrGiveHalfAPoint(string name, float life, bool toxic, float after, bool rearmed)
    {
        var w = new HeroWorld();
        var p = Started(w);
        // Set straight, as the bar's float sums would miss 0.51 by an ulp.
        p.life = life;
        if (toxic) p.isToxic = true;
        else p.isHealth = true;
        w.Steps(1);
        // A small tolerance is needed because 0.52 - 0.5 is not exactly 0.02 in floats.
        Assert.True(MathF.Abs(after - p.life) < 1e-5f, $"{name}: life {p.life}");
        Assert.Equal(rearmed, (toxic ? p.toxicInterval : p.healthInterval) > 0f);
        Assert.False(p.isToxic || p.isHealth);
    }

    /// <summary>
    /// The hero starts with 10 money, so one coin makes 11. A life drop touched at full life is
    /// still used up, though it adds nothing.
    /// </summary>
    public static TheoryData<string, float, float, int> PickUps() => new()
    {
        { "money", 10f, 10f, 11 },
        { "life", 7f, 8f, 10 },
        { "life", 10f, 10f, 10 },
    };

    [Theory]
    [MemberData(nameof(PickUps))]
    public void TouchingAPickUpTakesIt(string kind, float life, float lifeAfter, int money)
    {
        var w = new HeroWorld();
        w.Edge(new(-5f, 0f), new(5f, 0f));
        var p = Started(w, at: new Vector2(0f, 0.3f));
        w.map.UpdateLifeBar(life - p.life);
        var template = kind == "money" ? w.map.moneyPre! : w.map.lifePre!;
        var drop = w.scene.Clone(template, null, new Vector3(0f, 1.5f, 0f));
        // Waits up to 60 steps, 1.2 s, for the drop placed above the hero to reach it, and stops
        // at the step that destroys it.
        for (int i = 0; i < 60 && !drop.isDestroyed; i++) w.Steps(1);
        Assert.True(drop.isDestroyed, "the pick-up is still there");
        Assert.Equal(lifeAfter, p.life);
        Assert.Equal(money, p.money);
        Assert.Equal(money.ToString(), w.moneyText.text);
    }

    [Fact]
    public void AnEnemyInTouchStrikesOncePerFlashAndPushesThePlayerAway()
    {
        var w = new HeroWorld();
        w.Edge(new(-5f, 0f), new(5f, 0f));
        // A wall behind the player, so the enemy keeps it pinned and the contact lasts.
        w.Edge(new(-0.26f, -1f), new(-0.26f, 3f));
        var p = Started(w, at: new Vector2(0f, 0.3f));
        w.Steps(10);
        var template = CombatTemplates.MakeEnemy("Enemy", EnemyId.Unhappy, EnemyType.Ground, "enemy-unhappy");
        var enemy = w.scene.Clone(template, null, new Vector3(1.2f, 0.5f, 0f));
        var hits = new List<int>();
        float life = p.life, knockBack = 0f;
        // With 25 steps between strikes, exactly three fit into these 90 steps only if the first
        // lands between step 15 and step 39; an earlier one would leave room for a fourth.
        for (int i = 0; i < 90; i++)
        {
            // Renewed before each step because the collision and the strike change the enemy's
            // speed; its vertical speed is kept so that it still falls and rests normally.
            enemy.rb!.velocity = new Vector2(-2f, enemy.rb.velocity.Y);
            w.Steps(1);
            if (p.life == life) continue;
            if (hits.Count == 0) knockBack = p.rb!.velocity.X;
            hits.Add(i);
            life = p.life;
        }
        // One strike, then one each time the 0.5 s flash (25 steps) is over.
        Assert.True(hits.Count == 3 && hits[1] - hits[0] is >= 25 and <= 26 && hits[2] - hits[1] is >= 25 and <= 26, string.Join(", ", hits));
        Assert.Equal(7f, p.life);
        // The enemy itself moves at -2, so a faster speed to the left shows a real push and not
        // just the enemy shoving the hero along.
        Assert.True(knockBack < -2f, $"pushed at {knockBack}");
    }

    public static TheoryData<bool> Bullets() => new() { false, true };

    [Theory]
    [MemberData(nameof(Bullets))]
    public void AnEnemyBulletHurtsByItsDamageAndBursts(bool trigger)
    {
        var w = new HeroWorld();
        var p = Started(w, at: new Vector2(0f, 3f));
        // Without gravity, and with the fall of the first step cleared, the hero hangs at height 3
        // in the bullet's path and any later speed comes from the hit.
        p.SetNoGravity(10f);
        p.rb!.velocity = Vector2.Zero;
        var template = CombatTemplates.MakeProjectile("Shot", "tear", 0.06f, CombatTemplates.MakeEraserBurst(), false, trigger);
        template.damage = 1.5f;
        var bullet = w.scene.Clone(template, null, new Vector3(1.5f, 3f, 0f));
        bullet.rb!.gravityScale = 0f;
        // Light, so its own impact hardly moves the player and the knock-back shows alone.
        bullet.rb.mass = 0.001f;
        bullet.rb.velocity = new Vector2(-6f, 0f);
        // The bullet covers 0.12 per step, so the gap of 1.5 takes at most 13 steps. The loop ends
        // at the hit, before anything else can alter the knock-back.
        for (int i = 0; i < 30 && !bullet.gameObject.isDestroyed; i++) w.Steps(1);
        Assert.True(bullet.gameObject.isDestroyed, "the bullet flew on");
        Assert.Equal(8.5f, p.life);
        // A solid bullet knocks the player back along the contact; a trigger has no contact to push with.
        if (trigger) Assert.Equal(0f, p.rb!.velocity.X, 3);
        else Assert.InRange(p.rb!.velocity.X, -5.2f, -4.8f);
    }

    [Fact]
    public void ACoinTouchedTwiceBeforeItIsGoneCountsOnce()
    {
        var w = new HeroWorld();
        var p = Started(w);
        var coin = w.scene.Clone(w.map.moneyPre!, null, new Vector3(5f, 3f, 0f));
        // Both calls come without a step between them, as when two contacts report the same coin.
        // Only the first may count, 10 + 1 = 11.
        p.GetMoneyDrop(coin);
        p.GetMoneyDrop(coin);
        Assert.Equal(11, p.money);
    }
}
