/*
 * Turns the state of a running scenario into one indented JSON text. The public Write sets up the
 * stream, and its private overload goes through the core, map and scene, passing one
 * Utf8JsonWriter to a helper for each section, so call order is property order. A helper must
 * close whatever object or array it opens, or the sections after it land in the wrong place. State
 * comes partly from the runner and partly from statics on Core, such as the current player and the
 * options. Game objects that may be gone are tested with Exists() first, and then show up as null,
 * a default number or a skipped entry.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Inkbean.Engine;
using Inkbean.Game;
using static Inkbean.App.JsonArrays;

namespace Inkbean.App.Scenario;

/// <summary>The state a scenario can check, as JSON: the screen, the run, the player and the pages.</summary>
public static class StateDump
{
    /// <summary>
    /// Builds the whole text in memory and ends it with a newline; the traversal itself is in the
    /// private overload.
    /// </summary>
    public static string Write(ScenarioRunner runner)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            Write(w, runner);
        // The writer has been disposed by this point, which flushes its buffer into the stream.
        // Reading the stream inside the using block could give cut-off text.
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Needs core.buttons and core.map to be set: the ! only quiets the compiler, so a null one
    /// would throw here or further down.
    /// </summary>
    static void Write(Utf8JsonWriter w, ScenarioRunner runner)
    {
        var core = runner.core;
        var buttons = core.buttons!;
        var map = core.map!;
        var scene = runner.scene;
        w.WriteStartObject();
        w.WriteNumber("frame", runner.frame);
        // Six decimals hide accumulated floating-point noise: 0.30000000000000004 is written as
        // 0.3.
        w.WriteNumber("time", Math.Round(runner.time, 6));
        w.WriteNumber("timeScale", scene.time.timeScale);
        w.WriteString("screen", Screen(core));
        w.WriteNumber("seed", map.seed);
        w.WriteString("runCode", buttons.runCode);
        w.WriteNumber("levelId", map.levelId);
        w.WriteString("mode", map.mode.ToString());
        w.WriteString("language", Lang.Current.ToString());
        WriteNameOrNull(w, "music", Music(core));
        // The last sound is held as a number. A negative or undefined one becomes null, because
        // ToString on an undefined enum value would give bare digits instead of a name.
        WriteNameOrNull(w, "lastSound", Core.lastSound >= 0 && Enum.IsDefined((SoundId)Core.lastSound) ? ((SoundId)Core.lastSound).ToString() : null);
        w.WriteNumber("saturation", core.colorGrading?.saturation ?? 0f);
        WriteNameOrNull(w, "levelIdText", buttons.levelId.Exists() ? buttons.levelId!.text : null);
        w.WritePropertyName("player");
        // A property name is already pending, so Player must write exactly one value, even when
        // there is no player.
        Player(w, map);
        w.WritePropertyName("pages");
        w.WriteStartArray();
        // Page writes nothing for a missing page, so a position in this array can differ from the
        // one in map.pages; the id identifies the page.
        for (int p = 0; p < map.pages.Count; p++) Page(w, map.pages[p]);
        w.WriteEndArray();
        // Combat writes its properties straight into the root object, as do Bag, Pens and
        // Settings, so their names must not clash with the ones above.
        Combat(w, scene);
        Bag(w, core);
        Pens(w, scene);
        // The cold mode's snowflakes falling now.
        w.WriteNumber("snowflakes", map.SnowflakeCount());
        TalkDump.Npcs(w, scene);
        ShopDump.Shops(w, map);
        Settings(w, core, scene);
        w.WriteEndObject();
    }

    /// <summary>Volumes, options, the settings panel's texts, the run's recap and where every shown control lies.</summary>
    static void Settings(Utf8JsonWriter w, Core core, Scene scene)
    {
        var b = core.buttons!;
        w.WriteStartObject("volumes");
        // A missing audio source reads as 0, the same as a volume turned fully down.
        w.WriteNumber("music", core.music.Exists() ? core.music!.volume : 0f);
        w.WriteNumber("sound", core.sound.Exists() ? core.sound!.volume : 0f);
        w.WriteEndObject();
        w.WriteStartObject("options");
        w.WriteBoolean("isShotAccurate", Core.isShotAccurate);
        w.WriteBoolean("isDrawingPause", Core.isDrawingPause);
        w.WriteBoolean("isRestartRandomSeed", Core.isRestartRandomSeed);
        w.WriteBoolean("assist", Core.isAssist);
        w.WriteBoolean("aimPreview", Core.isAimPreview);
        w.WriteBoolean("joystickShown", Core.isJoystickShown);
        w.WriteEndObject();
        w.WriteStartObject("texts");
        // Pairs each JSON name with its text object so one loop can write them. A missing text
        // still gets its key, with null, which keeps the set of keys constant. To expose another
        // text, add a pair here.
        foreach (var (name, text) in new[]
        {
            ("resolution", b.textResolution), ("fullScreen", b.textFullScreen), ("music", b.textMusic), ("sound", b.textSound),
            ("seed", b.seedText), ("seedMessage", b.seedEntry.seedMessage), ("shotMode", b.shotMode), ("drawingPause", b.isDrawingPauseText),
            ("restart", b.isRestartRandomText), ("assist", b.settings.assistText), ("aimPreview", b.settings.aimPreviewText), ("joystick", b.settings.joystickText),
            ("pauseSeed", b.pauseScreen.pauseSeedText), ("runCode", b.pauseScreen.runCodeText), ("recap", b.death.recapText), ("language", b.settings.languageText),
        })
            WriteNameOrNull(w, name, text.Exists() ? text!.text : null);
        WriteNameOrNull(w, "inputSeed", b.inputSeed.Exists() ? b.inputSeed!.text : null);
        w.WriteEndObject();
        w.WriteBoolean("isFullScreen", scene.platform.isFullScreen);
        w.WriteBoolean("isFocused", scene.platform.isFocused);
        // The window's clipboard is the desktop's own: only the headless one is the run's.
        if (scene.platform is ScenarioPlatform) w.WriteString("clipboard", scene.platform.clipboardText);
        w.WriteStartArray("openedUrls");
        foreach (var url in scene.platform.openedUrls) w.WriteStringValue(url);
        w.WriteEndArray();
        w.WriteStartObject("recap");
        w.WriteNumber("time", Math.Round(b.recap.time, 3));
        w.WriteNumber("enemiesErased", b.recap.enemiesErased);
        w.WriteNumber("moneyGained", b.recap.moneyGained);
        w.WriteEndObject();
        Ui(w, b, scene);
    }

    /// <summary>Every shown button and HUD element with its screen rectangle (pixels, origin bottom-left).</summary>
    static void Ui(Utf8JsonWriter w, Buttons b, Scene scene)
    {
        // Must come before the loop, which reads screen rectangles that depend on the layout. It
        // also means that taking a dump acts on the UI rather than just reading it.
        scene.ui.ForceLayout();
        w.WriteStartObject("ui");
        w.WriteNumber("width", scene.platform.screenWidth);
        w.WriteNumber("height", scene.platform.screenHeight);
        w.WriteStartArray("elements");
        // With no HUD or touch root this stays null, and the matching half of the inHud test is
        // then false.
        var hud = b.GameInfo.Exists() ? b.GameInfo.transform : null;
        var touch = b.mobileUI.Exists() ? b.mobileUI.transform : null;
        var graphics = scene.ui.graphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            var go = g.gameObject;
            // A graphic with zero alpha counts as not shown even while its object is active.
            if (!go.activeInHierarchy || g.color.a <= 0f) continue;
            bool button = go.GetComponent<Button>() is not null;
            // The two roots are ruled out by the != tests, so just their descendants count and the
            // containers themselves are not listed as HUD elements.
            bool inHud = (hud is not null && go.transform != hud && go.transform.IsChildOf(hud))
                || (touch is not null && go.transform != touch && go.transform.IsChildOf(touch));
            if (!button && !inHud) continue;
            var r = g.rectTransform.screenRect;
            w.WriteStartObject();
            w.WriteString("name", go.name);
            // A button inside the HUD passes both tests and is reported as a button.
            w.WriteString("kind", button ? "button" : "hud");
            w.WriteStartArray("rect");
            // The order is x, y, width, height, rounded to a tenth of a pixel: 12.34 becomes 12.3.
            w.WriteNumberValue(MathF.Round(r.x, 1));
            w.WriteNumberValue(MathF.Round(r.y, 1));
            w.WriteNumberValue(MathF.Round(r.width, 1));
            w.WriteNumberValue(MathF.Round(r.height, 1));
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The bottle's bands from the bottom, the selection, and every line drawn with a pen.</summary>
    static void Pens(Utf8JsonWriter w, Scene scene)
    {
        var player = Core.player;
        // Folds a missing player and a missing bottle into one null, which gives an empty band
        // list, a pigmentId of -1 and a sum of 0.
        var bottle = player.Exists() && player.bottle.Exists() ? player.bottle : null;
        w.WriteStartArray("bottle");
        if (bottle is not null)
        {
            foreach (var p in bottle.pigments)
            {
                w.WriteStartObject();
                w.WritePropertyName("color");
                Rgba(w, p.color);
                w.WriteNumber("num", p.num);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
        w.WriteNumber("pigmentId", bottle?.pigmentId ?? -1);
        w.WriteNumber("pigmentSum", bottle?.pigmentSum ?? 0f);
        w.WriteStartArray("strokes");
        foreach (var go in scene.AllObjects())
        {
            // The scene's list can still hold objects marked for destruction; these are left out.
            if (go.isDestroying) continue;
            var line = go.GetComponent<Line>();
            if (line is null || !line.isPen) continue;
            w.WriteStartObject();
            w.WriteString("pen", line.pen.ToString());
            w.WriteNumber("points", line.lr.Exists() ? line.lr.positions.Count : 0);
            w.WriteBoolean("active", line.isActive);
            w.WritePropertyName("color");
            Rgba(w, line.lr.Exists() ? line.lr.startColor : Color.clear);
            w.WritePropertyName("pos");
            // The position comes from the first source available: the line's own rigidbody if it
            // is not being destroyed, then the body its collider is attached to, then the
            // transform.
            var body = line.rb.Exists() && !line.rb.isDestroying ? line.rb : line.col.Exists() ? line.col.attachedRigidbody : null;
            Vec(w, body is not null ? body.position : line.transform.position2);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>The live enemies, how many lines stand and the paper holes, each in scene order.</summary>
    static void Combat(Utf8JsonWriter w, Scene scene)
    {
        // Counts lines with or without a pen, so this number can be higher than the count of
        // strokes written by Pens.
        int lines = 0;
        // Holes are gathered during the same pass and written later, because the enemies array is
        // still open on the writer.
        var holes = new List<PaperHole>();
        w.WriteStartArray("enemies");
        foreach (var go in scene.AllObjects())
        {
            if (go.isDestroying) continue;
            if (go.GetComponent<Line>() is not null) lines++;
            if (go.GetComponent<PaperHole>() is { } hole) holes.Add(hole);
            if (go.GetComponent<Enemy>() is { } enemy && !enemy.isKill) Enemy(w, enemy);
        }
        w.WriteEndArray();
        w.WriteNumber("lines", lines);
        w.WriteStartArray("holes");
        foreach (var hole in holes)
        {
            w.WriteStartObject();
            w.WritePropertyName("pos");
            var p = hole.transform.position;
            Vec(w, new Vector2(p.X, p.Y));
            // Only the exit hole keeps its trigger; the entry mark's is switched off.
            w.WriteBoolean("isOut", hole.col.Exists() && hole.col.enabled);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes one element of the enemies array; Combat has already dropped killed and destroyed
    /// ones.
    /// </summary>
    static void Enemy(Utf8JsonWriter w, Enemy e)
    {
        w.WriteStartObject();
        w.WriteString("id", e.enemyId.ToString());
        w.WritePropertyName("pos");
        Vec(w, e.transform.position2);
        w.WriteNumber("lifeRatio", e.lifeRatio);
        w.WriteNumber("boxes", e.lifeBoxsNum);
        w.WriteNumber("boxesMax", e.lifeBoxsNumMax);
        var g = e.grid;
        // The page of the enemy's grid cell wins over the enemy's own page field, which serves as
        // the fallback.
        var page = g.Exists() && g.page.Exists() ? g.page : e.page.Exists() ? e.page : null;
        if (page is not null) w.WriteNumber("page", page.id);
        else w.WriteNull("page");
        // The cell needs a grid with a page, so an enemy placed by the fallback has a page number
        // and a null cell. IndexOf gives -1 if the page does not list the grid.
        if (g.Exists() && g.page.Exists()) w.WriteNumber("cell", g.page.grids.IndexOf(g));
        else w.WriteNull("cell");
        // Null marks an enemy without a PenBoss component, as distinct from false for a boss still
        // asleep.
        var boss = e.GetComponent<PenBoss>();
        if (boss is not null) w.WriteBoolean("awake", !boss.sleep);
        else w.WriteNull("awake");
        w.WriteEndObject();
    }


    /// <summary>One word for what the player sees, the topmost screen first.</summary>
    public static string Screen(Core core)
    {
        var b = core.buttons!;
        // The first match wins, so order matters: with the pause screen and the game UI both
        // active, the answer is "pause". A new overlay must go above whatever it covers.
        if (Shown(b.deadUI)) return "dead";
        if (b.win.IsOpen) return "win";
        if (Shown(b.bag)) return "bag";
        if (Shown(b.inputInfo)) return "help";
        if (Shown(b.pause)) return "pause";
        if (Shown(b.levelNameUI)) return "card";
        // The game UI alone is not enough: without a living player object the checks move on to
        // the menus.
        if (Core.player.Exists() && Shown(b.Game)) return "game";
        if (Shown(b.naoDong)) return "modes";
        if (Shown(b.setting)) return "settings";
        if (Shown(b.maker)) return "maker";
        if (Shown(b.seedSet)) return "seed";
        if (Shown(b.collectionbook)) return "handbook";
        if (Shown(b.mainmenu)) return "menu";
        if (core.logoVideo.Exists() && core.logoVideo!.gameObject.activeInHierarchy) return "logo";
        return "none";
    }

    /// <summary>
    /// Uses activeInHierarchy, so an object that is on under a switched-off parent counts as
    /// hidden; null gives false.
    /// </summary>
    static bool Shown(GameObject? g) => g.Exists() && g.activeInHierarchy;

    /// <summary>
    /// Same test for a component, made on the object that carries it.
    /// </summary>
    static bool Shown(Component? c) => c.Exists() && c.gameObject.activeInHierarchy;

    /// <summary>
    /// Finds the track name from the clip's position in core.bgm, so that list must keep the order
    /// of the MusicId values. Gives null when nothing plays or the clip is not in the list.
    /// </summary>
    static string? Music(Core core)
    {
        var music = core.music;
        if (!music.Exists() || !music.isPlaying || music.clip is null) return null;
        int id = core.bgm.IndexOf(music.clip);
        return id >= 0 && Enum.IsDefined((MusicId)id) ? ((MusicId)id).ToString() : null;
    }

    static void Player(Utf8JsonWriter w, Map map)
    {
        var p = Core.player;
        if (!p.Exists())
        {
            w.WriteNullValue();
            return;
        }
        var player = p;
        w.WriteStartObject();
        var rb = player.rb;
        w.WritePropertyName("pos");
        // The physics body's position is preferred; player.pos stands in when there is no body.
        Vec(w, rb.Exists() ? rb.position : player.pos);
        w.WritePropertyName("vel");
        Vec(w, rb.Exists() ? rb.velocity : Vector2.Zero);
        w.WriteNumber("life", player.life);
        w.WriteNumber("lifeMax", player.lifeMax);
        // Counts the heart objects still present, independently of player.life, so a scenario can
        // compare the display with the value.
        int hearts = 0;
        for (int i = 0; i < map.lifes.Count; i++)
            if (map.lifes[i].Exists() && !map.lifes[i].isDestroying) hearts++;
        w.WriteNumber("hearts", hearts);
        var label = map.lifeNumUI;
        WriteNameOrNull(w, "lifeLabel", label.Exists() && label.activeSelf ? label.GetComponent<Text>()?.text : null);
        w.WriteNumber("money", player.money);
        WriteNameOrNull(w, "moneyText", map.moneyText.Exists() ? map.moneyText.text : null);
        w.WriteString("gameState", player.gameState.ToString());
        w.WriteBoolean("isSafe", player.isSafe);
        if (player.page.Exists()) w.WriteNumber("page", player.page.id);
        else w.WriteNull("page");
        w.WritePropertyName("grid");
        var g = player.grid;
        // A cell is written as page id plus index in that page's grids; a grid without a page
        // gives null.
        if (g.Exists() && g.page.Exists())
        {
            w.WriteStartObject();
            w.WriteNumber("page", g.page.id);
            w.WriteNumber("index", g.page.grids.IndexOf(g));
            w.WriteEndObject();
        }
        else w.WriteNullValue();
        int masks = 0;
        foreach (var m in new[] { player.mask1, player.mask2, player.mask3, player.mask4 })
            if (m.Exists() && m.activeSelf) masks++;
        w.WriteNumber("masks", masks);
        w.WriteStartObject("effects");
        w.WriteNumber("coldTime", player.coldTime);
        w.WriteNumber("toxicInterval", player.toxicInterval);
        w.WriteNumber("noGravityTime", player.noGravityTime);
        w.WriteNumber("excitedTime", player.excitedTime);
        w.WriteNumber("healthInterval", player.healthInterval);
        w.WriteNumber("hurtTime", player.hurtTime);
        w.WriteNumber("coldRatio", player.coldRatio);
        w.WriteNumber("excitedRatio", player.excitedRatio);
        w.WriteEndObject();
        w.WritePropertyName("tint");
        Rgba(w, player.sr.Exists() ? player.sr.color : Color.clear);
        WriteNameOrNull(w, "weapon", player.weapon.Exists() ? player.weapon.type.ToString() : null);
        w.WriteStartArray("weapons");
        // Lists the weapons whose isGet is set, in list order, while "weapon" above is the one in
        // hand.
        for (int i = 0; i < player.weapons.Count; i++)
            if (player.weapons[i].Exists() && player.weapons[i].isGet) w.WriteStringValue(player.weapons[i].type.ToString());
        w.WriteEndArray();
        Items(w, player);
        TalkDump.Talk(w, player);
        w.WriteEndObject();
    }

    /// <summary>The items owned with their copies, and the numbers they change.</summary>
    static void Items(Utf8JsonWriter w, Player player)
    {
        w.WriteStartObject("items");
        // Going through the fixed id list instead of the dictionary keeps the output order stable.
        // Items without an entry are omitted, not written as 0.
        foreach (var id in ItemKinds.Ids)
            if (player.collectionBags.TryGetValue(id, out var c)) w.WriteNumber(id.ToString(), c.bagNum);
        w.WriteEndObject();
        w.WriteStartObject("stats");
        w.WriteNumber("speedRatio", player.speedRatio);
        w.WriteNumber("jumpRatio", player.jumpRatio);
        w.WriteNumber("hurtTimeRatio", player.hurtTimeRatio);
        w.WriteNumber("damage", player.GetDamage());
        w.WriteNumber("killEnemyRatio", player.killEnemyRatio);
        w.WriteNumber("moneyOddsEx", player.moneyOddsEx);
        w.WriteNumber("moneyRatioEx", player.moneyRatioEx);
        w.WriteNumber("createLifeRatio", player.createLifeRatio);
        var shot = player.shot;
        w.WriteNumber("eraserScaleRatio", shot.Exists() ? shot.eraserScaleRatio : 0f);
        w.WriteNumber("throwSpeed", shot.Exists() ? shot.vBullet * shot.vBulletRatio : 0f);
        // The cast drops the fraction: a quotient of 7.5 is written as 7.
        w.WriteNumber("throwPause", shot.Exists() ? (int)(Shot.ShotFrameMax / shot.shotRatio) : 0);
        var bottle = player.bottle;
        w.WriteNumber("bottleCapacity", bottle.Exists() ? bottle.bottleCapacity : 0);
        w.WriteNumber("pigmentGetRatio", bottle.Exists() ? bottle.pigmentGetRatio : 0f);
        var pad = player.map.Exists() ? player.map.elasticPad : null;
        w.WriteBoolean("elasticPad", pad.Exists() && pad.activeSelf);
        w.WriteEndObject();
    }

    /// <summary>The bag screen's cards, in the order it lists them.</summary>
    static void Bag(Utf8JsonWriter w, Core core)
    {
        w.WriteStartArray("bag");
        var grid = core.bagGrid;
        // The null test sits in the loop condition, so a missing grid leaves an empty array.
        for (int i = 0; grid is not null && i < grid.childCount; i++)
        {
            var go = grid.GetChild(i).gameObject;
            var ui = go.GetComponent<CollectionUI>();
            if (go.isDestroying || ui is null) continue;
            w.WriteStartObject();
            WriteNameOrNull(w, "name", ui.nameCN.Exists() ? ui.nameCN.text : null);
            WriteNameOrNull(w, "function", ui.function.Exists() ? ui.function.text : null);
            // Cards are listed even while the bag screen is closed; this flag tells whether the
            // card is visible.
            w.WriteBoolean("shown", go.activeInHierarchy);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Returning without writing is valid here because the caller is inside an array, where no
    /// property name is waiting for a value.
    /// </summary>
    static void Page(Utf8JsonWriter w, Page page)
    {
        if (!page.Exists()) return;
        w.WriteStartObject();
        w.WriteNumber("id", page.id);
        w.WriteBoolean("active", page.gameObject.activeSelf);
        w.WriteStartArray("cells");
        for (int i = 0; i < page.grids.Count; i++)
        {
            var g = page.grids[i];
            if (!g.Exists()) continue;
            w.WriteStartObject();
            // Passes the position in page.grids, not in the written array: if cell 1 is missing,
            // the indexes are 0 and 2. They match the IndexOf numbers given for the player and
            // enemies.
            CellFields(w, g, i);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Keeps the key present with a JSON null when there is no value; an empty string is still
    /// written as a string.
    /// </summary>
    static void WriteNameOrNull(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
    }
}
