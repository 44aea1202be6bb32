using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// The fools'-day run where a big hero, spanning the gap between two pages, stood wholly in page 3 while its page
/// stayed 2 (autoplay's hero-place check): a page it leaves while still counted on it hands it to the page under
/// its centre.
/// </summary>
[Collection("game")]
public sealed class PageStraddleTests
{
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(2, 1, 1)]
    public void LeavingThePageItIsCountedOnPutsTheHeroOnThePageUnderItsCentre(int from, int to, int expected)
    {
        var a = new ArenaWorld();
        var map = a.map;
        var player = a.player;
        player.transform.localScale = new Vector3(4f, 4f, 1f);
        a.w.Steps(1);
        Page pFrom = map.pages[from], pTo = map.pages[to];
        float gap = 0.5f * (pFrom.transform.position.X + pTo.transform.position.X);
        // Over the gap, touching both pages, told the one it is about to leave last.
        Put(a, new Vector2(gap, 0f));
        player.ToNewPage(pFrom);
        // Then wholly into the other page.
        float inside = pTo.transform.position.X + MathF.Sign(pTo.transform.position.X - pFrom.transform.position.X) * (-0.5f * pTo.w + 3f);
        Put(a, new Vector2(inside, 0f));
        Assert.Same(map.pages[expected], player.page);
    }

    [Fact]
    public void LeavingTheLastPageOffTheEndOfTheLevelKeepsIt()
    {
        var a = new ArenaWorld();
        var map = a.map;
        var last = map.pages[^1];
        Put(a, new Vector2(last.transform.position.X, 0f));
        a.player.ToNewPage(last);
        Put(a, new Vector2(last.transform.position.X + last.w, 0f));
        Assert.Same(last, a.player.page);
    }

    static void Put(ArenaWorld a, Vector2 at)
    {
        var rb = a.player.rb!;
        rb.position = at;
        rb.velocity = Vector2.Zero;
        rb.gravityScale = 0f;
        a.w.Steps(3);
        rb.position = at;
        rb.velocity = Vector2.Zero;
    }
}
