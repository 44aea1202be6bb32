/*
 * Checks the invariants from both sides: they stay quiet in ordinary play, and a fault brought in
 * by hand breaks the one meant for it. Playing starts a run and brings it into a level with the
 * checks attached; a test then alters the live game and calls Broken, which runs frames until a
 * check fails and returns its name. The enemy tests run their own loops instead, since they must
 * put bodies back in place before each frame. The first broken check is the one compared, so a
 * fault must not trip another one sooner.
 */
using System.Numerics;
using Inkbean.App.Proof;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App.Proof;

/// <summary>Each named invariant holds in plain play and catches the fault it is there for when one is brought in.</summary>
[Collection("game")]
public sealed class InvariantTests
{
    /// <summary>A run in play, three seconds after the start button, with the invariants watching.</summary>
    static ProofRun Playing(int seed = 777)
    {
        var run = ProofRun.Start(seed, new HeadlessScenarioHost());
        // The menu has up to 200 frames, four seconds, to appear; StartLevel is called from there.
        for (int i = 0; i < 200 && StateDump.Screen(run.core) != "menu"; i++) run.Frame();
        run.core.buttons!.StartLevel();
        for (int i = 0; i < 150; i++) run.Frame();
        // A run stuck on another screen fails here, before a fault is brought in that would only
        // confuse the result.
        Assert.Equal("game", StateDump.Screen(run.core));
        return run;
    }

    /// <summary>
    /// Returns null when the frames pass without a failure. A check that broke before the call is
    /// returned without running another frame. The invariants are detached at the end, so a run is
    /// not watched after this.
    /// </summary>
    static string? Broken(ProofRun run, int frames)
    {
        for (int i = 0; i < frames && run.invariants.broken is null; i++) run.Frame();
        run.invariants.Detach();
        return run.invariants.broken?.name;
    }

    [Fact]
    public void PlainPlayKeepsEveryInvariant()
    {
        var run = Playing();
        run.Key(KeyCode.Right, true);
        run.Pointer(new Vector2(-4f, -1f), true);
        Assert.Null(Broken(run, 300));
        // A null result would also come from checks that never ran; the step count rules that out.
        Assert.True(run.invariants.steps > 250, "the checks ran at the fixed steps");
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Dead")]
    public void ARestartFromThePauseOrDeathPanelKeepsTheHerosPageAndCell(string from)
    {
        var run = Playing(249915);
        var buttons = run.core.buttons!;
        if (from == "Pause") buttons.Pause();
        else Core.player!.Hurt(Core.player.life, System.Numerics.Vector2.Zero, true);
        // The wait is for either panel, up to five seconds, because death takes time to bring its
        // panel up.
        for (int i = 0; i < 250 && StateDump.Screen(run.core) is not ("pause" or "dead"); i++) run.Frame();
        buttons.Restart();
        // The cleared level's cells sit where the new ones are made: the hero must end up in a new one.
        Assert.Null(Broken(run, 60));
        // Read again after the restart, which makes a new hero; a reference taken before it would
        // point to the old one.
        var hero = Core.player!;
        // Being in a cell is not enough: the cell must belong to the page the hero is on, or the
        // two were set from different levels.
        Assert.True(hero.page.Exists() && hero.grid.Exists() && hero.grid!.page == hero.page, "the hero lost its page or cell");
    }

    /// <summary>
    /// Each fault is paired with the check it must break. The text is also the switch label below:
    /// a name without a case changes nothing, so no check breaks and the test fails.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "a heart too many", Invariants.LifeBar },
        { "an enemy counting a box it lost", Invariants.LifeBoxes },
        { "the hero with a NaN velocity", Invariants.Finite },
        { "a body flung far past the pages", Invariants.Finite },
        { "the hero's page lost after a restart", Invariants.HeroPlace },
        { "the clock stopped in play", Invariants.TimeScale },
        { "the clock running under the pause panel", Invariants.TimeScale },
        { "a level object left after quitting", Invariants.ClearMap },
        { "a cell made for another level", Invariants.Level },
        { "a cell gone in the middle of a level", Invariants.Level },
        { "the level number jumping by two", Invariants.Level },
        { "a far page awake", Invariants.AwakePages },
        { "an enemy held above every page", Invariants.EnemyPage },
        { "money below nothing", Invariants.Money },
        { "an item in the bag past its room", Invariants.BagRoom },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABroughtInFaultBreaksItsInvariant(string fault, string check)
    {
        var run = Playing();
        var core = run.core;
        var map = core.map!;
        var scene = run.scene;
        var player = Core.player!;
        Enemy? enemy = null;
        foreach (var go in scene.AllObjects())
            if (go.GetComponent<Enemy>() is { isKill: false } e && e.lifeBoxsNum > 0) enemy ??= e;
        switch (fault)
        {
            case "a heart too many":
                // Adds a heart to the bar and leaves the hero's life as it was, so the two no
                // longer agree.
                map.lifes.Add(scene.Clone(map.lifeUIPre!, map.lifeBar!.transform));
                break;
            case "an enemy counting a box it lost":
                // Only the count goes up; no box is made to go with it.
                enemy!.lifeBoxsNum += 1;
                break;
            case "the hero with a NaN velocity":
                player.rb!.velocity = new Vector2(float.NaN, 0f);
                break;
            case "a body flung far past the pages":
                // Twice the reach, downwards, so the body is out of bounds by a wide margin and
                // its motion in one frame cannot bring it back.
                enemy!.rb!.position = new Vector2(0f, -2f * Invariants.WorldReach);
                break;
            case "the hero's page lost after a restart":
                core.buttons!.Pause();
                run.Frame();
                core.buttons.Restart();
                run.Frame();
                run.Frame();
                // The restart fault: the new hero's page is gone while it stands on page 0.
                Core.player!.page = null;
                break;
            case "the clock stopped in play":
                scene.time.timeScale = 0f;
                break;
            case "the clock running under the pause panel":
                // The panel comes up properly first and stops the clock; only then is the clock
                // set going behind it.
                core.buttons!.Pause();
                run.Frame();
                scene.time.timeScale = 1f;
                break;
            case "a level object left after quitting":
                core.buttons!.QuitLevel();
                // Made after quitting, so the clearing of the level has no chance to take it away.
                scene.CreateObject("stray");
                break;
            case "a cell made for another level":
                map.pages[1].grids[0].levelId = 4;
                break;
            case "a cell gone in the middle of a level":
                // Taken from the page's list only, which is enough to leave the page a cell short.
                map.pages[^1].grids.RemoveAt(0);
                break;
            case "the level number jumping by two":
                map.levelId += 2;
                map.pageNum += 2;
                break;
            case "a far page awake":
                // The hero has just started near page 0, so the last page is the farthest from it
                // and ought to be asleep.
                map.pages[^1].gameObject.SetActive(true);
                break;
            case "an enemy held above every page":
                // Longer than the grace a knocked-off enemy has: then it is lost up there.
                for (int i = 0; i < Invariants.OffPageGraceSteps + 10 && run.invariants.broken is null; i++)
                {
                    // Put back before each frame, as gravity would otherwise drop it into the page
                    // and end its time above. Its own x is kept, and the height is 10 over half a
                    // page.
                    enemy!.rb!.position = new Vector2(enemy.rb.position.X, 0.5f * map.pages[0].h + 10f);
                    enemy.rb.velocity = Vector2.Zero;
                    run.Frame();
                }
                break;
            case "money below nothing":
                // The argument is a change and not a total: with 30 in hand it is -31, which
                // leaves -1.
                player.UpdateMoney(-player.money - 1);
                break;
            case "an item in the bag past its room":
                var magnet = CollectionGame.Find(CollectionId.Magnet)!;
                // The item is first obtained in the normal way, then its count is set one over the
                // stack's limit.
                magnet.GetFirst();
                magnet.bagNum = magnet.collection.stackMax + 1;
                break;
        }
        // Faults that need frames of their own may have broken the check already; the others get
        // 60 frames, a little over a second.
        Assert.Equal(check, Broken(run, 60));
    }

    [Theory]
    [InlineData(30f, 30f, null)]
    [InlineData(30f, 25f, Invariants.Pigment)]
    [InlineData(130f, 130f, Invariants.Pigment)]
    public void ABottleOnTheHeroHoldsWhatItsBandsHoldWithinItsCapacity(float bands, float sum, string? check)
    {
        var run = Playing();
        // A second bottle on the hero, switched off so it does not fill itself; the hero's own stays as play left it.
        var bottle = Core.player!.gameObject.AddComponent<Bottle>();
        bottle.enabled = false;
        bottle.bottleCapacity = 100;
        // Two equal bands against a capacity of 100: 30 gives 15 and 15, which matches a sum of 30
        // but not 25, while 130 agrees with its sum and still breaks the check by being over
        // capacity.
        bottle.pigments.Add(new Pigment { num = bands * 0.5f });
        bottle.pigments.Add(new Pigment { num = bands * 0.5f });
        bottle.pigmentSum = sum;
        Assert.Equal(check, Broken(run, 5));
    }

    [Theory]
    // the enemy's size, its centre's height over the paper's top edge, the hero held up there too, the invariant broken
    [InlineData(1f, 4f, false, Invariants.EnemyPage)]
    [InlineData(5f, 4f, false, null)]
    [InlineData(1f, 4f, true, null)]
    public void AnEnemyOverThePaperIsNotLostWhileItsBodyReachesItOrTheHeroIsUpThereToo(float scale, float over, bool hero, string? check)
    {
        var run = Playing();
        var map = run.core.map!;
        Enemy? enemy = null;
        // Bosses are left out, and a body is required because the loop below moves the enemy
        // through it.
        foreach (var go in run.scene.AllObjects())
            if (go.GetComponent<Enemy>() is { isKill: false } e && e.rb.Exists() && e.enemyLevel != EnemyLevel.Boss) enemy ??= e;
        // Scaling enlarges the body about its centre: at size 5 it reaches down to the paper from
        // 4 above the edge, at size 1 it does not.
        enemy!.transform.localScale *= scale;
        var page = map.pages[0];
        // Ten steps past the grace give a lost enemy time to be reported; for the cases that
        // expect null, the loop runs to its end.
        for (int i = 0; i < Invariants.OffPageGraceSteps + 10 && run.invariants.broken is null; i++)
        {
            enemy.rb!.position = new Vector2(page.transform.position2.X, page.transform.position2.Y + 0.5f * page.h + over);
            enemy.rb.velocity = Vector2.Zero;
            if (hero)
            {
                // One unit to the side at the same height, so the hero is above the paper as well
                // without sitting inside the enemy.
                Core.player!.rb!.position = enemy.rb.position + new Vector2(1f, 0f);
                Core.player.rb.velocity = Vector2.Zero;
            }
            run.Frame();
        }
        Assert.Equal(check, run.invariants.broken?.name);
    }

    [Theory]
    // another enemy under it, the invariant broken
    [InlineData(true, null)]
    [InlineData(false, Invariants.EnemyPage)]
    public void AnEnemyPiledOnAnotherOverThePaperIsNotLost(bool under, string? check)
    {
        var run = Playing();
        var page = run.core.map!.pages[0];
        var enemies = new List<Enemy>();
        foreach (var go in run.scene.AllObjects())
            if (go.activeInHierarchy && go.GetComponent<Enemy>() is { isKill: false } e && e.rb.Exists() && e.enemyLevel != EnemyLevel.Boss
                && e.GetComponent<Collider2D>() is { enabled: true }) enemies.Add(e);
        Assert.True(enemies.Count >= 2);
        var (top, bottom) = (enemies[0], enemies[1]);
        // The paper's top edge: the page's position is its centre, so half its height is added.
        float roof = page.transform.position2.Y + 0.5f * page.h;
        for (int i = 0; i < Invariants.OffPageGraceSteps + 10 && run.invariants.broken is null; i++)
        {
            // The lower one's body reaches within the margin over the roof; the upper one stands on it, its own
            // body clear of the margin.
            float low = roof + 3f, high = low + bottom.GetComponent<Collider2D>()!.bounds.extents.Y + top.GetComponent<Collider2D>()!.bounds.extents.Y;
            // Without support the lower enemy waits 2 below the edge, inside the page, while the
            // upper one hangs at the same height as before. The pile is then the only difference
            // between the two cases.
            bottom.rb!.position = under ? new Vector2(page.transform.position2.X, low) : new Vector2(page.transform.position2.X, roof - 2f);
            // Extents are half sizes, so the two bodies just touch: with 0.5 each, the centres are
            // at 3 and 4 over the edge.
            top.rb!.position = new Vector2(page.transform.position2.X, high);
            // Both speeds are cleared each time, so the push of touching bodies and gravity do not
            // build up from frame to frame.
            bottom.rb.velocity = top.rb.velocity = Vector2.Zero;
            run.Frame();
        }
        Assert.Equal(check, run.invariants.broken?.name);
    }
}
