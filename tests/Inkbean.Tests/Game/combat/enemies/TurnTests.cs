using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>Walkers turn back at what they run into and keep their way on flat ground.</summary>
[Collection("game")]
public sealed class TurnTests
{
    static int Direction(Behaviour kind) => kind switch
    {
        Unhappy k => k.isRight,
        Sad k => k.isRight,
        Joker k => k.isRight,
        Angry k => k.isRight,
        _ => throw new ArgumentException(kind.GetType().Name),
    };

    /// <summary>
    /// Takes the same four kinds as Direction, but any other kind passes through unchanged here,
    /// where Direction throws.
    /// </summary>
    static void SetDirection(Behaviour kind, int isRight)
    {
        switch (kind)
        {
            case Unhappy k: k.isRight = isRight; break;
            case Sad k: k.isRight = isRight; break;
            case Joker k: k.isRight = isRight; break;
            case Angry k: k.isRight = isRight; break;
        }
    }

    static Behaviour KindOf(Enemy e) =>
        (Behaviour?)e.GetComponent<Unhappy>() ?? (Behaviour?)e.GetComponent<Sad>() ?? (Behaviour?)e.GetComponent<Joker>() ?? e.GetComponent<Angry>()!;

    public static TheoryData<EnemyId, float, int, int> Walks() => new()
    {
        // kind, start x, direction set, direction after 3 s (walls at 0 and 10, floor at 0)
        { EnemyId.Unhappy, 8.5f, 1, -1 },
        { EnemyId.Unhappy, 1.5f, -1, 1 },
        { EnemyId.Sad, 8.5f, 1, -1 },
        { EnemyId.Joker, 1.5f, -1, 1 },
        { EnemyId.Angry, 8.5f, 1, -1 },
        // In the middle nothing but the floor is met in 3 s: the ground's normal is straight up.
        { EnemyId.Unhappy, 5f, 1, 1 },
        { EnemyId.Sad, 5f, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void AWalkerTurnsAtWallsButNotOnTheGround(EnemyId id, float x, int set, int after)
    {
        var world = new WalkingWorld();
        world.Box();
        var e = world.Kind(id, new Vector2(x, 0.32f));
        // The direction is set only after a first step, so nothing the kind does in that step can
        // overwrite it.
        world.Steps(1);
        var kind = KindOf(e);
        SetDirection(kind, set);
        // 150 steps are the 3 s of the table, 0.02 s each.
        world.Steps(150);
        Assert.Equal(after, Direction(kind));
        // The body must really move the way isRight says, so a flipped field alone does not pass.
        Assert.Equal(after, MathF.Sign(e.rb!.velocity.X));
        Assert.InRange(e.transform.position.X, 0.2f, WalkingWorld.W - 0.2f);
    }

    [Fact]
    public void WalkersBumpingIntoEachOtherBothTurn()
    {
        var world = new WalkingWorld();
        world.Box();
        var left = world.Kind(EnemyId.Unhappy, new Vector2(4f, 0.32f));
        var right = world.Kind(EnemyId.Unhappy, new Vector2(6f, 0.32f));
        world.Steps(1);
        left.GetComponent<Unhappy>()!.isRight = 1;
        right.GetComponent<Unhappy>()!.isRight = -1;
        world.Steps(75);
        Assert.Equal(-1, left.GetComponent<Unhappy>()!.isRight);
        Assert.Equal(1, right.GetComponent<Unhappy>()!.isRight);
    }

    /// <summary>A level of the world's one page, spanning 0 to its width.</summary>
    static WalkingWorld OnePageLevel()
    {
        var world = new WalkingWorld();
        var page = world.fight.page;
        page.w = WalkingWorld.W;
        page.h = WalkingWorld.H;
        page.transform.position = new Vector3(WalkingWorld.W * 0.5f, 0f, 0f);
        world.fight.map.pages.Add(page);
        return world;
    }

    [Theory]
    // start x, direction set (the level's one page spans 0 to 10; no walls, no gravity)
    [InlineData(10.6f, 1)]
    [InlineData(-0.6f, -1)]
    public void AFloatingWalkerPastAnEndOfTheLevelWalksBackOntoThePaper(float x, int set)
    {
        var world = OnePageLevel();
        var e = world.Kind(EnemyId.Unhappy, new Vector2(x, 3f), gravity: false);
        world.Steps(1);
        e.GetComponent<Unhappy>()!.isRight = set;
        world.Steps(250);
        Assert.False(e.isKill);
        Assert.InRange(e.rb!.position.X, -0.5f, WalkingWorld.W + 0.5f);
    }

    [Theory]
    // start x, its speed (the level's one page spans 0 to 10; no gravity), gone
    [InlineData(12f, 2f, true)]
    [InlineData(-2f, -2f, true)]
    [InlineData(9f, 0f, false)]
    public void AnAlienFloatingPastAnEndOfTheLevelIsGone(float x, float vx, bool gone)
    {
        var world = OnePageLevel();
        var e = world.Kind(EnemyId.Alien, new Vector2(x, 3f), gravity: false);
        world.Steps(1);
        e.rb!.velocity = new Vector2(vx, 0f);
        world.Steps(50);
        Assert.Equal(gone, e.isKill);
    }

    [Theory]
    // start height, its speed up (the page is 6 tall, its top at 3; no gravity), gone
    [InlineData(20f, 5f, true)]
    [InlineData(8f, 0f, false)]
    public void AnEnemyRisingFarAboveThePaperIsGone(float y, float vy, bool gone)
    {
        var world = OnePageLevel();
        var e = world.Kind(EnemyId.Joker, new Vector2(5f, y), gravity: false);
        world.Steps(1);
        e.rb!.velocity = new Vector2(0f, vy);
        world.Steps(100);
        Assert.Equal(gone, e.isKill);
    }
}
