using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// The boss cell: the boss sleeps until the hero walks in; the cell then locks with rainbow walls erasers cannot
/// open; the boss's death opens the exit hole where it fell and turns the walls back into erasable ones.
/// </summary>
[Collection("game")]
public sealed class BossArenaTests
{
    [Fact]
    public void TheBossSleepsOutOfReachInsideItsCellUntilTheHeroEnters()
    {
        var a = new ArenaWorld();
        var cell = a.Cell(GridType.BossGrid);
        var boss = cell.GetComponent<BossGrid>()!.boss!;
        Assert.NotNull(boss);
        a.w.Steps(300);

        Assert.True(boss.sleep);
        Assert.False(boss.enabled);
        Assert.False(boss.rf!.enabled);
        Assert.False(boss.dl!.enabled);
        Assert.False(boss.col!.enabled);
        Assert.Equal(EnemyLevel.Boss, boss.enemy!.enemyLevel);
        Assert.Same(cell, boss.enemy.grid);
        // Asleep it neither fires nor draws.
        Assert.Null(ArenaWorld.Child<Bullet>(cell));
        Assert.Null(boss.dl.line);
        var local = boss.transform.localPosition;
        Assert.InRange(local.X, cell.d, cell.w - cell.d);
        Assert.InRange(local.Y, 0f, cell.h - 3f * cell.d);
        Assert.Equal(4, ArenaWorld.Walls(cell, "wall").Count);
    }

    /// <summary>A run on the seed whose boss once escaped its arena, with the hero just entered and the boss awake.</summary>
    static (ArenaWorld a, Grid cell, PenBoss boss) WokenBoss()
    {
        var a = new ArenaWorld(777);
        var cell = a.Cell(GridType.BossGrid);
        if (a.player.page != cell.page) a.player.ToNewPage(cell.page!);
        a.Enter(cell);
        return (a, cell, cell.GetComponent<BossGrid>()!.boss!);
    }

    /// <summary>
    /// The pen draws solid strips from inside the boss's body; if the body met them, every new point would shove it,
    /// and within seconds it was pushed through its own arena's walls.
    /// </summary>
    [Fact]
    public void TheWokenBossWandersInsideItsArenaUnshovedByItsOwnStrips()
    {
        var (a, cell, boss) = WokenBoss();
        var rb = boss.enemy!.rb!;
        Vector2 min = cell.transform.position2, max = min + new Vector2(cell.w, cell.h);
        for (int i = 0; i < 1500; i++)
        {
            var before = rb.position + rb.velocity * FlowWorld.Step;
            a.w.Steps(1);
            // Nothing but its own flight moves it while it is inside, away from the walls and the hero.
            bool clear = Vector2.Distance(rb.position, a.player.transform.position2) > 1.5f;
            if (clear && rb.position.X > min.X + 1f && rb.position.X < max.X - 1f && rb.position.Y > min.Y + 1f && rb.position.Y < max.Y - 1f)
                Assert.True(Vector2.Distance(before, rb.position) < 0.01f, $"step {i} at {rb.position} hero {a.player.transform.position2} v {rb.velocity}");
            Assert.InRange(rb.position.X, min.X - 0.5f, max.X + 0.5f);
            Assert.InRange(rb.position.Y, min.Y - 0.5f, max.Y + 0.5f);
        }
        var strip = boss.dl!.line!;
        Assert.True(strip.Exists() && strip.col!.pointCount > 10);

        // An eraser's cut leaves pieces of the strip; every piece still lets the boss through.
        var points = new List<Vector2>();
        strip.col.GetPoints(points);
        var mid = strip.transform.TransformPoint3(new Vector3(points[points.Count / 2], 0f));
        Line.UpdateLine(strip, new Vector2(mid.X, mid.Y), 0.4f);
        var lines = new List<Line>();
        cell.gameObject.GetComponentsInChildren(lines);
        var pieces = lines.Where(l => !l.gameObject.isDestroying && l.name == strip.name).ToList();
        Assert.True(pieces.Count >= 2);
        Assert.All(pieces, l => Assert.True(a.w.scene.physics.GetIgnoreCollision(l.col!, boss.col!)));
    }

    /// <summary>An eraser passing through shows the boss's life boxes and hides them again; that is no leaving.</summary>
    [Fact]
    public void ItsLifeBoxesComingAndGoingDoNotTellTheBossItLeftItsCell()
    {
        var (a, cell, boss) = WokenBoss();
        a.w.Steps(5);
        for (int i = 0; i < 3; i++)
        {
            boss.enemy!.HurtEraser();
            a.w.Steps(2);
            boss.enemy.lifeBoxs!.SetActive(false);
            a.w.Steps(2);
            Assert.False(boss.rf!.isOut);
        }
    }

    /// <summary>
    /// Erasers test the boxes themselves: in the physics world the boss's 144 overlapping boxes were paired with
    /// each other each time they showed, a hitch of 5 to 10 ms for every eraser flying into it.
    /// </summary>
    [Fact]
    public void ShowingTheBossesBoxesPutsNothingIntoThePhysicsWorld()
    {
        var (a, _, boss) = WokenBoss();
        a.w.Steps(5);
        int before = a.w.scene.physics.colliderCount;
        boss.enemy!.HurtEraser();
        a.w.Steps(1);
        Assert.True(boss.enemy.lifeBoxs!.activeInHierarchy);
        Assert.Equal(144, boss.enemy.lifeBoxsNum);
        Assert.InRange(a.w.scene.physics.colliderCount, before - 5, before + 5);
    }

    [Fact]
    public void EnteringLocksTheArenaAndKillingTheBossOpensTheHoleAndTheWalls()
    {
        var a = new ArenaWorld();
        var cell = a.Cell(GridType.BossGrid);
        var boss = cell.GetComponent<BossGrid>()!.boss!;
        a.player.isSafe = true;

        a.Enter(cell);
        Assert.True(boss.enabled);
        Assert.False(boss.sleep);
        Assert.True(boss.col!.enabled && boss.rf!.enabled && boss.dl!.enabled);
        Assert.False(a.player.isSafe);
        Assert.Equal(MusicId.Boss, a.w.Music());
        Assert.True(Map.isAddGreyGrid);
        Assert.Empty(ArenaWorld.Walls(cell, "wall"));
        var rainbow = ArenaWorld.Walls(cell, "wallUndestroy");
        Assert.Equal(4, rainbow.Count);
        Assert.Equal(Line.colors[0], rainbow[0].GetComponent<LineRenderer>()!.startColor);

        a.w.Steps(10);
        var at = boss.transform.localPosition;
        boss.enemy!.Kill();
        a.w.Steps(1);

        Assert.False(boss.Exists());
        Assert.Equal(MusicId.BossWin, a.w.Music());
        Assert.False(Map.isAddGreyGrid);
        Assert.Empty(ArenaWorld.Walls(cell, "wallUndestroy"));
        var walls = ArenaWorld.Walls(cell, "wall");
        Assert.Equal(4, walls.Count);
        Assert.All(walls, g => Assert.Equal(Color.black, g.GetComponent<LineRenderer>()!.startColor));
        var hole = ArenaWorld.Child<PaperHole>(cell)!;
        Assert.NotNull(hole);
        Assert.True(hole.col!.enabled);
        // The boss moved on its last step; the hole opens where it was when it died (within a jump of the floor).
        var h = hole.transform.localPosition;
        Assert.InRange(Vector2.Distance(new Vector2(at.X, MathF.Min(at.Y, PenBoss.HoleHighest)), new Vector2(h.X, h.Y)), 0f, 0.2f);
    }

    // The hole opens where the boss fell, but never higher than a jump above the floor: one high in the air, with no
    // wall near, left the hero no way out of the level.
    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(3f, PenBoss.HoleHighest)]
    public void TheExitHoleOpensWhereTheBossFellWithinAJumpOfTheFloor(float fellAt, float holeAt)
    {
        var a = new ArenaWorld();
        var cell = a.Cell(GridType.BossGrid);
        var boss = cell.GetComponent<BossGrid>()!.boss!;
        a.Enter(cell);
        a.w.Steps(10);
        Assert.True(cell.h > fellAt + 1f);
        float x = 0.5f * cell.w;
        boss.transform.localPosition = new Vector3(x, fellAt, 0f);
        boss.enemy!.Kill();
        a.w.Steps(1);
        var h = ArenaWorld.Child<PaperHole>(cell)!.transform.localPosition;
        Assert.Equal(x, h.X, 3);
        Assert.Equal(holeAt, h.Y, 3);
    }

    // The cell counts the hero in at its border, but no wall closes through a hero still in the doorway.
    [Fact]
    public void AtTheBorderTheHeroIsInTheArenaButItLocksOnlyOnceTheHeroIsWellInside()
    {
        var a = new ArenaWorld();
        var cell = a.Cell(GridType.BossGrid);
        var boss = cell.GetComponent<BossGrid>()!.boss!;
        if (cell.page.Exists() && a.player.page != cell.page) a.player.ToNewPage(cell.page!);
        float r = a.player.circleCol!.bounds.size.X * 0.5f;
        var corner = cell.transform.position2;
        a.player.rb!.gravityScale = 0f;
        a.player.rb.position = corner + new Vector2(r + 0.05f, cell.h * 0.5f);
        a.player.rb.velocity = Vector2.Zero;
        a.w.Steps(3);
        Assert.Same(cell, a.player.grid);
        Assert.False(boss.enabled);
        Assert.Equal(4, ArenaWorld.Walls(cell, "wall").Count);

        a.player.rb.position = corner + new Vector2(cell.w * 0.5f, cell.h * 0.5f);
        a.player.rb.velocity = Vector2.Zero;
        a.w.Steps(3);
        Assert.True(boss.enabled);
        Assert.Equal(4, ArenaWorld.Walls(cell, "wallUndestroy").Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEraserCutsTheCellsFloorUntilTheArenaLocksIt(bool locked)
    {
        var a = new ArenaWorld();
        var cell = a.Cell(GridType.BossGrid);
        if (locked) a.Enter(cell);
        // Only pages near the hero run; an eraser thrown there is thrown from next door.
        else a.map.UpdatePageActive(cell.page!.id);
        string tag = locked ? "wallUndestroy" : "wall";
        var floor = ArenaWorld.Walls(cell, tag)[2].GetComponent<Line>()!;
        var bottom = cell.transform.position2 + new Vector2(cell.w / 2f, 0f);
        var shot = a.player.gameObject.GetComponentInChildren<Shot>(true)!;
        var eraser = a.w.scene.Clone(shot.eraser!, cell.transform, new Vector3(bottom + new Vector2(0f, 0.5f), 0f));
        eraser.player = a.player;
        eraser.rb!.velocity = new Vector2(0f, -8f);
        a.w.Steps(20);
        bool cut = !floor.Exists() || floor.isDestroying || ArenaWorld.Walls(cell, tag).Count != 4;
        Assert.Equal(!locked, cut);
    }

    [Fact]
    public void AfterTheBossDiedEnteringAgainDoesNothingAndLeavingBringsTheLevelMusicBack()
    {
        var a = new ArenaWorld();
        var cell = a.Cell(GridType.BossGrid);
        var boss = cell.GetComponent<BossGrid>()!.boss!;
        a.Enter(cell);
        boss.enemy!.Kill();
        a.w.Steps(1);

        a.Leave();
        Assert.False(a.player.isSafe);
        Assert.Equal(a.map.levelMusic, a.w.Music());
        a.Enter(cell);
        Assert.Equal(a.map.levelMusic, a.w.Music());
        Assert.Empty(ArenaWorld.Walls(cell, "wallUndestroy"));
        Assert.False(Map.isAddGreyGrid);
    }

    [Fact]
    public void WhileTheBossLivesLeavingChangesNothing()
    {
        var a = new ArenaWorld();
        var cell = a.Cell(GridType.BossGrid);
        a.Enter(cell);
        a.Leave();
        Assert.Equal(MusicId.Boss, a.w.Music());
        Assert.Equal(4, ArenaWorld.Walls(cell, "wallUndestroy").Count);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 2f)]
    public void TheBossesLifeGrowsWithTheLevel(int levelId, float factor)
    {
        var g = new TestGame().Level(ArenaWorld.Seed, levelId, ModeType.Rougelike);
        var cell = g.AllCells().First(c => c.type == GridType.BossGrid);
        var boss = cell.GetComponent<BossGrid>()!.boss!;
        Assert.Equal(g.core.boss0[0].lifeMax * factor, boss.enemy!.lifeMax, 4);
    }
}
