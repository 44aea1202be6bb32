/*
 * Generates whole levels for many seeds and checks page counts, cell kinds, the entry hole, open
 * cells, seeding and clearing. The sweeping tests collect problems as text and assert once at the
 * end, so one run reports up to twenty failing cases instead of stopping at the first.
 * KindProblems holds the rules on cell kinds, and Layout turns a map into a string so that two
 * levels can be compared. The extension class at the end gives the tests lists of components and
 * children.
 */
using System.Numerics;
using Inkbean.App.Commands;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The rules of a generated level, held over many seeds, levels and modes rather than a few picked ones.</summary>
[Collection("game")]
public class LevelRulesTests
{
    /// <summary>
    /// Each mode is tested with this many seeds, times three levels in the kinds test, so raising
    /// it lengthens the run quickly.
    /// </summary>
    const int Seeds = 200;

    /// <summary>
    /// Built from the enum itself, so a newly added mode is tested without a change here.
    /// </summary>
    public static TheoryData<ModeType> Modes => new(Enum.GetValues<ModeType>());

    [Theory]
    [MemberData(nameof(Modes))]
    public void KindsFollowTheRulesForEverySeed(ModeType mode)
    {
        var failures = new List<string>();
        for (int seed = 0; seed < Seeds; seed++)
        {
            for (int levelId = 1; levelId <= 3; levelId++)
            {
                // The seeds run from -700000 to 875881 in steps of 7919, so negative ones are
                // covered too.
                var game = new TestGame().Level(seed * 7919 - 700000, levelId, mode);
                foreach (var problem in KindProblems(game.map, levelId))
                    failures.Add($"seed {seed * 7919 - 700000} level {levelId}: {problem}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    /// <summary>
    /// Yields a line of text for each broken rule and nothing for a sound level. It keeps going
    /// after a problem, so one level can report several.
    /// </summary>
    static IEnumerable<string> KindProblems(Map map, int levelId)
    {
        // Level 1 has 5 to 7 pages, level 2 has 6 to 8, level 3 has 7 to 9.
        if (map.pageNum < levelId + 4 || map.pageNum > levelId + 6) yield return $"{map.pageNum} pages";
        if (map.pages.Count != map.pageNum) yield return "page list and count differ";

        // The first cell of the first page is where the hero enters; it stays white and is left
        // out of the boss choice below, even if it is the largest.
        var first = map.pages[0].grids[0];
        if (first.type != GridType.WhiteGrid) yield return $"first cell is {first.type}";

        var cells = map.pages.SelectMany(p => p.grids).ToList();
        if (cells.Any(g => g.type == GridType.RestGrid)) yield return "a RestGrid";

        var bosses = cells.Where(g => g.type == GridType.BossGrid).ToList();
        if (bosses.Count != 1) yield return $"{bosses.Count} bosses";
        else
        {
            var boss = bosses[0];
            // The exact float comparisons that follow are sound because both sides multiply the
            // same stored width and height.
            float largest = cells.Where(g => g != first).Max(g => g.w * g.h);
            if (boss.w * boss.h != largest) yield return "boss is not the largest cell";
            // Ties keep the earlier cell.
            var earliest = cells.First(g => g != first && g.w * g.h == largest);
            if (earliest != boss) yield return "boss is not the earliest of the largest cells";
        }

        var shops = cells.Where(g => g.type == GridType.ShopGrid).ToList();
        if (shops.Count > 2) yield return $"{shops.Count} shops";
        if (shops.Any(g => g.w <= 7f)) yield return "a shop 7 units wide or less";
        foreach (var page in map.pages)
        {
            if (page.grids.Count < 2) yield return $"page {page.id} has {page.grids.Count} cells";
            if (page.grids.Count(g => g.type == GridType.ShopGrid) > 1) yield return $"page {page.id} has two shops";
            bool hasEnemy = page.grids.Any(g => g.type == GridType.EnemyGrid);
            bool hasBoss = page.grids.Any(g => g.type == GridType.BossGrid);
            // The boss counts as the page's enemy, so a page whose only fight is the boss is
            // allowed.
            if (!hasEnemy && !hasBoss) yield return $"page {page.id} has no enemy cell";
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EntryAndOpenCellsHoldForEverySeed(ModeType mode)
    {
        var failures = new List<string>();
        for (int seed = 0; seed < Seeds; seed++)
        {
            // The seeds are spread out and start at 13. Failure messages give the loop index, so
            // the level's real seed is that index times 104729 plus 13.
            var game = new TestGame().Level(seed * 104729 + 13, 1, mode);
            var map = game.map;
            var first = map.pages[0].grids[0];
            var hole = first.GetComponentInChildren<PaperHole>();
            if (hole is null) failures.Add($"seed {seed}: no entry hole in the first cell");
            else
            {
                var size = hole.sr!.sprite!.worldSize;
                // pos[0] is the cell's top left corner and y grows upwards, so the hole's centre
                // lies half its size to the right and half its size down. That point must also be
                // the map's firstPos.
                var expected = new Vector2(first.pos[0].X + size.X / 2f, first.pos[0].Y - size.Y / 2f);
                if (Vector2.Distance(map.firstPos, expected) > 1e-5f) failures.Add($"seed {seed}: firstPos {map.firstPos}");
                if (Vector2.Distance(hole.transform.position2, map.firstPos) > 1e-5f) failures.Add($"seed {seed}: hole not at firstPos");
                if (hole.col!.enabled) failures.Add($"seed {seed}: entry hole collider on");
            }
            foreach (var g in game.AllCells())
            {
                // An inactive cell is an open one; the remaining checks concern only those.
                if (g.isActive) continue;
                if (mode != ModeType.AirCastle) failures.Add($"seed {seed}: an open cell outside the air castle");
                if (g == first) failures.Add($"seed {seed}: the first cell is open");
                if (g.type is not (GridType.EnemyGrid or GridType.ColorlessGrid)) failures.Add($"seed {seed}: an open {g.type}");
                // Open sky: the trigger stays, the walls and the background go.
                if (!g.col!.enabled || !g.col.gameObject.activeSelf) failures.Add($"seed {seed}: open cell lost its trigger");
                if (g.background!.gameObject.activeSelf) failures.Add($"seed {seed}: open cell shows a background");
                // The wall objects may still exist but must be switched off, hence the test of
                // activeSelf and not of an empty list.
                if (g.GetComponentsInChildrenList<Line>().Any(l => l.gameObject.activeSelf)) failures.Add($"seed {seed}: open cell shows walls");
                if (g.objects.Count > 0) failures.Add($"seed {seed}: open cell has decorations");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    [Fact]
    public void TheAirCastleOpensSomeCells()
    {
        // Guards the open-cell checks above from passing only because nothing was ever opened.
        int open = 0;
        for (int seed = 0; seed < 20; seed++)
            open += new TestGame().Level(seed, 1, ModeType.AirCastle).AllCells().Count(g => !g.isActive);
        Assert.True(open > 20, $"{open} open cells in 20 levels");
    }

    [Fact]
    public void TheSameSeedGivesTheSameLevel()
    {
        // Two runs with equal arguments must give equal text, which would fail if any state in the
        // shared generator leaked from one level into the next. Level 5 takes the check beyond the
        // levels swept above.
        foreach (var mode in Enum.GetValues<ModeType>())
            foreach (int levelId in new[] { 1, 2, 5 })
            {
                string a = LevelCommand.Generate(123456789, levelId, mode);
                string b = LevelCommand.Generate(123456789, levelId, mode);
                Assert.Equal(a, b);
            }
        // Guards against output that ignores the seed, which would satisfy the equality above.
        Assert.NotEqual(LevelCommand.Generate(1, 1, ModeType.Rougelike), LevelCommand.Generate(2, 1, ModeType.Rougelike));
    }

    /// <summary>
    /// Level 1 keeps the seed as it is; later levels add their number, so 5 on level 3 gives 8. The
    /// sum wraps as a 32-bit integer: 2147483646 + 2 becomes -2147483648.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(5, 2, 7)]
    [InlineData(5, 3, 8)]
    [InlineData(-5, 2, -3)]
    [InlineData(2147483646, 2, -2147483648)]
    [InlineData(2147483647, 3, -2147483646)]
    public void LevelSeedAddsTheLevelWithWrapAround(int seed, int levelId, int expected) =>
        Assert.Equal(expected, Map.LevelSeed(seed, levelId));

    /// <summary>
    /// The cases start at level 2, since level 1 adds nothing to the seed. The last one makes the
    /// sum overflow.
    /// </summary>
    [Theory]
    [InlineData(42, 2)]
    [InlineData(42, 4)]
    [InlineData(2147483646, 2)]
    public void NextLevelIsSeededWithSeedPlusLevel(int seed, int levelId)
    {
        // A later level is the level a run would start with the seed seed + level (wrapped), never seed + 1.
        var next = new TestGame();
        next.map.seed = seed;
        next.map.levelId = levelId;
        next.map.NextLevel();
        string viaNext = Layout(next.map);

        var direct = new TestGame();
        // The level is added here by hand, unchecked so that the overflowing case wraps instead of
        // throwing in a checked build. FirstLevel is then expected to use the seed as given.
        direct.map.seed = unchecked(seed + levelId);
        direct.map.levelId = levelId;
        direct.map.FirstLevel();
        Assert.Equal(Layout(direct.map), viaNext);

        // With a level of 2 or more, seed + 1 is a different seed, so this fails if NextLevel
        // merely counts the seed up.
        var plusOne = new TestGame();
        plusOne.map.seed = unchecked(seed + 1);
        plusOne.map.levelId = levelId;
        plusOne.map.FirstLevel();
        Assert.NotEqual(Layout(plusOne.map), viaNext);
    }

    /// <summary>
    /// The R format writes floats so that they read back exactly, so even a tiny difference in
    /// position or size makes two layouts unequal. Decorations and labels are not part of it.
    /// </summary>
    static string Layout(Map map) => string.Join(";", map.pages.SelectMany(p => p.grids).Select(g =>
        $"{g.page!.id}:{g.type}:{g.pos[0].X:R},{g.pos[0].Y:R},{g.w:R},{g.h:R}"));

    [Fact]
    public void ClearingTheMapRemovesPagesAndLabels()
    {
        var game = new TestGame().Level(7, 1, ModeType.Rougelike);
        Assert.NotEmpty(game.map.TextUI!.transform.GetChildrenList());
        game.map.ResetLevel0();
        // Destroyed objects may remain until the frame ends, so one frame runs before the children
        // are counted.
        game.host.Frames(1);
        Assert.Empty(game.map.pages);
        Assert.Equal(0, game.map.transform.childCount);
        Assert.Equal(0, game.map.TextUI!.transform.childCount);
        // ResetLevel0 clears the level and moves on from 1 to 2, while ResetLevel below goes back
        // to 1.
        Assert.Equal(2, game.map.levelId);
        Assert.True(game.map.paper.Exists(), "the paper lives outside the map");

        game.map.ResetLevel();
        Assert.Equal(1, game.map.levelId);
    }
}

internal static class TestTreeExtensions
{
    /// <summary>
    /// Inactive objects are included, so a caller that cares about visibility must test activeSelf
    /// itself. T is any class, which lets interfaces be searched for as well.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this Component c) where T : class
    {
        var list = new List<T>();
        c.gameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// Direct children only, copied into a new list that stays the same if the hierarchy changes
    /// later.
    /// </summary>
    public static List<Transform> GetChildrenList(this Transform t)
    {
        var list = new List<Transform>();
        for (int i = 0; i < t.childCount; i++) list.Add(t.GetChild(i));
        return list;
    }
}
