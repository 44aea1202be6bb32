using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// One rectangular cell of a page. After <see cref="Trans"/> its own coordinates start at its bottom-left corner
/// (x right to <see cref="w"/>, y up to <see cref="h"/>) and everything it places is its child.
/// </summary>
public sealed class Grid : Behaviour
{
    public Map? map;
    public Page? page;
    /// <summary>Corners top-left, top-right, bottom-right, bottom-left: percent while packing, page-local world after Trans.</summary>
    public Vector2[] pos = new Vector2[4];
    public float w, h;
    public GridType type;
    /// <summary>A one-unit square stretched over the cell.</summary>
    public SpriteRenderer? background;
    /// <summary>Inner margin: trigger size and the kinds' spawn areas.</summary>
    public float d = 0.5f;
    /// <summary>Decorations in placement order.</summary>
    public List<Objects> objects = new();
    /// <summary>The trigger box that tells creatures which cell they are in.</summary>
    public BoxCollider2D? col;
    /// <summary>Players whose body is in this cell's trigger now (entered, not yet left).</summary>
    [NonSerialized] public List<Entity> playersInside = new();
    public int levelId;
    /// <summary>False makes an open air cell: no walls, background or decorations, but the trigger stays.</summary>
    public bool isActive = true;
    /// <summary>HSV saturation and value of a drawn pastel background; 0 when the colour came from a table.</summary>
    public float saturation, brightness;

    /// <summary>Background sorting order: normal, and lifted above the grey overlay.</summary>
    public const int BackgroundOrder = DrawOrder.GridBackground, BackgroundOrderLifted = DrawOrder.GridBackgroundLifted;

    static SeededRandom random => Core.random;

    /// <summary>Whether this is the first cell of page 0 (the white entry cell).</summary>
    public bool isFirstCell => page.Exists() && page.id == 0 && page.grids.Count > 0 && page.grids[0] == this;

    /// <summary>Corners from layout percent to page-local world units; the cell moves to its bottom-left corner.</summary>
    public void Trans()
    {
        for (int i = 0; i < 4; i++) pos[i] = map!.PosTrans(pos[i], i);
        w = pos[1].X - pos[0].X;
        h = pos[0].Y - pos[3].Y;
        transform.localPosition = new Vector3(pos[3].X, pos[3].Y, 0f);
    }

    /// <summary>Build the cell once the whole level is laid out and every kind is set.</summary>
    public void Init(int levelId0)
    {
        // Air castle: enemy and colourless cells are mostly open sky, but the entry cell always stands.
        if (map!.mode == ModeType.AirCastle && type is GridType.EnemyGrid or GridType.ColorlessGrid)
        {
            float v = random.value;
            if (v < 0.8f && !isFirstCell) isActive = false;
        }
        levelId = levelId0;
        CreateLine(false);
        CreateCol();
        DrawBackGround();

        GridKind? kind = type switch
        {
            GridType.EnemyGrid => gameObject.AddComponent<EnemyGrid>(),
            GridType.ShopGrid => gameObject.AddComponent<ShopGrid>(),
            GridType.EventGrid => gameObject.AddComponent<EventGrid>(),
            GridType.ColorlessGrid => gameObject.AddComponent<ColorlessGrid>(),
            GridType.BossGrid => gameObject.AddComponent<BossGrid>(),
            _ => null,
        };
        if (kind is not null) kind.grid = this;
    }

    /// <summary>The four walls as lines in cell-local coordinates: top, right, bottom, left.</summary>
    public void CreateLine(bool undestroy)
    {
        if (!map.Exists() || map.linePre is null) return;
        Span<Vector2> ends = stackalloc Vector2[2];
        for (int k = 0; k < 4; k++)
        {
            var line = scene!.Clone(map.linePre, transform);
            var lr = line.lr!;
            lr.positionCount = 2;
            lr.SetPosition(0, new Vector3(pos[k] - pos[3], 0f));
            lr.SetPosition(1, new Vector3(pos[(k + 1) % 4] - pos[3], 0f));
            // The collider takes the strip's own points, so the wall collides exactly where it is drawn.
            for (int i = 0; i < 2; i++)
            {
                var p = lr.GetPosition(i);
                ends[i] = new Vector2(p.X, p.Y);
            }
            if (line.col.Exists()) line.col.SetPoints(ends);
            if (undestroy)
            {
                line.gameObject.tag = "wallUndestroy";
                line.SetColor(Line.colors[k], Line.colors[(k + 1) % 4]);
            }
            line.gameObject.SetActive(isActive);
        }
    }

    /// <summary>Turn the rainbow boss walls back into black erasable walls.</summary>
    public void LineCanDestroy()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.CompareTag("wallUndestroy")) continue;
            child.tag = "wall";
            child.GetComponent<Line>()?.SetColor(Color.black, Color.black);
        }
    }

    /// <summary>
    /// The trigger box covers the whole cell: a body inside the walls is in the cell at any size. (Set in from the
    /// border, a hero shorter than the margin standing on the floor, or one small enough against a side wall,
    /// touched no cell at all.)
    /// </summary>
    public void CreateCol()
    {
        if (!col.Exists()) return;
        col.size = new Vector2(w, h);
        col.offset = new Vector2(w / 2f, h / 2f);
    }

    public void DrawBackGround()
    {
        if (!background.Exists()) return;
        var t = background.transform;
        t.localPosition = new Vector3(w / 2f, h / 2f, 0f);
        t.localScale = new Vector3(w, h, 1f);
        SetColor();
        background.gameObject.SetActive(isActive);
    }

    /// <summary>
    /// The background colour: the page's colour in the colourful mode; a buff colour for one enemy or boss cell in
    /// five; otherwise a light, unsaturated pastel drawn until it passes.
    /// </summary>
    public void SetColor()
    {
        if (!background.Exists()) return;
        if (map!.mode == ModeType.ColorfulAdventure)
        {
            background.color = page!.gridDefaultColor;
            return;
        }
        if (type is GridType.EnemyGrid or GridType.BossGrid)
        {
            var colors = ColorGame.colors;
            if (random.value < 0.2f && colors.Count > 0)
            {
                background.color = colors[random.Range(0, colors.Count)];
                return;
            }
        }
        Color c;
        do
        {
            float r = random.value;
            float g = random.value;
            float b = random.value;
            c = new Color(r, g, b, 1f);
            Color.RGBToHSV(c, out _, out saturation, out brightness);
        }
        while (!(brightness > 0.2f && saturation < 0.8f));
        background.color = c;
    }

    /// <summary>A sprite's world size under a scale.</summary>
    public static Vector2 GetSpriteWh(Sprite sprite, Vector3 scale) =>
        new(scale.X * sprite.worldSize.X, scale.Y * sprite.worldSize.Y);

    /// <summary>Place decorations along the floor from left to right, each after a random gap.</summary>
    public void CreateObject()
    {
        var templates = Core.core?.objectsPre;
        if (templates is null || templates.Count == 0) return;
        float cursor = 0f;
        while (cursor < w)
        {
            var o = scene!.Clone(templates[random.Range(0, templates.Count)], transform);
            var line = o.sRLine;
            var wh = line.Exists() && line.sprite is not null ? GetSpriteWh(line.sprite, line.transform.localScale) : Vector2.Zero;
            float ow = wh.X, oh = wh.Y;
            if (oh > h)
            {
                // Too tall for this cell: skipped, but its width still counts.
                scene.Destroy(o.gameObject);
                cursor += ow;
                continue;
            }
            if (cursor + ow > w)
            {
                scene.Destroy(o.gameObject);
                break;
            }
            objects.Add(o);
            float x = random.Range(cursor + ow / 2f, w - ow / 2f);
            float y = o.posType == PosType.Air ? random.Range(2f * oh, h - oh / 2f) : oh / 2f;
            o.transform.localPosition = new Vector3(x, y, 0f);
            float gap = random.Range(0.1f, w);
            cursor = cursor + ow / 2f + x + gap;
        }
    }

    /// <summary>Grey the rest of the map to alpha a/255 and lift this cell above the overlay.</summary>
    public void HighLight(int a)
    {
        map?.AddGreySprite(a);
        if (background.Exists()) background.sortingOrder = BackgroundOrderLifted;
    }

    /// <summary>Take the highlight away again (spelled so): the overlay fades and the cell drops back.</summary>
    public void HightLightNo()
    {
        map?.SubGreySprite();
        if (background.Exists()) background.sortingOrder = BackgroundOrder;
    }

    /// <summary>Entering or leaving a shop, event or boss cell: the player's safety and the music.</summary>
    public void GridChange(bool isSafe, MusicId music)
    {
        if (Core.player.Exists()) Core.player.isSafe = isSafe;
        Core.core?.PlayMusic(music);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (!go.CompareTag("player") && !go.CompareTag("enemy")) return;
        // A cell of a level being cleared is no place to be in (the map destroys its pages, not each cell).
        if (IsBeingCleared()) return;
        var entity = go.GetComponentInParent<Entity>();
        if (entity is null) return;
        // A boss keeps the cell it was created in, wherever it flies.
        if (go.CompareTag("enemy") && entity is Enemy { enemyLevel: EnemyLevel.Boss }) return;
        entity.grid = this;
        if (go.CompareTag("player") && !playersInside.Contains(entity)) playersInside.Add(entity);
    }

    bool IsBeingCleared()
    {
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.isDestroying) return true;
        return false;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var go = other.gameObject;
        if (!go.CompareTag("player")) return;
        var entity = go.GetComponentInParent<Entity>();
        // Only the cell the player is in lets go: entering the next cell may come before leaving this one.
        if (entity is null) return;
        playersInside.Remove(entity);
        if (entity.grid == this) entity.grid = CellStillIn(entity);
    }

    /// <summary>
    /// Another cell of this page the leaving player entered and has not left: a body straddling two cells (a big
    /// hero, a cut wall) that leaves the second one it entered is still in the first.
    /// </summary>
    public Grid? CellStillIn(Entity entity)
    {
        if (!page.Exists()) return null;
        var grids = page.grids;
        for (int i = 0; i < grids.Count; i++)
        {
            var g = grids[i];
            if (g != this && g.Exists() && g.playersInside.Contains(entity)) return g;
        }
        return null;
    }
}
