using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public class EnemyGridTests
{
    static SeededRandom random => Core.random;

    /// <summary>A 6 × 4 enemy cell of a level on the fight's page, its kind behaviour attached as a cell does it.</summary>
    static (CombatWorld w, Grid cell, EnemyGrid kind) Cell(int levelId, bool isActive = true)
    {
        var w = new CombatWorld(withPlayer: false);
        var cell = w.scene.CreateObject("Cell", w.page.transform).AddComponent<Grid>();
        cell.map = w.map;
        cell.page = w.page;
        cell.w = 6f;
        cell.h = 4f;
        cell.levelId = levelId;
        cell.isActive = isActive;
        cell.type = GridType.EnemyGrid;
        var kind = cell.gameObject.AddComponent<EnemyGrid>();
        kind.grid = cell;
        kind.map = w.map;
        return (w, cell, kind);
    }

    static List<Enemy> Spawned(Grid cell)
    {
        var list = new List<Enemy>();
        for (int i = 0; i < cell.transform.childCount; i++)
        {
            var e = cell.transform.GetChild(i).GetComponent<Enemy>();
            if (e is not null) list.Add(e);
        }
        return list;
    }

    /// <summary>A seed whose draws give a group size of a for a single candidate of that maxNum.</summary>
    static int SeedForGroup(int a, int maxNum)
    {
        for (int s = 0; ; s++)
        {
            random.InitState(s);
            random.Range(0, 1);
            if (random.Range(1, maxNum + 1) == a) return s;
        }
    }

    /// <summary>⌈f × a⌉ with f = 0.4 × level + 0.6 in single precision; 1.4 × 5 lands a hair above 7, so eight.</summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(1, 5, 5)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 2, 3)]
    [InlineData(2, 3, 5)]
    [InlineData(2, 4, 6)]
    [InlineData(2, 5, 8)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 4)]
    [InlineData(3, 4, 8)]
    [InlineData(3, 5, 9)]
    public void AGroupHasTheLevelFactorTimesTheDrawnSizeRoundedUp(int levelId, int a, int members)
    {
        var (w, cell, kind) = Cell(levelId);
        var template = CombatTemplates.MakeEnemy("Kind", EnemyId.Mad, EnemyType.Ground, "enemy-mad");
        template.maxNum = 5;
        template.lifeMax = 3f;
        random.InitState(SeedForGroup(a, template.maxNum));
        kind.CreateEnemy0([template], null, 1f);

        var group = Spawned(cell);
        Assert.Equal(members, group.Count);
        float f = levelId * 0.4f + 0.6f;
        foreach (var e in group)
        {
            Assert.Equal(3f * f, e.lifeMax);
            Assert.Same(cell, e.grid);
            var p = e.transform.localPosition;
            Assert.InRange(p.X, cell.d, cell.w - cell.d);
            Assert.InRange(p.Y, cell.d, cell.h - cell.d);
            Assert.Equal(0f, p.Z);
        }
    }

    [Fact]
    public void OnFoolsDayAboutHalfTheCellsHoldJestersAllOfOneSizeInACell()
    {
        var (w, cell, kind) = Cell(1);
        w.map.mode = ModeType.FoolsDay;
        int cells = 200, jesterCells = 0;
        for (int s = 0; s < cells; s++)
        {
            random.InitState(1000 + s);
            kind.CreateEnemy();
            var group = Spawned(cell);
            Assert.NotEmpty(group);
            float size = group[0].transform.localScale.X;
            Assert.InRange(size, 0.25f, 5f);
            Assert.All(group, e => Assert.Equal(size, e.transform.localScale.X));
            Assert.All(group, e => Assert.Equal(group[0].enemyId, e.enemyId));
            if (group[0].enemyId == EnemyId.Joker) jesterCells++;
            foreach (var e in group) e.transform.SetParent(null);
            foreach (var e in group) w.scene.Destroy(e.gameObject);
        }
        // Half keep the jester, and the other half draw it among the kinds now and then.
        Assert.InRange(jesterCells, 85, 135);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnOpenAirCellOfTheFlyingModeHoldsFlyersOnly(bool isActive, bool flyersOnly)
    {
        var (w, cell, kind) = Cell(1, isActive);
        w.map.mode = ModeType.AirCastle;
        bool sawWalker = false;
        for (int s = 0; s < 60; s++)
        {
            random.InitState(2000 + s);
            kind.CreateEnemy();
            foreach (var e in Spawned(cell))
            {
                sawWalker |= e.enemyType == EnemyType.Ground;
                e.transform.SetParent(null);
                w.scene.Destroy(e.gameObject);
            }
        }
        Assert.Equal(flyersOnly, !sawWalker);
    }

    /// <summary>
    /// A cell's first frame draws the kind, the group size, two values per member and then, always, the decoration
    /// chance; an open air cell draws it too but is never decorated.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstFrameDrawsTheGroupThenTheDecorationChance(bool isActive)
    {
        var (w, cell, kind) = Cell(2, isActive);
        w.map.mode = ModeType.AirCastle;
        // Bare flyers: no kind behaviour of theirs draws in the same frame.
        var flyer = CombatTemplates.MakeEnemy("Flyer", EnemyId.Ghost, EnemyType.Air, "enemy-ghost");
        flyer.maxNum = 3;
        w.core.enemies = [flyer];
        int seed = 0;
        for (; ; seed++)
        {
            random.InitState(seed);
            random.Range(0, 1);
            int n = (int)MathF.Ceiling(1.4f * random.Range(1, 4));
            for (int i = 0; i < 2 * n; i++) _ = random.value;
            if (random.value < 0.7f) break;
        }
        float next = random.value;

        random.InitState(seed);
        w.Steps(1);
        // Decorations placed in an active cell draw on; an open air cell has drawn its last.
        if (!isActive) Assert.Equal(next, random.value);
        Assert.NotEmpty(Spawned(cell));
        Assert.Equal(isActive, cell.objects.Count > 0);
    }

    [Fact]
    public void EveryEnemyCellOfAGeneratedLevelHoldsOneGroupOfOneKind()
    {
        var game = new TestGame().Level(4242, 1, ModeType.Rougelike);
        int enemyCells = 0;
        foreach (var cell in game.AllCells())
        {
            var group = Spawned(cell);
            if (cell.type != GridType.EnemyGrid)
            {
                if (cell.type != GridType.BossGrid) Assert.Empty(group);
                continue;
            }
            enemyCells++;
            Assert.NotEmpty(group);
            var kind = EnemyGrid.Find(group[0].enemyId)!;
            Assert.InRange(group.Count, 1, kind.maxNum);
            Assert.All(group, e => Assert.Equal(kind.enemyId, e.enemyId));
        }
        Assert.True(enemyCells > 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void EveryEnemyCellStillHoldsItsGroupAfterItsFirstSecondsOnItsOwn(int seed)
    {
        // With nobody near, no kind may break up by itself: an alien, say, would fall, burst on the floor and bite
        // holes in it, and leave an empty cell behind.
        var game = new TestGame().Level(seed, 1, ModeType.Rougelike);
        game.host.Frames(150);
        foreach (var cell in game.AllCells())
            if (cell.type == GridType.EnemyGrid)
                Assert.Contains(Spawned(cell), e => !e.gameObject.isDestroying);
    }
}
