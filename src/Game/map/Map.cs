using System.Collections;
using System.Globalization;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The level: turns the run's seed into a row of paper pages cut into grid cells, and keeps the level's runtime
/// pieces (paper backdrop, grey overlay). Packing works in percent of a page (x right, y down, 0–100); after
/// <see cref="Trans(Page)"/> the cells hold page-local world coordinates.
/// </summary>
public sealed partial class Map : Behaviour
{
    /// <summary>Page width in world units: one screen.</summary>
    public static readonly float wScreen = 17.7f;
    public static readonly float hScreen = 9.5f;
    /// <summary>Gap between neighbouring pages.</summary>
    public static readonly float dPage = 1.0f;
    /// <summary>Distance between page centres.</summary>
    public static readonly float wPage = wScreen + dPage;
    /// <summary>True while a grey overlay should fade in, false while it should fade out; the newest fade wins.</summary>
    public static bool isAddGreyGrid;

    public Core? core;
    public Buttons? buttons;
    /// <summary>The heart icons of the life bar now shown, in order ("lifes", spelled so).</summary>
    public List<GameObject> lifes = new();
    public List<Page> pages = new();
    /// <summary>Where the player enters the level (set by <see cref="CreateHole"/>).</summary>
    public Vector2 firstPos;
    public SpriteRenderer? greyGrid;
    public Line? linePre;
    public GameObject? pageLine;
    /// <summary>Parent of every label that follows a world position; cleared with the map.</summary>
    public GameObject? TextUI;
    public GameObject? pageText;
    public GameObject? priceText;
    public GameObject? lifeUIPre, lifeBar, lifeNumUI;
    public GameObject? lifePre, moneyPre;
    public GameObject? gridPre;
    public GameObject? pagePre;
    public GameObject? paperHolePre;
    public GameObject? elasticPad, paper;
    public GameObject? weaponUI;
    public GameObject? pigmentPre, bottle;
    /// <summary>The selection triangle beside the HUD bottle.</summary>
    public Image? triangle;
    public GameObject? snowflakePre;
    /// <summary>One box of an enemy's life; its collider's width sets the layout step.</summary>
    public LifeBox? lifeBoxPre;
    /// <summary>The chat bubbles ("wechats") a jester lobs, in the order it lobs them.</summary>
    public List<GameObject> wechats = new();
    // The shop, NPC and item-pool templates join this list with the subsystems that own them.
    /// <summary>The shopkeeper and the egg event's character.</summary>
    public Npc? shoper, deepBlue;
    /// <summary>An item on offer in a shop.</summary>
    public CollectionShop? collectionShop;
    /// <summary>Inset of cell corners from the cut lines, world units.</summary>
    public float d = 0.1f;
    /// <summary>Smallest cell width, percent of the page width.</summary>
    public float wMin = 20f;
    /// <summary>Smallest cell height, percent of the page height.</summary>
    public float hMin = 20f;
    /// <summary>Row step and height unit, percent of the page height.</summary>
    public float dH = 10f;
    public int lifeBarMaxNum = 29;
    public int pageNum;
    /// <summary>Level number, 1-based.</summary>
    public int levelId = 1;
    /// <summary>The run's seed.</summary>
    public int seed;
    public ModeType mode = ModeType.Rougelike;
    public MusicId levelMusic = MusicId.LevelStart;

    static SeededRandom random => Core.random;

    /// <summary>The generator's seed for a level: the run's seed for level 1, seed + level after (32-bit wrap).</summary>
    public static int LevelSeed(int seed, int levelId) => levelId <= 1 ? seed : unchecked(seed + levelId);

    // ------------------------------------------------------------------ level start and end

    public void FirstLevel()
    {
        Line.zMax = 0f;
        random.InitState(seed);
        CollectionGameInit();
        Init();
    }

    /// <summary>Generate level <see cref="levelId"/>, already advanced by <see cref="ResetLevel0"/>.</summary>
    public void NextLevel()
    {
        Line.zMax = 0f;
        random.InitState(LevelSeed(seed, levelId));
        UpdateCollectionGame();
        Init();
        if (Core.player.Exists()) Core.player.NextLevelInit();
    }

    /// <summary>End the run: back to level 1 with an empty map.</summary>
    public void ResetLevel()
    {
        if (greyGrid.Exists()) greyGrid.gameObject.SetActive(false);
        if (core.Exists()) core.SaturationSet(0f);
        levelId = 1;
        ClearMap();
        core?.ClearBag();
        if (Core.player.Exists()) Core.player.EndLevel();
    }

    /// <summary>Leave the current level for the next.</summary>
    public void ResetLevel0()
    {
        if (greyGrid.Exists()) greyGrid.gameObject.SetActive(false);
        ClearMap();
        levelId++;
    }

    /// <summary>
    /// Whether a point lies more than <paramref name="beyond"/> past the first or last page's side, or more than
    /// <paramref name="above"/> over the paper's top: out there nothing brings a free body back (one free of gravity
    /// drifts on for good). False while the level has no pages.
    /// </summary>
    public bool OutOfTheLevel(Vector2 at, float beyond, float above)
    {
        if (pages.Count == 0) return false;
        Page? first = pages[0], last = pages[^1];
        if (!first.Exists() || !last.Exists() || first!.w <= 0f || last!.w <= 0f) return false;
        return at.X < first.transform.position.X - first.w * 0.5f - beyond
            || at.X > last.transform.position.X + last.w * 0.5f + beyond
            || at.Y > first.transform.position.Y + first.h * 0.5f + above;
    }

    public void ClearMap()
    {
        ReleasePages();
        ClearTextUI();
        pages.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++) scene!.Destroy(t.GetChild(i).gameObject);
    }

    public void ClearTextUI()
    {
        if (!TextUI.Exists()) return;
        var t = TextUI.transform;
        for (int i = 0; i < t.childCount; i++) scene!.Destroy(t.GetChild(i).gameObject);
    }

    // ------------------------------------------------------------------ generation

    /// <summary>Build every page of the current level.</summary>
    public void Init()
    {
        var s = scene!;
        pageNum = random.Range(levelId + 4, levelId + 7);
        for (int i = 0; i < pageNum; i++)
        {
            var pageObject = s.Clone(pagePre!, transform, new Vector3(i * wPage, 0f, 0f));
            var page = pageObject.GetComponent<Page>()!;
            page.map = this;
            page.id = i;
            pages.Add(page);
            page.Init();
            CreateGrid(page);
            Trans(page);

            if (pageText.Exists() && TextUI.Exists())
            {
                var label = s.Clone(pageText, TextUI.transform);
                var follow = label.GetComponent<FollowUI>();
                if (follow is not null)
                {
                    follow.target = transform;
                    follow.d = new Vector3(i * wPage, -5.04f, 0f);
                    if (follow.t.Exists()) follow.t.text = (i + 1).ToString(CultureInfo.InvariantCulture);
                }
            }

            if (i < pageNum - 1 && pageLine.Exists())
                s.Clone(pageLine, page.transform, new Vector3((i + 0.5f) * wPage, 0f, 0f), 0f);
        }
        SetType();
        GridInit();
        CreateHole(false, Vector3.Zero, pages[0].grids[0]);
        UpdatePaper();
        isFirstFramePending = true;
        pendingPageId = 0;
    }

    /// <summary>Cut one page into cells: scan each row left to right and fill every uncovered point with a new cell.</summary>
    public void CreateGrid(Page page)
    {
        var grids = page.grids;
        float x = 0f, y = 0f;
        while (true)
        {
            Grid? hit = null;
            for (int i = 0; i < grids.Count; i++)
            {
                if (!Collision0(x, y, grids[i])) continue;
                hit = grids[i];
                break;
            }

            if (hit is not null) x += hit.w;
            else x = AddCell(page, x, y);

            if (x < 100f) continue;
            y += dH;
            if (y >= 100f) return;
            x = 0f;
        }
    }

    /// <summary>Steps 2–7 of the packing: a new cell at (x, y); returns the new column cursor.</summary>
    float AddCell(Page page, float x, float y)
    {
        var grids = page.grids;
        var cell = scene!.Clone(gridPre!, page.transform).GetComponent<Grid>()!;
        cell.page = page;
        cell.map = this;
        cell.pos[0] = new Vector2(x, y);

        // Width: half the rest of the row half the time, so rows tend to hold several cells.
        float rest = 100f - x;
        int r = random.Range(0, 10);
        float upper = r >= 5 ? rest : (wMin < rest / 2f ? rest / 2f : rest);
        cell.w = random.Range(wMin, upper);
        // Never leave a strip narrower than wMin on the right.
        if (rest - cell.w < wMin)
        {
            if (rest - wMin > wMin) cell.w = random.Range(wMin, rest - wMin);
            else cell.w = rest;
        }

        int k = random.Range(0, 10) >= 5 ? random.Range(2, 11) : 3;
        cell.h = dH * k;
        if ((100f - y) - cell.h < hMin) cell.h = 100f - y;

        SetPos0(cell);
        bool rejected = false;
        for (int i = 0; i < grids.Count; i++)
        {
            var g = grids[i];
            if (!(cell.pos[0].X < g.pos[1].X && Collision2(cell, g))) continue;
            cell.w = g.pos[0].X - cell.pos[0].X;
            if (cell.w < wMin)
            {
                x += g.w;
                rejected = true;
                break;
            }
        }

        x += cell.w;
        if (rejected)
        {
            scene.Destroy(cell.gameObject);
            return x;
        }
        SetPos0(cell);
        grids.Add(cell);
        return x;
    }

    /// <summary>Convert every cell of a page to world coordinates.</summary>
    public void Trans(Page page)
    {
        for (int i = 0; i < page.grids.Count; i++) page.grids[i].Trans();
    }

    /// <summary>Choose every cell's kind, once all pages are in world units.</summary>
    public void SetType()
    {
        int shopNum = 0;
        float areaMax = 0f;
        Grid? boss = null;
        for (int p = 0; p < pages.Count; p++)
        {
            var grids = pages[p].grids;
            bool pageHasShop = false, pageHasEnemy = false;
            for (int j = 0; j < grids.Count; j++)
            {
                var g = grids[j];
                if (p == 0 && j == 0)
                {
                    g.type = GridType.WhiteGrid;
                    continue;
                }
                if (g.w * g.h > areaMax)
                {
                    areaMax = g.w * g.h;
                    boss = g;
                }
                float v = random.value;
                if (shopNum <= 1 && g.w > 7f && v < 0.9f && !pageHasShop)
                {
                    g.type = GridType.ShopGrid;
                    shopNum++;
                    pageHasShop = true;
                }
                else if (v < 0.05f) g.type = GridType.WhiteGrid;
                else if (v < 0.45f)
                {
                    g.type = GridType.EnemyGrid;
                    pageHasEnemy = true;
                }
                else if (v < 0.55f) g.type = GridType.EventGrid;
                else g.type = GridType.ColorlessGrid;
            }
            if (!pageHasEnemy && grids.Count > 1) grids[1].type = GridType.EnemyGrid;
        }
        if (boss is not null) boss.type = GridType.BossGrid;
    }

    /// <summary>Build every cell, page by page, in creation order.</summary>
    public void GridInit()
    {
        for (int p = 0; p < pages.Count; p++)
        {
            var grids = pages[p].grids;
            for (int j = 0; j < grids.Count; j++) grids[j].Init(levelId);
        }
    }

    /// <summary>Corners 1–3 from corner 0, w and h (percent units: y grows downward).</summary>
    public void SetPos0(Grid g)
    {
        g.pos[1] = new Vector2(g.pos[0].X + g.w, g.pos[0].Y);
        g.pos[2] = new Vector2(g.pos[1].X, g.pos[0].Y + g.h);
        g.pos[3] = new Vector2(g.pos[0].X, g.pos[2].Y);
    }

    /// <summary>Whether (x, y) lies in g; the left and top edges belong to the cell, the right and bottom do not.</summary>
    public bool Collision0(float x, float y, Grid g) =>
        g.pos[0].X <= x && x < g.pos[1].X && g.pos[0].Y <= y && y < g.pos[3].Y;

    /// <summary>Whether two cells overlap; touching edges do not.</summary>
    public bool Collision2(Grid a, Grid b) =>
        MathF.Abs(a.pos[0].X + a.w / 2f - (b.pos[0].X + b.w / 2f)) < (a.w + b.w) / 2f
        && MathF.Abs(a.pos[0].Y + a.h / 2f - (b.pos[0].Y + b.h / 2f)) < (a.h + b.h) / 2f;

    /// <summary>Corner i of a cell from percent to page-local world units, pulled inward by <see cref="d"/>.</summary>
    public Vector2 PosTrans(Vector2 pos, int i)
    {
        // Inset per corner: 0 top-left, 1 top-right, 2 bottom-right, 3 bottom-left.
        float ox = i is 0 or 3 ? d : -d;
        float oy = i is 0 or 1 ? -d : d;
        return new Vector2(
            pos.X * wScreen * 0.01f - wScreen * 0.5f + ox,
            hScreen * 0.5f - pos.Y * hScreen * 0.01f + oy);
    }

    /// <summary>A paper hole in a cell: the entry mark (isOut false) or the way to the next level.</summary>
    public void CreateHole(bool isOut, Vector3 pos, Grid grid)
    {
        var holeObject = scene!.Clone(paperHolePre!, grid.transform);
        holeObject.transform.localPosition = pos;
        var hole = holeObject.GetComponent<PaperHole>();
        if (!isOut)
        {
            Vector2 size = Vector2.Zero;
            if (hole is not null && hole.sr.Exists() && hole.sr.sprite is not null)
            {
                var scale = hole.sr.transform.lossyScale;
                size = new Vector2(hole.sr.drawSize.X * scale.X, hole.sr.drawSize.Y * scale.Y);
            }
            var first = pages[0].grids[0];
            firstPos = new Vector2(first.pos[0].X + size.X / 2f, first.pos[0].Y - size.Y / 2f);
            holeObject.transform.position = new Vector3(firstPos, 0f);
            if (hole is not null && hole.col.Exists()) hole.col.enabled = false;
            if (hole is not null && hole.sr.Exists() && hole.entrySprite is not null) hole.sr.sprite = hole.entrySprite;
        }
        if (hole is not null) hole.buttons = buttons;
    }

    // ------------------------------------------------------------------ runtime pieces the cells use

    /// <summary>Lay the paper backdrop under the whole row of pages.</summary>
    public void UpdatePaper()
    {
        if (paper.Exists())
        {
            var t = paper.transform;
            t.position = new Vector3(wPage * pageNum * 0.5f - wPage * 0.5f, 0f, t.position.Z);
            t.localScale = new Vector3(wPage * pageNum + 1.5f, t.localScale.Y, 1f);
        }
        // The bouncy floor shows only while its item is in the bag.
        if (elasticPad.Exists() && !(Core.player.Exists() && Core.player.IsHaveCollection(CollectionId.ElasticPad)))
            elasticPad.SetActive(false);
    }

    /// <summary>Fade the cell-highlight overlay in to alpha a/255.</summary>
    public void AddGreySprite(int a)
    {
        if (!greyGrid.Exists()) return;
        greyGrid.gameObject.SetActive(true);
        isAddGreyGrid = true;
        StartTask(AddGreySprite(greyGrid, a));
    }

    public void SubGreySprite()
    {
        isAddGreyGrid = false;
        if (greyGrid.Exists()) StartTask(SubGreySprite(greyGrid));
    }

    /// <summary>Fade a grey sprite in from alpha 0 by 5/255 a step until maxA/255, or until a fade-out is asked for.</summary>
    public static IEnumerator AddGreySprite(SpriteRenderer grey, int maxA)
    {
        grey.color = Core.SetColorA(grey.color, 0f);
        grey.gameObject.SetActive(true);
        while (grey.color.a * 255f < maxA && isAddGreyGrid)
        {
            grey.color = Core.AddColorA(grey.color, 5f);
            yield return Wait.FixedStep;
        }
    }

    /// <summary>Fade a grey sprite out by 5/255 a step, until it is clear or a fade-in is asked for.</summary>
    public IEnumerator SubGreySprite(SpriteRenderer grey)
    {
        while (grey.color.a > 0f && !isAddGreyGrid)
        {
            grey.color = Core.AddColorA(grey.color, -5f);
            yield return Wait.FixedStep;
        }
    }

    /// <summary>The track a level-name card plays: the start jingle for the plain level music, else the mode's own.</summary>
    public MusicId GetLevelStartMusic() => levelMusic == MusicId.Level ? MusicId.LevelStart : levelMusic;

    /// <summary>The page whose centre is nearest this x: the page a point stands in, or the nearer over a gap.</summary>
    public Page? NearestPage(float x)
    {
        Page? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            if (!p.Exists() || p.gameObject.isDestroying) continue;
            float d = MathF.Abs(x - p.transform.position.X);
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }
        return nearest;
    }
}
