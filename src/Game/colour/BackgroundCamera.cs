using System.Drawing;
using System.Numerics;
using Inkbean.Engine;
using Color = Inkbean.Engine.Color;

namespace Inkbean.Game;

/// <summary>
/// The colour of the level background under a world point, as the background camera's picture shows it. The
/// picture is composited on the CPU from the scene (<see cref="BackgroundSampler"/>), so nothing is read back
/// from the graphics card and headless runs sample the same colours as windowed ones. The background camera's
/// culling mask chooses what the picture shows (paper, cell backgrounds, lines; not the creatures).
/// </summary>
[ExecutionOrder(100)]
public class BackgroundCamera : Behaviour
{
    /// <summary>The w × h picture the background camera draws into; samples describe it.</summary>
    public RenderTarget? texture;
    /// <summary>The game camera that maps world points to screen pixels.</summary>
    public Camera? cameraMain;
    /// <summary>The last sampled pixel, clamped to the picture.</summary>
    public Vector2 sp;
    /// <summary>(0, 0, w, h): the area of the picture that is sampled.</summary>
    public Rectangle rect;
    public int w, h;

    [NonSerialized] Camera? cam;
    [NonSerialized] BackgroundSampler? sampler;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Start()
    {
        // A camera given by the scene data is the game camera already.
        if (!cameraMain.Exists()) cameraMain = Core.cameraMain;
        if (w <= 0 || h <= 0)
        {
            // Resolution set-up normally sizes the picture first; until then it matches the game camera.
            var c = cameraMain.Exists() ? cameraMain : cam;
            if (c.Exists()) UpdateTexture(c.pixelWidth, c.pixelHeight);
        }
    }

    /// <summary>A new picture size, for a new resolution.</summary>
    public void UpdateTexture(int w0, int h0)
    {
        w = w0;
        h = h0;
        rect = new Rectangle(0, 0, w0, h0);
        // The camera's own target of that size is the picture already (resolution set-up gives it one).
        var own = cam.Exists() ? cam.targetTexture : null;
        texture = own is not null && own.width == w0 && own.height == h0 ? own : new RenderTarget("background", w0, h0);
        if (cam.Exists()) cam.targetTexture = texture;
    }

    // The picture follows the game camera's view; done here for drawing and again before each sample.
    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (!cameraMain.Exists() || !cam.Exists()) return;
        var from = cameraMain.transform.position;
        var at = cam.transform.position;
        if (from.X != at.X || from.Y != at.Y) cam.transform.position = new Vector3(from.X, from.Y, at.Z);
        cam.orthographicSize = cameraMain.orthographicSize;
    }

    /// <summary>The background colour under pos, whatever hangs under self (a creature's own picture) left out.</summary>
    /// <remarks>
    /// A point off the picture is sampled where it is, as if the picture went on: taking the nearest edge pixel
    /// instead gave a creature off the screen the buff of whatever the edge showed (a hero above the page hung
    /// without gravity under a grey edge for ever). <see cref="sp"/> keeps the clamped pixel.
    /// </remarks>
    public Color GetBackgroundColor(Vector3 pos, Transform? self = null)
    {
        if (!cameraMain.Exists() || !cam.Exists() || w <= 0 || h <= 0) return ColorGame.paperColor;
        Follow();
        var s = cameraMain.WorldToScreenPoint(pos);
        float px = PixelOf(s.X), py = PixelOf(s.Y);
        sp = new Vector2(Math.Clamp(px, 0f, w - 1), Math.Clamp(py, 0f, h - 1));
        sampler ??= new BackgroundSampler(scene!);
        var at = cam.ScreenToWorldPoint(new Vector3(px + 0.5f, py + 0.5f, 0f));
        return sampler.SampleWorld(cam, new Vector2(at.X, at.Y), self);
    }

    /// <summary>The pixel a screen coordinate falls in (truncated as the picture's pixels are), kept finite.</summary>
    static float PixelOf(float v) => float.IsFinite(v) ? MathF.Floor(Math.Clamp(v, -1e7f, 1e7f)) : 0f;

    /// <summary>The sampler behind <see cref="GetBackgroundColor"/>, for tools that need to refresh it mid-step.</summary>
    public BackgroundSampler? backgroundSampler => sampler;
}
