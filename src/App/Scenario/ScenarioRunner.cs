using System.Numerics;
using Inkbean.App.Commands;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Scenario;

/// <summary>
/// Plays a parsed scenario through the real game: the script's keys, stick and pointer are written into the
/// scene's input before every frame, calls go to the controller, and dumps describe the state in between.
/// </summary>
public sealed class ScenarioRunner
{
    public readonly Scene scene;
    public readonly Core core;
    readonly IScenarioHost host;
    readonly string outDir;
    readonly Action<Input> applyInput;

    public float fps = 60f;
    /// <summary>The logo is not played: the first frame, which opens the menu, runs before the script.</summary>
    public bool skipLogo;
    /// <summary>Frames run so far.</summary>
    public long frame;
    /// <summary>Real seconds of the frames run so far (their own lengths).</summary>
    public double time;

    // The script's input; only what it has touched overrides the device's.
    readonly bool[] keys = new bool[(int)KeyCode.Count];
    readonly bool[] keysTouched = new bool[(int)KeyCode.Count];
    readonly List<KeyCode> taps = new();
    // Presses since the last frame: one that is let go again before the frame still reaches it, as a short tap does.
    readonly bool[] keysPressed = new bool[(int)KeyCode.Count];
    bool pointerPressed;
    // A click on a button: the pointer at this screen point, pressed and let go before the next frame.
    Vector2? clickAt;
    readonly List<char> typing = new();
    readonly bool[] pad = new bool[(int)PadButton.Count];
    readonly bool[] padPressed = new bool[(int)PadButton.Count];
    bool padTouched;
    Vector2 rightStick;
    Vector2 stick;
    bool stickTouched;
    bool pointerDown, pointerTouched;
    Vector2 pointerWorld;
    // While set, the pointer is held on the nearest living enemy of this kind, found anew before every frame.
    EnemyId? aimKind;
    /// <summary>Set by "assist on": the test aid that lets one run reach every level.</summary>
    public AssistWalk? assist;

    public ScenarioRunner(Scene scene, Core core, IScenarioHost host, string outDir)
    {
        this.scene = scene;
        this.core = core;
        this.host = host;
        this.outDir = outDir;
        applyInput = Apply;
    }

    /// <summary>The logo plays only when the first command that runs frames is a wait.</summary>
    public static bool WaitsForLogo(IReadOnlyList<ScenarioStep> steps)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var c = steps[i].command;
            if (c == ScenarioCommand.Wait) return true;
            if (c is ScenarioCommand.Frames or ScenarioCommand.Screenshot or ScenarioCommand.Call or ScenarioCommand.Dump) return false;
        }
        return false;
    }

    /// <summary>Build the game for a scenario (headless when no platform is given) and a runner for it.</summary>
    public static ScenarioRunner Create(IReadOnlyList<ScenarioStep> steps, IScenarioHost host, string outDir, Action<Scene>? attach = null)
    {
        Core.ResetRegistry();
        var scene = new Scene();
        if (attach is null) scene.platform = new ScenarioPlatform();
        else attach(scene);
        bool logo = WaitsForLogo(steps);
        var core = GameScene.Build(scene, withAudio: true, playLogo: logo);
        return new ScenarioRunner(scene, core, host, outDir) { skipLogo = !logo };
    }

    public void Run(IReadOnlyList<ScenarioStep> steps)
    {
        // Without the logo the menu opens on the first frame: it runs before the script, so a run it starts stays.
        if (skipLogo && frame == 0) Frame(null);
        for (int i = 0; i < steps.Count; i++) Step(steps[i]);
    }

    void Step(ScenarioStep s)
    {
        var buttons = core.buttons!;
        switch (s.command)
        {
            case ScenarioCommand.Fps:
                fps = s.x;
                break;
            case ScenarioCommand.Seed:
                buttons.SetSeed(s.n);
                break;
            case ScenarioCommand.Call:
                s.operation!.Invoke(buttons, null);
                break;
            case ScenarioCommand.Frames:
                for (int i = 0; i < s.n; i++) Frame(null);
                break;
            case ScenarioCommand.Wait:
                {
                    BeforeFrames();
                    int n = host.Wait(scene, s.x, 1f / fps, applyInput);
                    AfterFrames(n, s.x);
                    break;
                }
            case ScenarioCommand.Stick:
                stick = new Vector2(Math.Clamp(s.x, -1f, 1f), Math.Clamp(s.y, -1f, 1f));
                stickTouched = true;
                break;
            case ScenarioCommand.KeyDown:
                SetKey(s.key, true);
                break;
            case ScenarioCommand.KeyUp:
                SetKey(s.key, false);
                break;
            case ScenarioCommand.KeyTap:
                SetKey(s.key, true);
                taps.Add(s.key);
                break;
            case ScenarioCommand.PointerDown:
                aimKind = null;
                pointerWorld = new Vector2(s.x, s.y);
                pointerDown = pointerTouched = pointerPressed = true;
                break;
            case ScenarioCommand.Click:
                clickAt = ButtonCentre(s.line, s.name);
                break;
            case ScenarioCommand.Type:
                if (scene.ui.focusedField is null) throw new ScenarioException(s.line, "no text field has the focus to type into");
                typing.AddRange(s.name);
                break;
            case ScenarioCommand.Resize:
                scene.platform.SetResolution(s.n, (int)s.x, false);
                // What a real resize runs: the controller fits the targets and panels on its next frame, and now.
                core.buttons?.FitIfResized();
                scene.ui.ForceLayout();
                break;
            case ScenarioCommand.PadDown:
                pad[(int)s.padButton] = padPressed[(int)s.padButton] = padTouched = true;
                break;
            case ScenarioCommand.PadUp:
                pad[(int)s.padButton] = false;
                padTouched = true;
                break;
            case ScenarioCommand.RightStick:
                rightStick = new Vector2(Math.Clamp(s.x, -1f, 1f), Math.Clamp(s.y, -1f, 1f));
                padTouched = true;
                break;
            case ScenarioCommand.AssistOn:
                Core.isUndying = true;
                assist ??= new AssistWalk();
                break;
            case ScenarioCommand.AssistOff:
                Core.isUndying = false;
                assist = null;
                break;
            case ScenarioCommand.FocusLost:
                scene.platform.isFocused = false;
                break;
            case ScenarioCommand.FocusGained:
                scene.platform.isFocused = true;
                break;
            case ScenarioCommand.PointerMove:
                aimKind = null;
                pointerWorld = new Vector2(s.x, s.y);
                pointerTouched = true;
                break;
            case ScenarioCommand.PointerUp:
                aimKind = null;
                pointerDown = false;
                pointerTouched = true;
                break;
            case ScenarioCommand.Teleport:
                Teleport(s.line, new Vector2(s.x, s.y), PageAt(s.x));
                break;
            case ScenarioCommand.TeleportCell:
                TeleportCell(s);
                break;
            case ScenarioCommand.TeleportHole:
                TeleportHole(s.line);
                break;
            case ScenarioCommand.Aim:
                aimKind = s.enemyId;
                pointerTouched = true;
                break;
            case ScenarioCommand.AimNone:
                aimKind = null;
                pointerDown = false;
                pointerTouched = true;
                break;
            case ScenarioCommand.Draw:
                Draw(s);
                break;
            case ScenarioCommand.Weapon:
                SelectWeapon(s);
                break;
            case ScenarioCommand.Dump:
                Directory.CreateDirectory(outDir);
                CommandChecks.WriteWhole(Path.Combine(outDir, s.name + ".json"), StateDump.Write(this));
                break;
            case ScenarioCommand.Give:
                Give(s);
                break;
            case ScenarioCommand.Money:
                Money(s);
                break;
            case ScenarioCommand.Screenshot:
                // Headless there is nothing to draw; in the window the shot is the next frame's picture.
                if (host.draws)
                {
                    Directory.CreateDirectory(outDir);
                    Frame(Path.GetFullPath(Path.Combine(outDir, s.name + ".png")));
                }
                break;
        }
    }

    /// <summary>One more copy of an item, as a shop would sell it: the first through the pools, later ones counted on.</summary>
    static void Give(ScenarioStep s)
    {
        if (!Core.player.Exists()) throw new ScenarioException(s.line, "there is no player to give an item to (start a run first)");
        var record = CollectionGame.Find(s.collectionId)
            ?? throw new ScenarioException(s.line, $"no pool holds the item {s.collectionId}");
        record.GetMore();
    }

    /// <summary>The player's money becomes n, and the display with it.</summary>
    static void Money(ScenarioStep s)
    {
        var player = Core.player;
        if (!player.Exists()) throw new ScenarioException(s.line, "there is no player to give money to (start a run first)");
        player!.UpdateMoney(s.n - player.money);
    }

    bool Held(KeyCode k) => keys[(int)k];

    void SetKey(KeyCode k, bool down)
    {
        keys[(int)k] = down;
        keysTouched[(int)k] = true;
        if (down) keysPressed[(int)k] = true;
    }

    /// <summary>The screen centre of the shown button with this object name (the layout's own rectangle).</summary>
    Vector2 ButtonCentre(int line, string name)
    {
        scene.ui.ForceLayout();
        var graphics = scene.ui.graphics;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var go = graphics[i].gameObject;
            if (go.name != name || go.GetComponent<Button>() is null || !go.activeInHierarchy) continue;
            var r = graphics[i].rectTransform.screenRect;
            return r.center;
        }
        throw new ScenarioException(line, $"no shown button is called '{name}'");
    }

    void Frame(string? screenshot)
    {
        BeforeFrames();
        host.Frame(scene, 1f / fps, applyInput, screenshot);
        AfterFrames(1, 1f / fps);
    }

    void BeforeFrames()
    {
        if (scene.platform is ScenarioPlatform p) p.ticks = ScenarioPlatform.StartTicks + (long)(time * TimeSpan.TicksPerSecond);
    }

    void AfterFrames(int n, double seconds)
    {
        frame += n;
        time += seconds;
    }

    /// <summary>Write the script's input over the device's, before a frame.</summary>
    void Apply(Input input)
    {
        assist?.Before(scene, scene.time.unscaledTime, 1f / fps, Held(KeyCode.Left) || Held(KeyCode.A), Held(KeyCode.Right) || Held(KeyCode.D),
            Held(KeyCode.Up) || Held(KeyCode.W), Held(KeyCode.Down) || Held(KeyCode.S));
        for (int i = 1; i < keys.Length; i++)
            if (keysTouched[i]) input.SetKey((KeyCode)i, keys[i] || keysPressed[i]);
        Array.Clear(keysPressed);
        for (int i = 0; i < typing.Count; i++) input.AddTyped(typing[i]);
        typing.Clear();
        // A tap is down for the one frame this input goes to, even inside a wait.
        for (int i = 0; i < taps.Count; i++) keys[(int)taps[i]] = false;
        taps.Clear();
        if (stickTouched) input.SetGamepadStick(stick);
        if (padTouched)
        {
            input.SetHasGamepad(true);
            input.SetGamepadRightStick(rightStick);
            for (int i = 0; i < pad.Length; i++) input.SetPadButton((PadButton)i, pad[i] || padPressed[i]);
            Array.Clear(padPressed);
        }
        if (aimKind is { } kind) Aim(kind);
        if (pointerTouched)
        {
            var camera = Core.cameraMain;
            if (camera.Exists())
            {
                var screen = camera!.WorldToScreenPoint(new Vector3(pointerWorld, 0f));
                input.SetMousePosition(new Vector2(screen.X, screen.Y));
            }
            input.SetMouseButton(0, pointerDown || pointerPressed);
        }
        pointerPressed = false;
        if (clickAt is { } at)
        {
            input.SetMousePosition(at);
            input.SetMouseButton(0, true);
            clickAt = null;
            // Let go before the next frame: the press alone reaches this one.
            pointerTouched = true;
            pointerDown = false;
            pointerWorld = ScreenToWorld(at);
        }
    }

    static Vector2 ScreenToWorld(Vector2 screen)
    {
        var camera = Core.cameraMain;
        if (!camera.Exists()) return Vector2.Zero;
        var w = camera!.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Hold the pointer on the living enemy of that kind nearest the player; with none alive it is let go.</summary>
    void Aim(EnemyId kind)
    {
        var target = NearestEnemy(scene, kind);
        pointerDown = target is not null;
        if (target is not null) pointerWorld = target.transform.position2;
    }

    public static Enemy? NearestEnemy(Scene scene, EnemyId kind)
    {
        var player = Core.player;
        var from = player.Exists() ? player!.transform.position2 : Vector2.Zero;
        Enemy? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var go in scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy) continue;
            var e = go.GetComponent<Enemy>();
            if (e is null || e.isKill || e.enemyId != kind) continue;
            float d = Vector2.DistanceSquared(from, e.transform.position2);
            if (d < bestDistance)
            {
                best = e;
                bestDistance = d;
            }
        }
        return best;
    }

    // ------------------------------------------------------------------ pens

    /// <summary>Press at the first point, drag through the others one frame each, release.</summary>
    void Draw(ScenarioStep s)
    {
        if (!Core.player.Exists()) throw new ScenarioException(s.line, "there is no player to draw with (start a run first)");
        aimKind = null;
        pointerTouched = true;
        pointerDown = true;
        for (int i = 0; i < s.points.Length; i++)
        {
            pointerWorld = s.points[i];
            Frame(null);
        }
        pointerDown = false;
        Frame(null);
    }

    /// <summary>Select a weapon, granting it first when the player does not own it (scenarios only).</summary>
    void SelectWeapon(ScenarioStep s)
    {
        var player = Core.player;
        if (!player.Exists()) throw new ScenarioException(s.line, "there is no player to arm (start a run first)");
        int i = (int)s.weapon;
        if (i < 0 || i >= player!.weapons.Count) throw new ScenarioException(s.line, $"the player has no {s.weapon} icon");
        player.weapons[i].isGet = true;
        if (player.weapon.Exists()) player.weapon!.WeaponUpdate(false);
        player.weaponsIndex = i;
        player.weapon = player.weapons[i];
        player.weapon.WeaponUpdate(true);
    }

    // ------------------------------------------------------------------ teleports

    void TeleportHole(int line)
    {
        foreach (var go in scene.AllObjects())
        {
            if (go.isDestroying) continue;
            var hole = go.GetComponent<PaperHole>();
            // The exit is the hole whose trigger works; the entry mark's is off.
            if (hole is null || !hole.col.Exists() || !hole.col!.enabled) continue;
            var at = hole.transform.position2;
            var grid = hole.transform.parent?.GetComponent<Grid>();
            Teleport(line, at, grid.Exists() ? grid!.page : null);
            return;
        }
        throw new ScenarioException(line, "there is no exit hole in this level (it opens where the boss dies)");
    }

    void Teleport(int line, Vector2 at, Page? page)
    {
        var player = Core.player;
        if (!player.Exists() || !player!.rb.Exists()) throw new ScenarioException(line, "there is no player to teleport (start a run first)");
        var rb = player.rb!;
        rb.position = at;
        rb.velocity = Vector2.Zero;
        player.v1 = player.v2 = 0f;
        player.pos = at;
        // A far page is asleep and its trigger cannot tell the player it arrived.
        if (page.Exists() && player.page != page) player.ToNewPage(page!);
    }

    /// <summary>The page whose width holds x, else the nearest one (null before a level exists).</summary>
    Page? PageAt(float x)
    {
        Page? best = null;
        float bestDistance = float.MaxValue;
        var pages = core.map.Exists() ? core.map!.pages : null;
        if (pages is null) return null;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (!page.Exists() || page.gameObject.isDestroying) continue;
            float d = MathF.Abs(x - page.transform.position.X);
            if (d < bestDistance)
            {
                best = page;
                bestDistance = d;
            }
        }
        return best;
    }

    void TeleportCell(ScenarioStep s)
    {
        var map = core.map!;
        int seen = 0;
        for (int p = 0; p < map.pages.Count; p++)
        {
            var page = map.pages[p];
            if (!page.Exists()) continue;
            for (int i = 0; i < page.grids.Count; i++)
            {
                var g = page.grids[i];
                if (!g.Exists() || g.type != s.gridType) continue;
                if (seen++ < s.n) continue;
                var corner = g.transform.position;
                // Just above the middle of the floor, so the body rests on it.
                var at = new Vector2(corner.X + g.w * 0.5f, corner.Y + Player.HeroRadius + 0.1f);
                Teleport(s.line, at, page);
                return;
            }
        }
        throw new ScenarioException(s.line, $"there is no {s.gridType} number {s.n} in this level ({seen} found)");
    }
}
