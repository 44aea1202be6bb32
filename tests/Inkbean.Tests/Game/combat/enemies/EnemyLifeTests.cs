using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// Life as boxes: erasing one box at a time, damage and healing by amount, the kill threshold and its
/// replacement, dying once, and what toxic and healing paper do to an enemy. The enemies have ten boxes in a row
/// and a life of 3, so a box is worth 0.3.
/// </summary>
[Collection("game")]
public sealed class EnemyLifeTests
{
    static List<int> Order(Enemy e, List<LifeBox> boxes, List<LifeBox> layout)
    {
        var list = new List<int>();
        foreach (var b in boxes) list.Add(layout.IndexOf(b));
        return list;
    }

    static void AssertState(Enemy e, string what)
    {
        Assert.Equal(e.lifeBoxCol.Count, e.lifeBoxsNum);
        Assert.Equal(e.lifeBoxsNumMax, e.lifeBoxCol.Count + e.lifeBoxNotCol.Count);
        foreach (var b in e.lifeBoxCol)
            Assert.True(b.col!.enabled && !b.sr!.enabled && b.transform.parent == e.lifeBoxs!.transform, $"{what}: an intact box is out of place");
        foreach (var b in e.lifeBoxNotCol)
            Assert.True(!b.col!.enabled && b.sr!.enabled && b.transform.parent == e.lifeBoxsNotCol!.transform, $"{what}: an erased box is out of place");
    }

    public static TheoryData<float, int> Thresholds() => new()
    {
        { 0.1f, 9 },
        // The item that raises the threshold.
        { 0.25f, 8 },
        { 0f, 10 },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void ErasingBoxesKillsWhenTheShareLeftFallsToTheThreshold(float killEnemyRatio, int erasedAtDeath)
    {
        var world = new CombatWorld();
        world.player!.killEnemyRatio = killEnemyRatio;
        var e = world.TenBoxEnemy(Vector2.Zero);
        for (int i = 1; i <= 10; i++)
        {
            float value = e.LifeSub(e.lifeBoxCol[0]);
            Assert.Equal(0.3f, value, 5);
            Assert.Equal((10 - i) / 10f, e.lifeRatio);
            Assert.Equal(i >= erasedAtDeath, e.isKill);
            AssertState(e, $"after {i} erased");
            if (e.isKill) break;
        }
        Assert.True(e.gameObject.isDestroying);
    }

    [Fact]
    public void ABoxErasedTwiceInOneStepCountsOnce()
    {
        var world = new CombatWorld();
        var e = world.TenBoxEnemy(Vector2.Zero);
        var box = e.lifeBoxCol[3];
        Assert.Equal(0.3f, e.LifeSub(box), 5);
        // A second eraser met the same box in the same step: no budget spent, nothing counted.
        Assert.Equal(0f, e.LifeSub(box));
        Assert.Equal(0.9f, e.lifeRatio);
        Assert.Single(e.lifeBoxNotCol);
        AssertState(e, "after the second eraser");
    }

    [Fact]
    public void AKindsOwnDeathTestReplacesTheThreshold()
    {
        var world = new CombatWorld();
        var e = world.TenBoxEnemy(Vector2.Zero);
        int judged = 0;
        // As the sunglasses kind does: only when every box is gone.
        e.onSpecialKillJudge = () =>
        {
            judged++;
            if (e.lifeRatio <= 0f) e.Kill();
        };
        for (int i = 0; i < 9; i++) e.LifeSub(e.lifeBoxCol[0]);
        Assert.False(e.isKill);
        e.LifeSub(e.lifeBoxCol[0]);
        Assert.True(e.isKill);
        e.LifeSub(0.1f);
        Assert.Equal(11, judged);
    }

    /// <summary>Damage by amount from full life: the ratio, the boxes erased (by layout index) and death.</summary>
    public static TheoryData<string, float[], float, int[], bool> Damages() => new()
    {
        { "half a life point erases the first two boxes", [0.5f], 5f / 6f, [0, 1], false },
        { "two hits truncate the box count each time", [0.5f, 0.5f], 4f / 6f, [0, 1, 2, 3], false },
        { "down to the threshold kills, every box erased", [2.8f], 0.2f / 3f, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], true },
        { "past zero kills and leaves the boxes as they were", [3.5f], -0.5f / 3f, [], true },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamageByAmountErasesFromTheBottomLeft(string name, float[] hits, float ratio, int[] erased, bool killed)
    {
        var world = new CombatWorld();
        var e = world.TenBoxEnemy(Vector2.Zero);
        var layout = new List<LifeBox>(e.lifeBoxCol);
        foreach (var d in hits) e.LifeSub(d);
        Assert.Equal(ratio, e.lifeRatio, 5);
        Assert.Equal(erased, Order(e, e.lifeBoxNotCol, layout));
        Assert.Equal(killed, e.isKill);
        AssertState(e, name);
    }

    [Fact]
    public void HealingRestoresTheEarliestErasedBoxesAndRemovesTheMarks()
    {
        var world = new CombatWorld();
        var e = world.TenBoxEnemy(Vector2.Zero);
        var layout = new List<LifeBox>(e.lifeBoxCol);
        foreach (int i in new[] { 7, 3, 5, 1 }) e.LifeSub(layout[i]);
        var mark = world.scene.CreateObject("mark", e.eraserLocal);

        e.LifeAdd(0.3f);
        Assert.Equal(new[] { 3, 5, 1 }, Order(e, e.lifeBoxNotCol, layout));
        // Restored boxes join the end of the intact list.
        Assert.Equal(7, layout.IndexOf(e.lifeBoxCol[^1]));
        Assert.True(mark.isDestroying, "healing clears the erase marks");
        e.LifeAdd(0.6f);
        Assert.Equal(new[] { 1 }, Order(e, e.lifeBoxNotCol, layout));
        Assert.Equal(0.9f, e.lifeRatio, 5);
        AssertState(e, "after healing");
    }

    [Fact]
    public void KilledTwiceItDropsAndRunsItsDeathWorkOnce()
    {
        var world = new CombatWorld();
        var e = world.TenBoxEnemy(Vector2.Zero, t =>
        {
            t.moneyOdds = 1f;
            t.lifeOdds = 0f;
        });
        int coinsAtHook = -1, hooks = 0;
        e.onSpecialKill = () =>
        {
            hooks++;
            coinsAtHook = CombatWorld.Tagged(world.page.transform, "money").Count;
        };
        e.Kill();
        int coins = CombatWorld.Tagged(world.page.transform, "money").Count;
        e.Kill();
        e.LifeSub(e.lifeBoxCol[0]);

        Assert.InRange(coins, 1, 3);
        Assert.Equal(coins, CombatWorld.Tagged(world.page.transform, "money").Count);
        Assert.Equal((1, coins), (hooks, coinsAtHook));
        world.Steps(1);
        Assert.True(e.gameObject.isDestroyed);
    }

    /// <summary>
    /// One step with a pending toxic or heal request, from full life less some erased boxes: the life after it,
    /// whether the cool-down was re-armed, and how many boxes are intact.
    /// </summary>
    public static TheoryData<string, bool, int, float, bool, int> Requests() => new()
    {
        { "poison takes half a point from a healthy enemy", true, 0, 2.5f, true, 8 },
        { "poison never brings an enemy to the threshold", true, 8, 0.6f, false, 2 },
        { "poison just above the threshold still strikes", true, 6, 0.7f, true, 2 },
        { "healing gives a whole point while one is missing", false, 5, 2.5f, true, 8 },
        { "healing tops up the last fraction without a cool-down", false, 1, 3f, false, 10 },
        { "healing a full enemy does nothing", false, 0, 3f, false, 10 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void ToxicAndHealingRequestsActOncePerStep(string name, bool toxic, int erased, float life, bool rearmed, int intact)
    {
        var world = new CombatWorld();
        var e = world.TenBoxEnemy(Vector2.Zero);
        for (int i = 0; i < erased; i++) e.LifeSub(e.lifeBoxCol[0]);
        if (toxic) e.isToxic = true;
        else e.isHealth = true;
        world.Steps(1);

        Assert.Equal(life, e.GetLife(), 4);
        Assert.False(e.isToxic || e.isHealth, $"{name}: the request is cleared");
        float interval = toxic ? e.toxicInterval : e.healthInterval;
        Assert.Equal(rearmed, interval > 0f);
        Assert.Equal(intact, e.lifeBoxsNum);
        Assert.False(e.isKill, name);
        AssertState(e, name);
    }

    /// <summary>Box counts and erasures where the topped-up ratio, summed in single precision, lands just under 1.</summary>
    [Theory]
    [InlineData(9, 2)]
    [InlineData(13, 2)]
    [InlineData(26, 1)]
    public void ATopUpToFullLifeBringsBackEveryBox(int boxes, int erased)
    {
        var world = new CombatWorld();
        world.LifeBoxStep(0.25f);
        var e = world.Enemy(Vector2.Zero, box: new Vector2(boxes * 0.25f, 0.25f));
        world.Steps(1);
        Assert.Equal(boxes, e.lifeBoxsNumMax);
        for (int i = 0; i < erased; i++) e.LifeSub(e.lifeBoxCol[0]);
        e.isHealth = true;
        world.Steps(1);

        Assert.Equal(1f, e.lifeRatio);
        Assert.Equal(boxes, e.lifeBoxsNum);
        AssertState(e, "after the top-up");
        // So the next box erased costs one box, not two.
        e.LifeSub(e.lifeBoxCol[0]);
        Assert.Equal((boxes - 1f) / boxes, e.lifeRatio);
    }

    [Fact]
    public void PoisonKillsAKindThatDiesOfAnyLoss()
    {
        var world = new CombatWorld();
        var e = world.TenBoxEnemy(Vector2.Zero);
        // As the alien does.
        e.onSpecialKillJudge = () =>
        {
            if (e.lifeRatio <= 1f) e.Kill();
        };
        e.isToxic = true;
        world.Steps(1);
        Assert.True(e.isKill);
    }

    [Fact]
    public void AnEraserEnteringShowsTheBoxesAndFlashesTheEnemy()
    {
        var world = new CombatWorld();
        var e = world.TenBoxEnemy(Vector2.Zero);
        Assert.False(e.lifeBoxs!.activeSelf);
        e.HurtEraser();
        Assert.True(e.lifeBoxs.activeSelf);
        Assert.Equal(e.hurtTimeMax * e.hurtTimeRatio, e.hurtTime);

        // A line creature's bite: a flash and damage by amount.
        e.hurtTime = 0f;
        e.HurtNum(0.6f);
        Assert.True(e.hurtTime > 0f);
        Assert.Equal(0.8f, e.lifeRatio, 5);
        Assert.Equal(8, e.lifeBoxsNum);
    }
}
