/*
 * Checks how a run moves between pages and levels: falling out, the kill zone, which pages stay
 * active, death, the run's end and exit holes. Most tests take a generated level with its player
 * from Run, then put the hero or its body where the case needs it and compare the state straight
 * after a direct call or a few fixed steps. The page activity test builds its own bare row of
 * pages instead, so that it can choose their number.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// Core.player and Core.cameraMain are static and set anew by each world, so these tests share one
/// xUnit collection, whose classes do not run in parallel with each other.
/// </summary>
[Collection("game")]
public class LevelTests
{
    const int Seed = 20240611;

    /// <summary>
    /// The order matters: the level is generated with the player already cloned, and the one step
    /// after it lets the player set itself up and the entry page's trigger fire.
    /// </summary>
    static (HeroWorld w, Player p) Run(int seed = Seed)
    {
        var w = new HeroWorld();
        var p = w.Spawn(Vector2.Zero);
        w.Level(seed);
        w.Steps(1);
        return (w, p);
    }

    public static TheoryData<string, bool, float, float> OutOfWorld() => new()
    {
        { "first page, inside: same x", false, 3f, 3f },
        { "first page, past its left edge: 40 % left of the centre", false, -20f, -0.4f * Map.wScreen },
        { "first page, on its left edge", false, -0.5f * Map.wScreen, -0.4f * Map.wScreen },
        // Between pages it comes down in the nearest cell, clear of its wall.
        { "first page, the gap on its right: the nearest cell", false, 9.3f, Map.wScreen / 2f - 0.1f - Player.HeroRadius - Player.ReentryGap },
        { "last page, past its right edge: 40 % right of the centre", true, 12f, 0.4f * Map.wScreen },
        { "last page, inside: same x", true, -2f, -2f },
    };

    /// <summary>
    /// Each row gives x as an offset from the page's centre, before and after the fall. On the
    /// first page, for example, -20 is past the left edge and comes back at -0.4 of a screen width.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfWorld))]
    public void FallingOutPutsThePlayerUnderItsPagesRoofAtTheSameXExceptOffTheEnds(string name, bool lastPage, float dx, float expectedDx)
    {
        var (w, p) = Run();
        var page = lastPage ? w.map.pages[^1] : w.map.pages[0];
        float centre = page.transform.position.X;
        p.page = page;
        p.pos = new Vector2(centre + dx, -7f);
        // A falling speed is set so that the zero velocity checked below can only come from the
        // call.
        p.rb!.velocity = new Vector2(3f, -9f);
        p.OutOfWorld();
        Assert.True(MathF.Abs(p.rb.position.X - (centre + expectedDx)) < 1e-4f, $"{name}: x {p.rb.position.X - centre} from the centre");
        // Just under the ceiling of the top cell there: inside the paper and in full view.
        Assert.Equal(Map.hScreen / 2f - w.map.d - Player.HeroRadius - Player.ReentryGap, p.rb.position.Y, 4);
        // The body and the player's own position must agree at once, as no step runs in between to
        // bring them together.
        Assert.Equal(p.rb.position, p.pos);
        Assert.Equal((Vector2.Zero, 0f), (p.rb.velocity, p.v2));
        Assert.Equal(9f, p.life);
    }

    public static TheoryData<string, string> KillZoneCases() => new()
    {
        { "money", "destroyed" },
        { "life", "destroyed" },
        { "Untagged", "destroyed" },
        { "player", "back in its page" },
    };

    /// <summary>
    /// The tag only picks the case: "player" moves the hero itself, the others drop a separate
    /// object from half a unit above the zone's top.
    /// </summary>
    [Theory]
    [MemberData(nameof(KillZoneCases))]
    public void TheKillZoneSendsThePlayerBackAndRemovesWhatElseFallsIn(string tag, string outcome)
    {
        var (w, p) = Run();
        var below = new Vector2(3f, PlayerTemplates.KillZoneTop + 0.5f);
        if (tag == "player")
        {
            p.rb!.position = below;
            // Stops on the first frame that costs a life, so the position is read right after the
            // return; 30 frames are 0.6 seconds.
            for (int i = 0; i < 30 && p.life == 10f; i++) w.Steps(1);
            Assert.Equal(outcome, p.life == 9f && p.rb.position.Y < 4.75f && p.rb.position.Y > -4.75f ? "back in its page" : $"life {p.life} at {p.rb.position}");
            return;
        }
        var go = tag switch
        {
            "money" => w.scene.Clone(w.map.moneyPre!, null, new Vector3(below, 0f)),
            "life" => w.scene.Clone(w.map.lifePre!, null, new Vector3(below, 0f)),
            _ => MakeBox(w, below),
        };
        w.Steps(30);
        Assert.Equal(outcome, go.isDestroyed ? "destroyed" : $"still at {go.transform.position}");
        // Things falling in must cost the hero nothing.
        Assert.Equal(10f, p.life);
    }

    /// <summary>
    /// The body makes the box fall and the collider lets the zone's trigger notice it; it gets no
    /// tag of its own.
    /// </summary>
    static GameObject MakeBox(HeroWorld w, Vector2 at)
    {
        var go = w.scene.CreateObject("box");
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.3f);
        return go;
    }

    public static TheoryData<int, int, string> PageCases() => new()
    {
        { 7, 3, "2,3,4" },
        { 7, 0, "0,1" },
        { 7, 6, "5,6" },
        { 5, 1, "0,1,2" },
    };

    /// <summary>
    /// With 7 pages and the player on 3, pages 2 to 4 stay active; at either end the missing
    /// neighbour is simply left out.
    /// </summary>
    [Theory]
    [MemberData(nameof(PageCases))]
    public void OnlyThePlayersPageAndItsNeighboursStayActive(int pages, int id, string active)
    {
        var w = new HeroWorld();
        for (int i = 0; i < pages; i++)
        {
            var page = w.scene.Clone(w.map.pagePre!, w.map.transform).GetComponent<Page>()!;
            // The id must match the place in the list, since the expected string is built from
            // ids.
            page.id = i;
            w.map.pages.Add(page);
        }
        w.map.UpdatePageActive(id);
        Assert.Equal(active, string.Join(",", w.map.pages.Where(g => g.gameObject.activeSelf).Select(g => g.id)));
    }

    [Fact]
    public void EnteringAPageHandsItToThePlayerAndWakesItsNeighbours()
    {
        var (w, p) = Run();
        Assert.Same(w.map.pages[0], p.page);
        // The entry page's trigger has woken pages 0 and 1 only.
        Assert.False(w.map.pages[2].gameObject.activeSelf);
        p.rb!.position = new Vector2(Map.wPage * 1.5f, 6f);
        p.rb.position = new Vector2(Map.wPage, 0f);
        // Only the body was moved, so the change of page has to come out of these steps.
        w.Steps(2);
        Assert.Same(w.map.pages[1], p.page);
        Assert.True(w.map.pages[2].gameObject.activeSelf);
        Assert.True(w.map.pages[0].gameObject.activeSelf);
        // A level may have just three pages, and then there is no page 3 to be asleep.
        if (w.map.pages.Count > 3) Assert.False(w.map.pages[3].gameObject.activeSelf);
    }

    [Fact]
    public void DeathDrainsTheColourThenDropsTheVeilAndShowsThePanelOnce()
    {
        var (w, p) = Run();
        var saturation = w.core.colorGrading!;
        // From a life of 10 this is a change of -9, leaving the one life that the next hit takes.
        w.map.UpdateLifeBar(1f - p.life);
        p.Hurt(1f, Vector2.Zero, false);
        Assert.False(p.gameObject.activeSelf);
        // The first -2 comes with the hit, then one per fixed step: -100 after 49 more.
        Assert.Equal(-2f, saturation.saturation);
        // -2 from the hit and 48 steps of -2 make -98; the next step reaches -100.
        w.Steps(48);
        Assert.Equal(-98f, saturation.saturation);
        w.Steps(1);
        Assert.Equal(-100f, saturation.saturation);

        // A forced hit on the dead player (the rebirth button) starts nothing again.
        p.OutOfWorld();
        var veil = w.buttons.greySprite!;
        // The veil and the panel are still hidden 49 steps after the colour has drained and must
        // be there two steps later, about one second in all.
        w.Steps(49);
        Assert.False(veil.gameObject.activeSelf);
        Assert.False(w.buttons.deadUI!.activeSelf);
        w.Steps(2);
        Assert.True(veil.gameObject.activeSelf);
        Assert.True(w.buttons.deadUI.activeSelf);
        // Long enough for the veil to settle: its alpha ends at 200 of 255, and the saturation
        // stays at -100.
        w.Steps(60);
        Assert.Equal(-100f, saturation.saturation);
        Assert.InRange(veil.color.a * 255f, 200f, 200f + 1e-3f);
    }

    [Fact]
    public void EndingTheRunEmptiesTheLifeBarResetsTheCameraAndRemovesThePlayer()
    {
        var (w, p) = Run();
        // Moved away first, so that the reset has something to undo.
        Core.cameraMain!.transform.parent!.position = new Vector3(30f, 0f, -10f);
        w.map.ResetLevel();
        w.Steps(1);
        Assert.True(p.gameObject.isDestroyed);
        Assert.Empty(w.map.lifes);
        Assert.Equal(0, w.LiveChildren(w.map.lifeBar!));
        Assert.Equal(new Vector3(0f, 0f, -10f), Core.cameraMain.transform.parent.position);
    }

    [Fact]
    public void OnlyAnExitHoleLeadsToTheNextLevelWhereThePlayerStartsAtTheEntry()
    {
        var (w, p) = Run();
        // The player starts on the entry hole and falls to the floor of the cell.
        w.Steps(60);
        Assert.Equal(1, w.map.levelId);
        // The hero has left the entry and is still on level 1, so the entry hole does not lead on,
        // and being back at an entry later proves a real move.
        Assert.True(Vector2.Distance(w.map.firstPos, p.pos) > 1f);

        var cell = w.map.pages[0].grids[0];
        // The hole is placed in the cell's own coordinates, so the hero's world position is
        // converted to put it right on the hero.
        var local = cell.transform.InverseTransformPoint(p.rb!.position);
        w.map.CreateHole(true, new Vector3(local, 0f), cell);
        w.Steps(2);
        Assert.Equal(2, w.map.levelId);
        // The next level is made behind the level card and shows when the card has faded out.
        for (int i = 0; i < 120 && !w.buttons.Game!.activeSelf; i++) w.Steps(1);
        // Back at the entry of the new level (the step after moved it a little).
        Assert.InRange(Vector2.Distance(w.map.firstPos, p.transform.position2), 0f, 0.05f);
        // The same player object is carried over into the new level.
        Assert.Same(p, Core.player);
    }
}
