using System.Globalization;
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>
/// Named rules a running game must keep, checked after every fixed step (and the screen rules after every frame)
/// by the bot and the monkey. The first rule broken is kept in <see cref="broken"/>; checking stops there.
/// </summary>
public sealed class Invariants
{
    public const string LifeBar = "life-bar";
    public const string LifeBoxes = "life-boxes";
    public const string Pigment = "pigment";
    public const string HeroPlace = "hero-place";
    public const string Finite = "finite";
    public const string TimeScale = "time-scale";
    public const string ClearMap = "clear-map";
    public const string Level = "level";
    public const string AwakePages = "awake-pages";
    public const string EnemyPage = "enemy-page";
    public const string Money = "money";
    public const string BagRoom = "bag-room";

    /// <summary>Every check's name, in the order they run.</summary>
    public static readonly string[] names = [LifeBar, LifeBoxes, Pigment, HeroPlace, Finite, TimeScale, ClearMap, Level, AwakePages, EnemyPage, Money, BagRoom];

    /// <summary>Steps an enemy may spend outside every page (knocked off it, falling to the kill zone below).</summary>
    public const int OffPageGraceSteps = 250;
    /// <summary>How far outside a page's rectangle still counts as on it, sideways and up or down.</summary>
    const float OffPageX = 1f, OffPageY = 3f;
    /// <summary>Steps the awake pages may differ from the hero's and its neighbours' (a level's first frame wakes all).</summary>
    const int AwakeGraceSteps = 3;

    /// <summary>Nothing of the level lives this far from the pages (world units).</summary>
    public const float WorldReach = 500f;
    /// <summary>The hero may be out of its page or cell this long (triggers report one step late; a fast body skips).</summary>
    const int PlaceGraceSteps = 25;

    readonly Scene scene;
    readonly Core core;
    readonly List<Component> scratch = new();
    int wrongPageSteps, wrongCellSteps, wrongAwakeSteps;
    // The level seen last: its run's hero, its number and the cells it was made with.
    Player? levelHero;
    int levelSeen, cellsSeen;
    readonly Dictionary<Enemy, int> offPage = new();
    /// <summary>Live objects on the main menu before any run: the count every quit must come back to.</summary>
    public int menuObjects = -1;
    bool sawRun;

    /// <summary>The first broken rule: its name and what was seen; null while all hold.</summary>
    public (string name, string detail)? broken;
    /// <summary>Fixed steps checked.</summary>
    public long steps;

    public Invariants(Scene scene, Core core)
    {
        this.scene = scene;
        this.core = core;
    }

    /// <summary>Check after every fixed step of this scene from now on.</summary>
    public void Attach() => scene.afterFixedStep += AfterStep;

    public void Detach() => scene.afterFixedStep -= AfterStep;

    void Fail(string name, string detail) => broken ??= (name, detail);

    public void AfterStep()
    {
        if (broken is not null) return;
        steps++;
        var player = Core.player;
        bool hero = player.Exists() && !player!.isDestroying;
        if (hero) CheckLifeBar(player!);
        var map = core.map;
        foreach (var go in scene.AllObjects())
        {
            if (go.isDestroying) continue;
            if (go.GetComponent<Enemy>() is { } enemy) CheckBoxes(enemy);
            if (go.GetComponent<Rigidbody2D>() is { } rb && go.activeInHierarchy) CheckFinite(go, rb.position, rb.velocity);
            else if (go.GetComponent<Entity>() is not null) CheckFinite(go, go.transform.position2, Vector2.Zero);
        }
        CheckBottles();
        if (hero && map.Exists() && map!.pages.Count > 0)
        {
            CheckLevel(player!, map);
            CheckAwake(player!, map);
            CheckEnemiesOnPages(map);
            CheckPurse(player!);
        }
        // A body out of the physics (the test assist walking it through a wall) meets no trigger: nothing to hold it to.
        if (hero && player!.life > 0f && player.gameObject.activeInHierarchy && map.Exists() && (!player.rb.Exists() || player.rb!.simulated))
            CheckPlace(player, map!);
        else wrongPageSteps = wrongCellSteps = 0;
    }

    /// <summary>After a whole frame (destruction done): the clock and what the menu holds.</summary>
    public void AfterFrame()
    {
        if (broken is not null) return;
        string screen = Scenario.StateDump.Screen(core);
        var player = Core.player;
        float scale = scene.time.timeScale;
        if (player.Exists() && !player.isDestroying)
        {
            sawRun = true;
            // Drawing with the pause option on stops the clock while playing; nothing else does.
            if (screen == "game" && player.gameState == GameState.Game && scale != 1f && !Core.isDrawingPause)
                Fail(TimeScale, $"time scale {F(scale)} while playing");
            if (screen == "pause" && scale != 0f) Fail(TimeScale, $"time scale {F(scale)} while paused");
        }
        if (screen != "menu") return;
        int count = CountObjects();
        if (menuObjects < 0 && !sawRun) menuObjects = count;
        else if (sawRun && menuObjects >= 0 && count != menuObjects)
            Fail(ClearMap, $"{count} objects on the menu after a run, {menuObjects} before the first");
    }

    public int CountObjects()
    {
        int n = 0;
        foreach (var go in scene.AllObjects())
            if (!go.isDestroying) n++;
        return n;
    }

    void CheckLifeBar(Player player)
    {
        var map = core.map;
        if (!map.Exists()) return;
        int hearts = 0;
        var lifes = map.lifes;
        for (int i = 0; i < lifes.Count; i++)
            if (lifes[i].Exists() && !lifes[i].isDestroying) hearts++;
        int whole = player.life <= 0f ? 0 : (int)player.life;
        int want = Math.Min(map.lifeBarMaxNum, whole);
        if (hearts != want) Fail(LifeBar, $"{hearts} hearts for life {F(player.life)} (want {want})");
    }

    void CheckBoxes(Enemy e)
    {
        if (e.isKill) return;
        // Boxes are made when first needed; until then the enemy is untouched and counts them all.
        if (!e.lifeBoxesBuilt)
        {
            if (e.lifeBoxsNum != e.lifeBoxsNumMax) Fail(LifeBoxes, $"{e.enemyId} '{e.gameObject.name}' counts {e.lifeBoxsNum} of {e.lifeBoxsNumMax} boxes before any is made");
            return;
        }
        int intact = 0;
        if (e.lifeBoxs.Exists())
        {
            var t = e.lifeBoxs.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).gameObject;
                if (!child.isDestroying && child.GetComponent<LifeBox>() is not null) intact++;
            }
        }
        if (intact != e.lifeBoxsNum || e.lifeBoxCol.Count != e.lifeBoxsNum)
            Fail(LifeBoxes, $"{e.enemyId} '{e.gameObject.name}' counts {e.lifeBoxsNum} boxes, {intact} intact ({e.lifeBoxCol.Count} listed)");
    }

    void CheckFinite(GameObject go, Vector2 p, Vector2 v)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            Fail(Finite, $"'{go.name}' at {V(p)} moving {V(v)}");
            return;
        }
        var map = core.map;
        float right = map.Exists() ? map.pageNum * Map.wPage : 0f;
        if (p.X < -WorldReach || p.X > right + WorldReach || MathF.Abs(p.Y) > WorldReach)
            Fail(Finite, $"'{go.name}' at {V(p)} moving {V(v)}, beyond the world ({Describe(go)})");
    }

    /// <summary>What a stray object is: its parent and its behaviours, so a failure says what made it.</summary>
    string Describe(GameObject go)
    {
        scratch.Clear();
        go.GetComponents(scratch);
        var parts = new System.Text.StringBuilder("under '").Append(go.transform.parent?.gameObject.name ?? "none").Append('\'');
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i] is Behaviour { enabled: true } b) parts.Append(", ").Append(b.GetType().Name);
        return parts.ToString();
    }

    // Every bottle on the hero (its own and any a test or an item hangs on it).
    void CheckBottles()
    {
        var player = Core.player;
        if (!player.Exists()) return;
        scratch.Clear();
        player.gameObject.GetComponentsInChildren(scratch, true);
        for (int i = 0; i < scratch.Count; i++)
        {
            if (scratch[i] is not Bottle bottle || !bottle.Exists()) continue;
            float sum = bottle.pigmentSum, capacity = bottle.bottleCapacity, bands = 0f;
            for (int k = 0; k < bottle.pigments.Count; k++)
                if (bottle.pigments[k] is { } band) bands += band.num;
            if (MathF.Abs(sum - bands) > 1e-3f * MathF.Max(1f, capacity))
                Fail(Pigment, $"pigmentSum {F(sum)} but the bands hold {F(bands)}");
            else if (sum > capacity + 1e-3f * MathF.Max(1f, capacity))
                Fail(Pigment, $"pigmentSum {F(sum)} above the capacity {F(capacity)}");
        }
    }

    void CheckPlace(Player player, Map map)
    {
        var at = player.rb.Exists() ? player.rb!.position : player.transform.position2;
        float r = Player.HeroRadius * MathF.Max(1f, MathF.Abs(player.transform.lossyScale.X));
        Page? inside = null;
        for (int i = 0; i < map.pages.Count; i++)
        {
            var p = map.pages[i];
            if (!p.Exists()) continue;
            var c = p.transform.position2;
            if (MathF.Abs(at.X - c.X) < 0.5f * p.w - r && MathF.Abs(at.Y - c.Y) < 0.5f * p.h - r) inside = p;
        }
        if (inside is not null && player.page != inside) wrongPageSteps++;
        else wrongPageSteps = 0;
        if (wrongPageSteps > PlaceGraceSteps)
        {
            Fail(HeroPlace, $"the hero at {V(at)} stands in page {inside!.id} but its page is {(player.page.Exists() ? player.page!.id.ToString(CultureInfo.InvariantCulture) : "none")}");
            return;
        }

        Grid? cell = null;
        if (inside is not null && inside.gameObject.activeInHierarchy)
        {
            for (int i = 0; i < inside.grids.Count; i++)
            {
                var g = inside.grids[i];
                if (!g.Exists()) continue;
                // The hero's whole body inside the cell's trigger box: then it certainly touches it.
                var o = g.transform.position2;
                Vector2 centre = o + new Vector2(g.w * 0.5f, g.h * 0.5f), half = new(g.w * 0.5f, g.h * 0.5f);
                if (g.col.Exists())
                {
                    centre = o + g.col!.offset;
                    half = g.col.size * 0.5f;
                }
                if (MathF.Abs(at.X - centre.X) < half.X - r && MathF.Abs(at.Y - centre.Y) < half.Y - r) cell = g;
            }
        }
        if (cell is not null && player.grid != cell) wrongCellSteps++;
        else wrongCellSteps = 0;
        if (wrongCellSteps > PlaceGraceSteps)
            Fail(HeroPlace, $"the hero at {V(at)} stands in cell {inside!.id}/{inside.grids.IndexOf(cell!)} but its cell is {CellName(player.grid)}");
    }

    /// <summary>
    /// The level number steps by one a hole within a run and starts at 1; the pages are as many as the level's
    /// number allows (number + 4 to number + 6); every cell was made for this level; no cell comes or goes.
    /// </summary>
    void CheckLevel(Player player, Map map)
    {
        int cells = 0;
        for (int p = 0; p < map.pages.Count; p++)
        {
            var page = map.pages[p];
            if (!page.Exists()) continue;
            for (int i = 0; i < page.grids.Count; i++)
            {
                var g = page.grids[i];
                if (!g.Exists()) continue;
                cells++;
                if (g.levelId != map.levelId)
                {
                    Fail(Level, $"cell {p}/{i} was made for level {g.levelId} on level {map.levelId}");
                    return;
                }
            }
        }
        if (map.pages.Count != map.pageNum || map.pageNum < map.levelId + 4 || map.pageNum > map.levelId + 6)
        {
            Fail(Level, $"level {map.levelId} has {map.pages.Count} pages of {map.pageNum} (want {map.levelId + 4} to {map.levelId + 6})");
            return;
        }
        if (player != levelHero)
        {
            if (map.levelId != 1) Fail(Level, $"a new run starts on level {map.levelId}");
        }
        else if (map.levelId != levelSeen)
        {
            if (map.levelId != levelSeen + 1) Fail(Level, $"level {levelSeen} was followed by level {map.levelId}");
        }
        else
        {
            if (cells != cellsSeen) Fail(Level, $"level {map.levelId} was made with {cellsSeen} cells and holds {cells}");
            return;
        }
        levelHero = player;
        levelSeen = map.levelId;
        cellsSeen = cells;
        offPage.Clear();
    }

    /// <summary>Only the hero's page and its neighbours run; every other page sleeps.</summary>
    void CheckAwake(Player player, Map map)
    {
        int at = player.page.Exists() ? map.pages.IndexOf(player.page!) : -1;
        if (at < 0 || !player.gameObject.activeInHierarchy)
        {
            wrongAwakeSteps = 0;
            return;
        }
        int wrong = -1;
        for (int k = 0; k < map.pages.Count && wrong < 0; k++)
            if (map.pages[k].Exists() && map.pages[k].gameObject.activeSelf != Math.Abs(k - at) < 2) wrong = k;
        wrongAwakeSteps = wrong < 0 ? 0 : wrongAwakeSteps + 1;
        if (wrongAwakeSteps > AwakeGraceSteps)
            Fail(AwakePages, $"page {wrong} is {(map.pages[wrong].gameObject.activeSelf ? "awake" : "asleep")} with the hero on page {at}");
    }

    /// <summary>A living enemy on an awake page stays on some page (a knock off one ends in the kill zone soon).</summary>
    void CheckEnemiesOnPages(Map map)
    {
        // The hero off the paper too (a balloon lifted it out of an open cell of the air castle): what chases it
        // there follows it back, it is not lost.
        var hero = Core.player;
        if (hero.Exists() && hero!.rb.Exists() && !OnAPage(map, hero.rb!.position, Vector2.Zero))
        {
            offPage.Clear();
            return;
        }
        held.Clear();
        loose.Clear();
        foreach (var go in scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || go.GetComponent<Enemy>() is not { isKill: false } e) continue;
            var at = e.rb.Exists() ? e.rb!.position : e.transform.position2;
            // Measured to the body's edge, not its centre: the fools' day's jesters come up to five times their size,
            // and one standing on the paper's roof (squeezed out of its crowded cell) has its centre well above it.
            var half = go.GetComponent<Collider2D>() is { enabled: true } body ? body.bounds.size * 0.5f : Vector2.Zero;
            if (OnAPage(map, at, half)) held.Add((e, at, half));
            else loose.Add((e, at, half));
        }
        // A crowd of giants squeezed out of a small cell piles up on its roof: one standing on another that is on a
        // page (or on one standing so) is on the paper too, and walks off the pile back into the level.
        for (bool more = loose.Count > 0; more;)
        {
            more = false;
            for (int i = loose.Count - 1; i >= 0; i--)
            {
                if (!Touches(loose[i], held)) continue;
                held.Add(loose[i]);
                loose.RemoveAt(i);
                more = true;
            }
        }
        if (offPage.Count > 0)
            for (int i = 0; i < held.Count; i++) offPage.Remove(held[i].enemy);
        for (int i = 0; i < loose.Count; i++)
        {
            var (e, at, _) = loose[i];
            int n = offPage.GetValueOrDefault(e) + 1;
            offPage[e] = n;
            if (n > OffPageGraceSteps) Fail(EnemyPage, $"{e.enemyId} '{e.gameObject.name}' at {V(at)} has been outside every page for {n} steps");
        }
    }

    readonly List<(Enemy enemy, Vector2 at, Vector2 half)> held = new(), loose = new();

    /// <summary>How near two bodies' boxes count as one resting on the other.</summary>
    const float RestGap = 0.1f;

    static bool Touches((Enemy enemy, Vector2 at, Vector2 half) a, List<(Enemy enemy, Vector2 at, Vector2 half)> others)
    {
        for (int i = 0; i < others.Count; i++)
        {
            var b = others[i];
            if (MathF.Abs(a.at.X - b.at.X) < a.half.X + b.half.X + RestGap && MathF.Abs(a.at.Y - b.at.Y) < a.half.Y + b.half.Y + RestGap) return true;
        }
        return false;
    }

    /// <summary>A body of this half size at this point is on some page, or within the margins of one.</summary>
    static bool OnAPage(Map map, Vector2 at, Vector2 half)
    {
        for (int p = 0; p < map.pages.Count; p++)
        {
            var page = map.pages[p];
            if (!page.Exists()) continue;
            var c = page.transform.position2;
            if (MathF.Abs(at.X - c.X) < 0.5f * page.w + OffPageX + half.X && MathF.Abs(at.Y - c.Y) < 0.5f * page.h + OffPageY + half.Y) return true;
        }
        return false;
    }

    /// <summary>Money is never below 0, and no kind in the bag holds more copies than it allows.</summary>
    void CheckPurse(Player player)
    {
        if (player.money < 0) Fail(Money, $"the hero has {player.money} money");
        foreach (var (id, item) in player.collectionBags)
        {
            int room = item.collection.stackMax;
            if (item.bagNum < 1 || (room != -1 && item.bagNum > room))
                Fail(BagRoom, $"{id} is in the bag {item.bagNum} times (room for {(room == -1 ? "any number" : room.ToString(CultureInfo.InvariantCulture))})");
        }
    }

    static string CellName(Grid? g) =>
        g.Exists() && g.page.Exists() ? $"{g.page.id}/{g.page.grids.IndexOf(g)}" : "none";

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static string V(Vector2 v) => $"({F(v.X)}, {F(v.Y)})";
}
