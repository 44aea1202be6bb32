using System.Numerics;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// A hero standing in a cell is in it, whatever its size: on the floor in the middle and pressed against either
/// wall. FoolsDay draws the hero's size; seeds 2 and 8 make it tiny, seed 5 large.
/// </summary>
[Collection("game")]
public sealed class CellMembershipTests : Inkbean.Tests.App.ScenarioFolder
{
    public static TheoryData<int, ModeType, string> Cases()
    {
        var cases = new TheoryData<int, ModeType, string>();
        foreach (var (seed, mode) in new[] { (2, ModeType.FoolsDay), (8, ModeType.FoolsDay), (5, ModeType.FoolsDay), (249915, ModeType.Rougelike) })
            foreach (var where in new[] { "middle", "left wall", "right wall" })
                cases.Add(seed, mode, where);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHeroOnAShopsFloorIsInTheShopAtEverySize(int seed, ModeType mode, string where)
    {
        string start = mode == ModeType.FoolsDay ? "call SwitchMode\ncall SwitchMode\ncall StartLevelTheme" : "call StartLevel";
        var steps = ScenarioScript.Parse($"seed {seed}\n{start}\nwait 3\nteleport cell ShopGrid\nwait 1\n");
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        var player = Core.player!;
        Assert.Equal(mode, runner.core.map!.mode);
        var shop = FirstShop(runner.core.map);
        float r = player.circleCol!.bounds.size.X * 0.5f;
        var corner = shop.transform.position2;
        float x = where switch
        {
            "middle" => corner.X + shop.w * 0.5f,
            "left wall" => corner.X,
            _ => corner.X + shop.w,
        };
        // Pushed towards the wall, the body comes to rest against it, as a player walking into it does.
        player.rb!.position = new Vector2(Math.Clamp(x, corner.X + r + 0.05f, corner.X + shop.w - r - 0.05f), corner.Y + r + 0.1f);
        player.rb.velocity = Vector2.Zero;
        float push = where switch { "left wall" => -1f, "right wall" => 1f, _ => 0f };
        runner.Run(ScenarioScript.Parse(FormattableString.Invariant($"stick {push} 0\nwait 1\nstick 0 0\nwait 0.5\n")));
        var at = player.rb.position;
        Assert.InRange(at.X, corner.X, corner.X + shop.w);
        Assert.InRange(at.Y, corner.Y, corner.Y + shop.h);
        Assert.True(player.grid == shop, $"the hero (radius {r}) at {at} in the shop at {corner} ({shop.w} x {shop.h}) is in {(player.grid.Exists() ? player.grid!.type.ToString() : "no cell")}");
        Assert.True(player.isSafe, "a shop makes the hero safe");
        Assert.Same(runner.core.bgm[(int)MusicId.Shop], runner.core.music!.clip);
    }

    static Grid FirstShop(Map map)
    {
        foreach (var page in map.pages)
            foreach (var g in page.grids)
                if (g.type == GridType.ShopGrid) return g;
        throw new InvalidOperationException("no shop in this level");
    }

    // Moving straight from one cell into another, the cell entered keeps its music and safety whatever order the
    // two cells hear of it in (a body across two cells enters the next before it leaves the first).
    [Theory]
    [InlineData("ShopGrid", "EventGrid", MusicId.Event, true)]
    [InlineData("EventGrid", "ShopGrid", MusicId.Shop, true)]
    [InlineData("ShopGrid", "EnemyGrid", MusicId.ColdAge, false)]
    [InlineData("EventGrid", "ShopGrid 1", MusicId.Shop, true)]
    public void TheCellEnteredKeepsItsMusicAndSafetyWhenTheHeroComesStraightFromAnother(string from, string to, MusicId music, bool safe)
    {
        var steps = ScenarioScript.Parse($"seed 31337\ncall StartLevelTheme\nwait 3\nteleport cell {from}\nwait 1.5\nteleport cell {to}\nwait 1\n");
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        var player = Core.player!;
        Assert.Equal(to.Split(' ')[0], player.grid!.type.ToString());
        Assert.Same(runner.core.bgm[(int)music], runner.core.music!.clip);
        Assert.Equal(safe, player.isSafe);
    }
}
