using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// The window and its main loop: each frame polls input into the scene, runs one frame of it with the real frame
/// time (clamped), and presents, until the window closes, the game quits or the given seconds have passed.
/// Escape belongs to the game (it never closes the window); the full-screen key (F11 unless rebound) or Alt+Enter toggles full screen.
/// One host at a time: the windowing library keeps one window per process.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public readonly RaylibHostOptions options;
    public readonly RaylibRenderer renderer;
    public readonly RaylibPlatform platform;
    /// <summary>The sound device, or null when none opened (the game then runs silently).</summary>
    public readonly RaylibAudio? audio;
    /// <summary>Called after the window's input is read and before the frame runs: tests and flags hold keys here.</summary>
    public Action<Input>? afterInput;
    /// <summary>Called after the scene drew and before the frame is presented: a replay draws its strip here.</summary>
    public Action? afterRender;
    /// <summary>The frame profile on screen (F3) and, with <see cref="RaylibHostOptions.printProfile"/>, on standard output.</summary>
    ProfileOverlay? overlay;
    Scene? overlayScene;
    bool disposed;

    /// <summary>Open the window. Throws when there is no display (the windowing library would crash instead).</summary>
    public RaylibHost(RaylibHostOptions? options = null)
    {
        this.options = options ?? new RaylibHostOptions();
        DisplayCheck.WaitForDisplay();

        var flags = ConfigFlags.ResizableWindow;
        if (this.options.msaa) flags |= ConfigFlags.Msaa4xHint;
        if (this.options.vsync) flags |= ConfigFlags.VSyncHint;
        if (this.options.hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, this.options.width), Math.Max(1, this.options.height), this.options.title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        // The library keeps the flags of an earlier window in this process: a hidden one would hide this one too.
        if (!this.options.hidden && RL.IsWindowState(ConfigFlags.HiddenWindow)) RL.ClearWindowState(ConfigFlags.HiddenWindow);
        RL.SetExitKey(KeyboardKey.Null);
        if (this.options.icon is { } icon) SetIcon(icon);
        MousePresses.Install();
        // Vsync is only a hint (virtual displays ignore it): cap the rate as well.
        int hz = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        RL.SetTargetFPS(hz > 0 ? hz : 60);

        try
        {
            renderer = new RaylibRenderer(this.options.fontPath);
        }
        catch
        {
            RL.CloseWindow();
            DisplayCheck.WindowClosed();
            throw;
        }
        platform = new RaylibPlatform();
        audio = RaylibAudio.Open();
    }

    /// <summary>Give the scene this window's renderer, platform and sound.</summary>
    public void Attach(Scene scene)
    {
        scene.renderer = renderer;
        scene.platform = platform;
        scene.audio.backend = audio;
    }

    /// <summary>Run the loop until the window closes, the scene quits or the options' seconds are up.</summary>
    public RaylibRunStats Run(Scene scene)
    {
        Attach(scene);
        var clock = Stopwatch.StartNew();
        double last = 0.0, workSum = 0.0, workMax = 0.0, first = 0.0, firstEnd = 0.0;
        long frames = 0;
        bool shot = false;
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = frames == 0 ? 1f / 60f : (float)Math.Min(now - last, options.maxFrameTime);
            last = now;
            bool final = RL.WindowShouldClose() || scene.platform.quitRequested
                || (options.seconds > 0f && now >= options.seconds);

            double work = Frame(scene, dt, final ? options.screenshotPath : null, ref shot);
            if (frames == 0)
            {
                first = work;
                firstEnd = clock.Elapsed.TotalSeconds;
                if (options.printProfile)
                {
                    double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"profile first frame on screen {sinceStart:F0} ms after the process started"));
                }
            }
            else
            {
                workSum += work;
                workMax = Math.Max(workMax, work);
            }
            frames++;
            if (final) break;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        long steady = Math.Max(1, frames - 1);
        return new RaylibRunStats(frames, seconds, first, workSum / steady, workMax, (seconds - firstEnd) * 1000.0 / steady, shot);
    }

    /// <summary>
    /// Run exactly this many frames of the given frame time (tests); the last one may be written to a PNG. False
    /// when a screenshot was asked for and could not be written.
    /// </summary>
    public bool RunFrames(Scene scene, int count, float frameTime = 1f / 60f, string? screenshotPath = null)
    {
        Attach(scene);
        bool shot = false;
        for (int i = 0; i < count; i++) Frame(scene, frameTime, i == count - 1 ? screenshotPath : null, ref shot);
        return screenshotPath is null || shot;
    }

    /// <summary>One frame; returns the milliseconds the scene took.</summary>
    double Frame(Scene scene, float dt, string? screenshotPath, ref bool shot)
    {
        if (overlay is null || overlayScene != scene)
        {
            overlay = new ProfileOverlay(scene) { output = options.printProfile ? Console.Out : null, visible = overlay?.visible ?? options.showProfile };
            overlayScene = scene;
        }
        long p0 = Stopwatch.GetTimestamp();
        RaylibInput.Poll(scene.input);
        // Read from the polled input, which keeps a tap shorter than a frame.
        var keys = scene.input;
        bool alt = keys.GetKey(KeyCode.LeftAlt) || keys.GetKey(KeyCode.RightAlt);
        if (keys.GetActionDown(InputAction.FullScreen) || (alt && keys.GetKeyDown(KeyCode.Enter))) platform.ToggleFullScreen();
        if (keys.GetKeyDown(KeyCode.F3)) overlay.visible = !overlay.visible;
        afterInput?.Invoke(scene.input);
        scene.profile.AddInput(Stopwatch.GetElapsedTime(p0).TotalMilliseconds);
        RL.BeginDrawing();
        long t0 = Stopwatch.GetTimestamp();
        scene.RunFrame(dt);
        double work = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        overlay.supersample = renderer.supersampleInUse;
        if (renderer.supersampleMeasured is var (on, off))
        {
            overlay.supersampleOnMs = on * 1000.0;
            overlay.supersampleOffMs = off * 1000.0;
        }
        afterRender?.Invoke();
        overlay.AfterFrame(scene, dt);
        // A screenshot shows what is on screen, the profile too while it is shown.
        overlay.Draw();
        if (screenshotPath is not null) shot = WriteScreenshot(screenshotPath);
        RL.EndDrawing();
        return work;
    }

    /// <summary>The window's close button (or the system's) was pressed.</summary>
    public bool closeRequested => RL.WindowShouldClose();

    /// <summary>
    /// A frame whose drawing is the caller's: the window's input is read into the given input (for whoever draws
    /// over the frame), then <paramref name="draw"/> runs or draws a scene (null: a blank page), then the frame is
    /// presented. A replay runs its recorded frames this way, its own input standing in for the window's.
    /// </summary>
    public bool Present(Input input, Action? draw, string? screenshotPath = null)
    {
        RaylibInput.Poll(input);
        bool alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
        if (input.GetKeyDown(KeyCode.F11) || (alt && input.GetKeyDown(KeyCode.Enter))) platform.ToggleFullScreen();
        afterInput?.Invoke(input);
        RL.BeginDrawing();
        if (draw is not null) draw();
        else RL.ClearBackground(Raylib_cs.Color.Black);
        afterRender?.Invoke();
        bool shot = screenshotPath is not null && WriteScreenshot(screenshotPath);
        RL.EndDrawing();
        return screenshotPath is null || shot;
    }

    /// <summary>Give the window its icon; the library copies the pixels, so they need not outlive the call.</summary>
    static unsafe void SetIcon(Sprite icon)
    {
        fixed (byte* p = icon.pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(image);
        }
    }

    /// <summary>The frame drawn so far, as a PNG (before it is presented: the back buffer is still defined then).</summary>
    static bool WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            // The move below would put a picture where a device or a pipe stands.
            if (!FileKind.IsRegularOrMissing(full)) return false;
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Written beside and moved into place, so a failed write leaves no half picture (the extension stays:
            // the writer picks the format by it).
            var temp = Path.Combine(dir ?? ".", $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.tmp{Path.GetExtension(full)}");
            try
            {
                if (!RL.ExportImage(image, temp) || !File.Exists(temp)) return false;
                File.Move(temp, full, overwrite: true);
                return true;
            }
            finally
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio?.Dispose();
        renderer.Dispose();
        MousePresses.Forget();
        RL.CloseWindow();
        DisplayCheck.WindowClosed();
    }
}
