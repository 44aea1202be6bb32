/*
 * Checks how a cell is built and shown: its colour draws, walls, trigger, highlight, background
 * sampling and buff pattern. Cell makes a bare cell for tests that call one build step themselves,
 * while the sampler and pattern tests take cells from a whole generated level. The colour test
 * seeds the shared Core.random, runs SetColor, and compares the draws counted by DrawsSince with
 * those ExpectedColorDraws works out from the same seed. The generator is shared static state, so
 * it must be seeded right before the step being measured.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>A cell's build: walls, trigger, background colour and decorations, with the draws each one takes.</summary>
[Collection("game")]
public class GridTests
{
    /// <summary>A cell of the given kind and world size on page 0, converted but not built.</summary>
    static Grid Cell(TestGame game, GridType type, float w = 6f, float h = 3f, ModeType mode = ModeType.Rougelike)
    {
        // The mode belongs to the map, not the cell, so it is set here before a caller runs any
        // build step that depends on it.
        var map = game.map;
        map.mode = mode;
        var page = game.scene.Clone(map.pagePre!, map.transform).GetComponent<Page>()!;
        page.map = map;
        page.id = 0;
        page.gridDefaultColor = ColorGame.orange;
        map.pages.Add(page);
        var g = game.scene.Clone(map.gridPre!, page.transform).GetComponent<Grid>()!;
        g.map = map;
        g.page = page;
        g.type = type;
        // Corners run clockwise from the top left with y upwards, so the cell's lower left corner
        // is at the origin; w and h must agree with them.
        g.pos[0] = new Vector2(0f, h);
        g.pos[1] = new Vector2(w, h);
        g.pos[2] = new Vector2(w, 0f);
        g.pos[3] = Vector2.Zero;
        g.w = w;
        g.h = h;
        page.grids.Add(g);
        return g;
    }

    /// <summary>How many draws the generator made since it was seeded with seed, found by replaying the sequence.</summary>
    static int DrawsSince(int seed)
    {
        // Reading the next value uses up one draw, so call this once per seeding. After three
        // draws it holds the fourth value, which the replay reaches at n = 3, and 3 is returned.
        uint next = Core.random.NextUInt();
        var replay = new SeededRandom(seed);
        for (int n = 0; n < 100000; n++)
            if (replay.NextUInt() == next) return n;
        throw new InvalidOperationException("the generator left the replayed sequence");
    }

    /// <summary>The draws SetColor should take from this seed, by the rule's own steps.</summary>
    static int ExpectedColorDraws(int seed, GridType type, ModeType mode)
    {
        if (mode == ModeType.ColorfulAdventure) return 0;
        var r = new SeededRandom(seed);
        int n = 0;
        // Enemy and boss cells spend one draw on the buff chance. Below 0.2 a second draw picks
        // one of five colours, two in all; otherwise the random colour loop follows.
        if (type is GridType.EnemyGrid or GridType.BossGrid)
        {
            n++;
            if (r.value < 0.2f)
            {
                r.Range(0, 5);
                return n + 1;
            }
        }
        while (true)
        {
            // A colour that is too dark or too saturated is thrown away, but its three draws still
            // count. An enemy cell that misses the buff and has its second colour accepted takes 1
            // + 3 + 3 = 7.
            var c = new Color(r.value, r.value, r.value);
            n += 3;
            Color.RGBToHSV(c, out _, out float s, out float v);
            if (v > 0.2f && s < 0.8f) return n;
        }
    }

    public static TheoryData<GridType, ModeType> Kinds()
    {
        var data = new TheoryData<GridType, ModeType>();
        foreach (var t in Enum.GetValues<GridType>()) data.Add(t, ModeType.Rougelike);
        data.Add(GridType.EnemyGrid, ModeType.ColorfulAdventure);
        data.Add(GridType.WhiteGrid, ModeType.ColorfulAdventure);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SetColorTakesItsDrawsPerKind(GridType type, ModeType mode)
    {
        var game = new TestGame();
        var g = Cell(game, type, mode: mode);
        int buffCells = 0;
        for (int seed = 0; seed < 300; seed++)
        {
            Core.random.InitState(seed);
            // One cell serves all the seeds, so the last seed's values must be cleared: zero in
            // both is how a buff colour is told from a random one below.
            g.saturation = g.brightness = 0f;
            g.SetColor();
            var c = g.background!.color;
            // DrawsSince moves the generator on by one, which does no harm here because the next
            // round seeds it again.
            Assert.Equal(ExpectedColorDraws(seed, type, mode), DrawsSince(seed));
            if (mode == ModeType.ColorfulAdventure)
            {
                // Orange is the page's default colour set in Cell; in this mode the cell takes it
                // without a single draw.
                Assert.Equal(ColorGame.orange, c);
                continue;
            }
            if (ColorGame.colors.Contains(c) && g.saturation == 0f && g.brightness == 0f)
            {
                buffCells++;
                Assert.True(type is GridType.EnemyGrid or GridType.BossGrid, $"{type} took a buff colour");
                continue;
            }
            Color.RGBToHSV(c, out _, out float s, out float v);
            Assert.True(v > 0.2f && s < 0.8f, $"seed {seed}: {c} is too dark or too saturated");
            Assert.Equal(s, g.saturation);
            Assert.Equal(v, g.brightness);
            Assert.Equal(1f, c.a);
        }
        // About one enemy or boss cell in five takes a buff colour.
        if (mode != ModeType.ColorfulAdventure && type is GridType.EnemyGrid or GridType.BossGrid)
            Assert.InRange(buffCells, 35, 90);
    }

    [Fact]
    public void WallsRunAroundTheCellInLocalCoordinates()
    {
        var game = new TestGame();
        var g = Cell(game, GridType.WhiteGrid, 6f, 3f);
        // The cell is moved off the origin so that a wall left in the corners' own coordinates
        // would show. Taking away the lower left corner (-2, 1) turns the top left (-2, 4) into
        // (0, 3).
        g.pos[0] = new Vector2(-2f, 4f);
        g.pos[1] = new Vector2(4f, 4f);
        g.pos[2] = new Vector2(4f, 1f);
        g.pos[3] = new Vector2(-2f, 1f);
        g.CreateLine(false);
        var lines = g.GetComponentsInChildrenList<Line>();
        var expected = new[]
        {
            (new Vector2(0f, 3f), new Vector2(6f, 3f)), // top
            (new Vector2(6f, 3f), new Vector2(6f, 0f)), // right
            (new Vector2(6f, 0f), new Vector2(0f, 0f)), // bottom
            (new Vector2(0f, 0f), new Vector2(0f, 3f)), // left
        };
        Assert.Equal(4, lines.Count);
        for (int k = 0; k < 4; k++)
        {
            var l = lines[k];
            Assert.Equal("wall", l.gameObject.tag);
            Assert.Equal(2, l.lr!.positionCount);
            Assert.Equal(expected[k].Item1, new Vector2(l.lr.GetPosition(0).X, l.lr.GetPosition(0).Y));
            Assert.Equal(expected[k].Item2, new Vector2(l.lr.GetPosition(1).X, l.lr.GetPosition(1).Y));
            Assert.Equal(new[] { expected[k].Item1, expected[k].Item2 }, l.col!.points.ToArray());
            Assert.Equal(Color.black, l.lr.startColor);
        }
    }

    [Fact]
    public void BossWallsAreRainbowUntilTheyAreMadeErasable()
    {
        var game = new TestGame();
        var g = Cell(game, GridType.BossGrid);
        g.CreateLine(true);
        var lines = g.GetComponentsInChildrenList<Line>();
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal("wallUndestroy", lines[k].gameObject.tag);
            Assert.Equal(Line.colors[k], lines[k].lr!.startColor);
            // Each wall ends in the colour the next one starts with, and the last wraps round to
            // colour 0, so the rainbow closes at the corners.
            Assert.Equal(Line.colors[(k + 1) % 4], lines[k].lr!.endColor);
        }
        g.LineCanDestroy();
        // The list was gathered before the call, so this also shows that the same wall objects are
        // retagged and recoloured, not replaced.
        foreach (var l in lines)
        {
            Assert.Equal("wall", l.gameObject.tag);
            Assert.Equal(Color.black, l.lr!.startColor);
            Assert.Equal(Color.black, l.lr.endColor);
        }
    }

    // The whole cell, so a hero of any size standing inside its walls is in it.
    [Theory]
    [InlineData(GridType.WhiteGrid)]
    [InlineData(GridType.BossGrid)]
    public void TheTriggerCoversTheWholeCell(GridType type)
    {
        var game = new TestGame();
        var g = Cell(game, type, 6f, 3f);
        Core.random.InitState(1);
        g.Init(1);
        Assert.Equal(new Vector2(6f, 3f), g.col!.size);
        // The cell's origin is its lower left corner, so a box of 6 by 3 needs an offset of half
        // its size to cover it.
        Assert.Equal(new Vector2(3f, 1.5f), g.col.offset);
        Assert.True(g.col.isTrigger);
        Assert.Equal(new Vector3(3f, 1.5f, 0f), g.background!.transform.localPosition);
        Assert.Equal(new Vector3(6f, 3f, 1f), g.background.transform.localScale);
    }

    [Fact]
    public void HighlightLiftsTheCellAboveTheGreyOverlay()
    {
        var game = new TestGame();
        var g = Cell(game, GridType.ShopGrid);
        g.HighLight(60);
        // Higher orders draw on top: the lifted cell at -95 lies over the grey at -97 to -96, and
        // at -98 it is back underneath.
        Assert.Equal(-95, g.background!.sortingOrder);
        Assert.True(game.map.greyGrid!.gameObject.activeSelf);
        Assert.InRange(game.map.greyGrid.sortingOrder, -97, -96);
        game.host.Frames(40);
        // HighLight takes its alpha on a scale of 0 to 255, so 60 ends at about 0.235. The frames
        // before this let the fade finish.
        Assert.Equal(60f / 255f, game.map.greyGrid.color.a, 3);
        g.HightLightNo();
        Assert.Equal(-98, g.background.sortingOrder);
        game.host.Frames(40);
        Assert.True(game.map.greyGrid.color.a <= 0f);
    }
    [Theory]
    [InlineData(ModeType.Rougelike)]
    [InlineData(ModeType.ColorfulAdventure)]
    public void TheBackgroundSamplerSeesEachCellsColour(ModeType mode)
    {
        // What the buffs read: a point of a cell away from its decorations shows the cell's own colour,
        // a colourless cell shows the paper under it.
        var game = new TestGame().Level(2024, 1, mode);
        var sampler = game.core.backgroundCamera!;
        int sampled = 0;
        foreach (var g in game.map.pages[0].grids)
        {
            // A point 0.3 in from the top right corner, counted from the cell's lower left origin.
            var p = g.transform.position + new Vector3(g.w - 0.3f, g.h - 0.3f, 0f);
            bool covered = g.objects.Any(o =>
            {
                var c = o.transform.position;
                var size = o.sRLine!.sprite!.worldSize * o.sRLine.transform.localScale.X;
                // The full sprite size is allowed on each side of the centre, not half, so points
                // merely close to a decoration are skipped too.
                return MathF.Abs(p.X - c.X) < size.X && MathF.Abs(p.Y - c.Y) < size.Y;
            });
            if (covered || !g.isActive) continue;
            var seen = sampler.GetBackgroundColor(p);
            if (g.background!.color.a > 0f)
                Assert.True(ColorGame.ColorNear(seen, g.background.color) < 0.05f, $"cell {g.type}: saw {seen}, expected {g.background.color}");
            else
            {
                // Bare paper, faint rules and grain included: near the paper grey and never a buff.
                Assert.True(ColorGame.ColorNear(seen, ColorGame.paperColor) < 0.15f, $"colourless cell: saw {seen}");
                Assert.All(ColorGame.colors, c => Assert.True(ColorGame.ColorNear(seen, c) >= ColorGame.dColor));
            }
            sampled++;
        }
        // Covered and inactive cells are passed over, so without this floor the test could succeed
        // having compared nothing.
        Assert.True(sampled >= 2, $"only {sampled} cells sampled");
    }
    [Theory]
    [InlineData(ModeType.Rougelike)]
    [InlineData(ModeType.ColorfulAdventure)]
    public void BuffColouredCellsCarryTheirPatternAndNoOthers(ModeType mode)
    {
        var game = new TestGame().Level(31, 1, mode);
        int patterned = 0;
        foreach (var g in game.AllCells())
        {
            var pattern = g.GetComponent<BuffPattern>()!;
            var marks = pattern.sr!;
            var c = g.background!.color;
            // Alpha is set to 1 for the lookup because the colour comparison includes it, and a
            // transparent background would otherwise match nothing. No match gives -1, which the
            // pattern must hold as well.
            int buff = ColorGame.colors.IndexOf(new Color(c.r, c.g, c.b, 1f));
            Assert.Equal(buff, pattern.pattern);
            Assert.Equal(buff >= 0 && g.isActive, marks.gameObject.activeSelf);
            if (!marks.gameObject.activeSelf) continue;
            patterned++;
            Assert.Equal(new Vector2(g.w / 2f, g.h / 2f), new Vector2(marks.transform.localPosition.X, marks.transform.localPosition.Y));
            Assert.Equal(c.a, marks.color.a);
            // The sampler reads the cell's colour through this camera, so marks visible to it
            // would change the colour that the buffs see.
            Assert.False(game.core.backgroundCamera!.GetComponent<Camera>()!.SeesLayer(marks.gameObject.layer));
        }
        if (mode == ModeType.ColorfulAdventure) Assert.True(patterned > 10, $"{patterned} patterned cells");
    }

    [Fact]
    public void BuffMarksCoverTheCell()
    {
        var sprite = Inkbean.Game.Art.LevelArt.BuffMarks(2, 7.3f, 2.65f);
        Assert.Equal(new Vector2(7.3f, 2.65f), sprite.worldSize);
        // Marks here and there, clear paper between them.
        int marked = 0;
        // Pixels are four bytes each with alpha last, so starting at 3 and stepping by 4 counts
        // those that are not fully clear.
        for (int i = 3; i < sprite.pixels.Length; i += 4) if (sprite.pixels[i] > 0) marked++;
        Assert.InRange(marked, 1, sprite.width * sprite.height / 2);
    }
}
