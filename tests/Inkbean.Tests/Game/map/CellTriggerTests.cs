/*
 * Checks which cell a creature's grid field names as it moves over a generated level. A creature
 * is built asleep, given extra fields if the test needs them, woken, and then moved with MoveTo,
 * which runs frames so that the cells' trigger handlers fire. The outcome depends on tag and
 * level: a player's cell is cleared on leaving, an enemy's stays, a boss's is not replaced, and
 * other tags get none.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The cells' trigger boxes keep a creature's cell current as it moves, through the real physics.</summary>
[Collection("game")]
public class CellTriggerTests
{
    static Entity Creature(TestGame game, string tag) => Creature<Entity>(game, tag);

    static T Creature<T>(TestGame game, string tag) where T : Entity, new()
    {
        // Kept inactive until Wake, so the tag, body and collider are complete, and a test can
        // still set fields, before a trigger can see the creature.
        var go = game.scene.CreateObject(tag);
        go.SetActive(false);
        go.tag = tag;
        var rb = go.AddComponent<Rigidbody2D>();
        // Without gravity the creature stays where MoveTo puts it.
        rb.gravityScale = 0f;
        go.AddComponent<CircleCollider2D>().radius = 0.1f;
        var entity = go.AddComponent<T>();
        entity.rb = rb;
        return entity;
    }

    static void Wake(Entity e) => e.gameObject.SetActive(true);

    /// <summary>
    /// A cell's position is its bottom left corner, so half its size leads to the middle.
    /// </summary>
    static Vector3 Centre(Grid g) => g.transform.position + new Vector3(g.w / 2f, g.h / 2f, 0f);

    static void MoveTo(TestGame game, Entity e, Vector3 p)
    {
        e.transform.position = p;
        // Speed left from an earlier contact would carry the creature off the spot during the
        // frames that follow.
        e.rb!.velocity = Vector2.Zero;
        game.host.Frames(3);
    }

    [Fact]
    public void ThePlayersCellFollowsItAndClearsBetweenCells()
    {
        var game = new TestGame().Level(11, 1, ModeType.Rougelike);
        var cells = game.map.pages[0].grids;
        var player = Creature(game, "player");
        Wake(player);
        MoveTo(game, player, Centre(cells[0]));
        Assert.Same(cells[0], player.grid);
        MoveTo(game, player, Centre(cells[1]));
        Assert.Same(cells[1], player.grid);
        // Right by a cell's border, inside its walls: still that cell.
        var edge = cells[1].transform.position + new Vector3(cells[1].w - 0.12f, cells[1].h / 2f, 0f);
        MoveTo(game, player, edge);
        Assert.Same(cells[1], player.grid);
        // Above the page, outside every cell: no cell at all.
        MoveTo(game, player, new Vector3(Centre(cells[1]).X, game.map.pages[0].h, 0f));
        Assert.Null(player.grid);
    }

    [Fact]
    public void AnEnemyKeepsItsLastCell()
    {
        var game = new TestGame().Level(11, 1, ModeType.Rougelike);
        var cells = game.map.pages[0].grids;
        var enemy = Creature(game, "enemy");
        Wake(enemy);
        MoveTo(game, enemy, Centre(cells[1]));
        Assert.Same(cells[1], enemy.grid);
        MoveTo(game, enemy, new Vector3(0f, 30f, 0f));
        // Far above the page the enemy is in no cell, yet the exit does not clear the field as it
        // does for a player.
        Assert.Same(cells[1], enemy.grid);
    }

    [Fact]
    public void ABossKeepsTheCellItWasMadeIn()
    {
        var game = new TestGame().Level(11, 1, ModeType.Rougelike);
        var cells = game.map.pages[0].grids;
        var boss = Creature<Enemy>(game, "enemy");
        boss.enemyLevel = EnemyLevel.Boss;
        // Given by hand before Wake, so entering cells[1] has a value it could wrongly replace.
        boss.grid = cells[2];
        Wake(boss);
        MoveTo(game, boss, Centre(cells[1]));
        Assert.Same(cells[2], boss.grid);
    }

    [Fact]
    public void EnteringTheNextCellBeforeLeavingTheLastKeepsTheNextOne()
    {
        var game = new TestGame().Level(11, 1, ModeType.Rougelike);
        var cells = game.map.pages[0].grids;
        var player = Creature(game, "player");
        Wake(player);
        var col = player.GetComponent<CircleCollider2D>()!;
        // The handlers are called directly to fix the order of the events. The late exit from
        // cells[0] must not clear a field that already names cells[1]; only the exit from cells[1]
        // does.
        cells[0].OnTriggerEnter2D(col);
        cells[1].OnTriggerEnter2D(col);
        cells[0].OnTriggerExit2D(col);
        Assert.Same(cells[1], player.grid);
        cells[1].OnTriggerExit2D(col);
        Assert.Null(player.grid);
    }

    [Fact]
    public void OthersAreIgnored()
    {
        var game = new TestGame().Level(11, 1, ModeType.Rougelike);
        var cells = game.map.pages[0].grids;
        var thing = Creature(game, "money");
        Wake(thing);
        MoveTo(game, thing, Centre(cells[1]));
        // The field is still null from creation, though the object rests in the middle of a cell.
        Assert.Null(thing.grid);
    }
}
