using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.App.Proof;

/// <summary>
/// Seeded random input on every screen: clicks on whatever button shows, keys, the pointer anywhere on the
/// screen, the stick. Every so often (and at the end) it must find its way back to the main menu within
/// <see cref="ReturnSeconds"/> by pressing only what it sees; failing that is a soft lock.
/// </summary>
public sealed class Monkey
{
    public const float ReturnSeconds = 10f;
    /// <summary>Frames of random input between two ways back to the menu.</summary>
    public const int ProbeEvery = 1500;

    static readonly KeyCode[] keysPressed =
    [
        KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down, KeyCode.Space, KeyCode.Escape, KeyCode.F,
        KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.Enter, KeyCode.Backspace, KeyCode.Tab, KeyCode.Alpha1, KeyCode.Minus,
    ];

    readonly ProofRun run;
    readonly SeededRandom random;
    readonly List<(Button button, Vector2 centre, string op)> buttons = new();
    Vector2? releaseAt;
    int sinceProbe;

    public int clicks, returns;
    /// <summary>Set when the menu could not be reached: the screen it was stuck on.</summary>
    public string? softLock;

    public Monkey(ProofRun run, int seed)
    {
        this.run = run;
        random = new SeededRandom(unchecked(seed * 7919 + 13));
    }

    /// <summary>Buttons the monkey leaves alone: leaving the program or opening the browser is not play.</summary>
    public static bool Skipped(string op) =>
        op == "QuitGame" || op.Contains("Url", StringComparison.OrdinalIgnoreCase) || op.Contains("Web", StringComparison.OrdinalIgnoreCase)
        || op.Contains("Site", StringComparison.OrdinalIgnoreCase) || op.Contains("Link", StringComparison.OrdinalIgnoreCase);

    /// <summary>One frame of random input, or of the way back to the menu when one is due.</summary>
    public void Step()
    {
        if (++sinceProbe >= ProbeEvery)
        {
            sinceProbe = 0;
            ReturnToMenu();
            return;
        }
        Random();
        run.Frame();
    }

    void Random()
    {
        if (releaseAt is { } at)
        {
            run.PointerScreen(at, false);
            releaseAt = null;
            return;
        }
        float r = random.value;
        var platform = run.scene.platform;
        if (r < 0.25f) return;
        if (r < 0.40f)
        {
            UiButtons.Visible(run.scene, buttons);
            for (int i = buttons.Count - 1; i >= 0; i--)
                if (Skipped(buttons[i].op)) buttons.RemoveAt(i);
            if (buttons.Count == 0) return;
            var b = buttons[random.Range(0, buttons.Count)];
            run.PointerScreen(b.centre, true);
            releaseAt = b.centre;
            clicks++;
        }
        else if (r < 0.70f)
        {
            var k = keysPressed[random.Range(0, keysPressed.Length)];
            run.Key(k, !run.IsDown(k));
        }
        else if (r < 0.90f)
        {
            var screen = new Vector2(random.Range(0f, platform.screenWidth), random.Range(0f, platform.screenHeight));
            run.PointerScreen(screen, random.value < 0.6f);
        }
        else run.Stick(new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f)));
    }

    /// <summary>
    /// The key that pauses now: its random clicks and keys may have rebound it on the keys panel, and a player
    /// would press the key the panel shows.
    /// </summary>
    KeyCode PauseKey
    {
        get
        {
            var k = run.scene.input.bindings.Key(InputAction.Pause, 0);
            return k == KeyCode.None ? KeyCode.Escape : k;
        }
    }

    /// <summary>Let go of everything and press only what shows until the main menu is up.</summary>
    public void ReturnToMenu()
    {
        run.ReleaseKeys();
        run.Stick(Vector2.Zero);
        run.PointerUp();
        if (releaseAt is not null)
        {
            run.PointerScreen(releaseAt.Value, false);
            releaseAt = null;
        }
        double until = run.time + ReturnSeconds;
        int tries = 0;
        string screen = Scenario.StateDump.Screen(run.core);
        while (run.time < until)
        {
            screen = Scenario.StateDump.Screen(run.core);
            if (screen == "menu")
            {
                returns++;
                return;
            }
            if (releaseAt is { } at)
            {
                run.PointerScreen(at, false);
                releaseAt = null;
            }
            else if (run.IsDown(PauseKey)) run.Key(PauseKey, false);
            else
            {
                UiButtons.Visible(run.scene, buttons);
                // Out of a run first, then back out of the menu's own pages; in play the pause key brings the panel.
                var target = UiButtons.Find(buttons, "QuitLevel") ?? UiButtons.Find(buttons, "BackToMenu") ?? UiButtons.Find(buttons, "BackToGame");
                if (target is null && screen != "game" && (tries++ & 1) == 1)
                {
                    // No known way out shows: any button that shows might be one (a panel's own back button).
                    for (int i = buttons.Count - 1; i >= 0; i--)
                        if (Skipped(buttons[i].op)) buttons.RemoveAt(i);
                    if (buttons.Count > 0) target = buttons[random.Range(0, buttons.Count)].centre;
                }
                if (target is { } t)
                {
                    run.PointerScreen(t, true);
                    releaseAt = t;
                }
                else if (screen is not ("card" or "logo")) run.Key(PauseKey, true);
            }
            run.Frame();
            if (run.invariants.broken is not null) return;
        }
        softLock = screen;
    }
}
