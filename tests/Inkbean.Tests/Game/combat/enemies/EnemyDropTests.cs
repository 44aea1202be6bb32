/*
 * Checks enemy drops by predicting them: Expected replays the draws on its own SeededRandom, and
 * the test compares count, place and velocity with what Kill leaves under the page. The prediction
 * holds only if Core.random is seeded right before Kill and each draw comes in the same order,
 * since one draw more or less shifts all that follow. The remaining tests cover the size of a
 * burst, a world without a player, and the zone below that kills enemies.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// What a dying enemy drops, drawn from the game's one generator in a fixed order: the coin chance, the coin
/// count, each coin's two velocity draws, then the life chance, then the life drop's own two draws.
/// </summary>
[Collection("game")]
public sealed class EnemyDropTests
{
    /// <summary>The drops the rules give for a seed, worked out on a generator of our own in the rules' order.</summary>
    static (List<Vector2> coins, Vector2? life, float next) Expected(int seed, Enemy e, Player p, Vector2 v)
    {
        // A generator of its own with the same seed gives the same sequence and leaves Core.random
        // where it was.
        var r = new SeededRandom(seed);
        var coins = new List<Vector2>();
        // The chance is drawn even when the odds are 0, so a case without coins still uses up one
        // value.
        if (r.value < e.moneyOdds + p.moneyOddsEx)
        {
            float k = r.Range(0.5f, p.moneyRatioEx + 1.5f);
            // Truncated, but at least one coin. With moneyNum 2 and no extra ratio, a factor of
            // 0.7 gives 1.4 and so 1 coin, and 1.2 gives 2.4 and so 2.
            int n = Math.Max(1, (int)(k * e.moneyNum));
            for (int i = 0; i < n; i++)
            {
                float a = r.Range(-1f, 1f);
                float b = r.Range(0.1f, 1f);
                // Up to 3 to either side and 0.5 to 5 upwards, on top of the enemy's own velocity.
                coins.Add(new Vector2(a * 3f + v.X, b * 5f + v.Y));
            }
        }
        Vector2? life = null;
        if (r.value < e.lifeOdds)
        {
            float u = r.Range(-1f, 1f);
            // The life drop starts from 0.5 where coins start from 0.1, so it is thrown up at 2.5
            // or more.
            float w = r.Range(0.5f, 1f);
            life = new Vector2(u * 3f + v.X, w * 5f + v.Y);
        }
        // One more draw marks where the sequence stands after the drops, to be compared with the
        // game's generator.
        return (coins, life, r.value);
    }

    public static TheoryData<string, float, int, float, float, float, int> Cases() => new()
    {
        // name, moneyOdds, moneyNum, moneyOddsEx, moneyRatioEx, lifeOdds, seeds
        { "the defaults", 0.5f, 2, 0f, 0f, 0.1f, 40 },
        { "a sure burst of a big coin count", 1f, 5, 0f, 2f, 0f, 20 },
        { "the player's extra odds make a burst of a never-dropping enemy", 0f, 2, 1f, 0f, 1f, 20 },
        { "no coins, always a life", 0f, 2, 0f, 0f, 1f, 20 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DropsFollowTheDrawsInOrder(string name, float moneyOdds, int moneyNum, float oddsEx, float ratioEx, float lifeOdds, int seeds)
    {
        for (int seed = 1; seed <= seeds; seed++)
        {
            // A fresh world for each seed, so drops from earlier seeds are not counted.
            var world = new CombatWorld();
            var p = world.player!;
            p.moneyOddsEx = oddsEx;
            p.moneyRatioEx = ratioEx;
            var e = world.Enemy(new Vector2(2f, 1.5f), tune: t =>
            {
                t.moneyOdds = moneyOdds;
                t.moneyNum = moneyNum;
                t.lifeOdds = lifeOdds;
            });
            world.Steps(1);
            var v = new Vector2(1.5f, -2f);
            // Neither part is zero, so a drop that failed to take on the enemy's velocity would
            // show in both x and y.
            e.rb!.velocity = v;
            var at = e.transform.position;

            // Seeded after the step, so nothing drawn while the world ran can shift the sequence.
            Core.random.InitState(seed);
            var (coins, life, next) = Expected(seed, e, p, v);
            e.Kill();

            var dropped = CombatWorld.Tagged(world.page.transform, "money");
            Assert.True(coins.Count == dropped.Count, $"{name}, seed {seed}: {dropped.Count} coins, the rules give {coins.Count}");
            for (int i = 0; i < coins.Count; i++)
            {
                Assert.Equal(at, dropped[i].transform.position);
                Assert.Equal(coins[i], dropped[i].GetComponent<Rigidbody2D>()!.velocity);
            }
            var lifes = CombatWorld.Tagged(world.page.transform, "life");
            Assert.Equal(life is null ? 0 : 1, lifes.Count);
            if (life is { } lv) Assert.Equal(lv, lifes[0].GetComponent<Rigidbody2D>()!.velocity);
            // Nothing else was drawn: the generator is where the rules leave it.
            Assert.Equal(next, Core.random.value);
        }
    }

    [Fact]
    public void ABurstOfTwoBaseCoinsHoldsOneToThreeCoins()
    {
        var counts = new HashSet<int>();
        var world = new CombatWorld();
        var e = world.Enemy(Vector2.Zero);
        world.Steps(1);
        for (int seed = 1; seed <= 60; seed++)
        {
            Core.random.InitState(seed);
            // The same world serves all seeds and its coins stay, so a burst is measured as the
            // difference.
            int before = CombatWorld.Tagged(world.page.transform, "money").Count;
            e.CreateCoin();
            counts.Add(CombatWorld.Tagged(world.page.transform, "money").Count - before);
        }
        // Three only at the very top of the count factor's range, which no seed here reaches.
        Assert.Subset(new HashSet<int> { 1, 2, 3 }, counts);
        // Both 1 and 2 must turn up, so a count that never varies fails as well.
        Assert.Superset(new HashSet<int> { 1, 2 }, counts);
    }

    [Fact]
    public void WithoutAPlayerCoinsFallUnderTheMapAndNoLifeDrops()
    {
        var world = new CombatWorld(withPlayer: false);
        var e = world.Enemy(Vector2.Zero, tune: t =>
        {
            // Both odds are certain, so the missing life drop is due to the missing player and not
            // to chance.
            t.moneyOdds = 1f;
            t.lifeOdds = 1f;
        });
        world.Steps(1);
        e.Kill();
        Assert.NotEmpty(CombatWorld.Tagged(world.map.transform, "money"));
        Assert.Empty(CombatWorld.Tagged(world.map.transform, "life"));
    }

    [Fact]
    public void TheKillZoneKillsEnemiesButSparesABoss()
    {
        var world = new CombatWorld();
        // Both start at the same depth and differ in level, so only the boss's rank can account
        // for its survival.
        var common = world.Enemy(new Vector2(0f, -9f));
        var boss = world.Enemy(new Vector2(3f, -9f));
        boss.enemyLevel = EnemyLevel.Boss;
        // Both bodies are made dynamic, so the physics moves them during the steps.
        common.rb!.isKinematic = boss.rb!.isKinematic = false;
        world.Steps(30);
        Assert.True(common.isKill);
        Assert.False(boss.isKill);
        Assert.False(boss.gameObject.isDestroying);
    }
}
