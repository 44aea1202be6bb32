using System.Numerics;
using Inkbean.Engine;
using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The start logo: on a sheet of paper a pen draws a soybean stroke by stroke (outline, colour, eyes, smile, blush),
/// then writes "Inkbean" under it by hand, and the picture holds for a moment. Frames are drawn when asked for and
/// only the last few are kept, so building the clip costs nothing at start-up. A player redraws one picture in place
/// (<see cref="DrawFrame"/>): one canvas kept for the clip's life, so a frame allocates next to nothing.
/// </summary>
public sealed class LogoVideo : VideoClip
{
    public const int FrameWidth = 640, FrameHeight = 360;
    public const float Fps = 24f;
    public const float Seconds = 3.9f;
    /// <summary>The frame fills a 16:9 view of the camera's 9.5 units of height.</summary>
    public static readonly Vector2 WorldSize = new(9.5f * FrameWidth / FrameHeight, 9.5f);
    const int CacheSize = 4;

    // Picture layout in world units of the frame.
    const float BeanX = 8.45f, BeanY = 3.45f, BeanRx = 2.05f, BeanRy = 1.72f;
    const float TitleBaseline = 8.05f, LetterUnit = 1.3f;
    const float OutlineWidth = 0.15f, TitleWidth = 0.16f;

    readonly Dictionary<int, Sprite> cache = [];
    readonly Queue<int> cacheOrder = new();
    readonly Lock gate = new();
    readonly List<Step> steps;
    SKSurface? surface;

    public override float length => Seconds;
    public override float frameRate => Fps;
    public override (int width, int height, Vector2 worldSize)? frameFormat => (FrameWidth, FrameHeight, WorldSize);

    /// <summary>One thing drawn over a span of the clip's time; progress runs from 0 to 1 over that span.</summary>
    sealed record Step(float start, float end, Action<Doodle, float> draw, Func<float, SKPoint>? penAt);

    public LogoVideo()
    {
        steps = BuildSteps();
    }

    public override Sprite GetFrame(int index)
    {
        index = Math.Clamp(index, 0, frameCount - 1);
        lock (gate)
        {
            if (cache.TryGetValue(index, out var hit)) return hit;
        }
        float t = index / Fps;
        var frame = SpriteCanvas.Render($"logo-{index}", WorldSize, FrameWidth / WorldSize.X, d => Draw(d, t), noiseKey: "logo");
        lock (gate)
        {
            if (cache.TryAdd(index, frame))
            {
                cacheOrder.Enqueue(index);
                while (cacheOrder.Count > CacheSize) cache.Remove(cacheOrder.Dequeue());
            }
            return cache[index];
        }
    }

    /// <summary>Frame i into the caller's buffer, the same pixels as <see cref="GetFrame"/> gives.</summary>
    public override void DrawFrame(int index, byte[] pixels)
    {
        index = Math.Clamp(index, 0, frameCount - 1);
        lock (gate)
        {
            surface ??= SKSurface.Create(new SKImageInfo(FrameWidth, FrameHeight, SKColorType.Rgba8888, SKAlphaType.Premul))
                ?? throw new InvalidOperationException("no raster surface for the logo");
            var canvas = surface.Canvas;
            canvas.ResetMatrix();
            canvas.Clear(SKColors.Transparent);
            // As SpriteCanvas.Render lays a picture out: world units scaled to the whole pixels.
            canvas.Scale(FrameWidth / WorldSize.X, FrameHeight / WorldSize.Y);
            float t = index / Fps;
            Draw(new Doodle(canvas, new Noise("logo"), WorldSize.X, WorldSize.Y, FrameWidth / WorldSize.X), t);
            canvas.Flush();
            using var pixmap = surface.PeekPixels();
            SpriteCanvas.ToStraightRgba(pixmap, pixels);
        }
    }

    void Draw(Doodle d, float t)
    {
        d.canvas.Clear(Palette.paper);
        SKPoint? pen = null;
        // Every step up to now is drawn, in order, so each wobble takes the same noise channel in every frame.
        foreach (var step in steps)
        {
            if (t < step.start) break;
            float p = step.end <= step.start ? 1f : Math.Clamp((t - step.start) / (step.end - step.start), 0f, 1f);
            step.draw(d, p);
            if (p < 1f && step.penAt is not null) pen = step.penAt(p);
        }
        if (pen is SKPoint at)
            d.At(at.X, at.Y, -58f, 3.2f, () => WeaponArt.PenShape(d, 0.72f, 0.15f, Palette.penBlue));
    }

    List<Step> BuildSteps()
    {
        var list = new List<Step>();
        float t = 0.15f;

        // The bean: its outline in one stroke, then its colour floods in under the line.
        var bean = HeroArt.BeanPath(BeanX, BeanY, BeanRx, BeanRy);
        const float outlineShare = 0.75f;
        list.Add(new Step(t, t + 1.15f, (d, p) =>
        {
            using var w = d.Wobble(bean);
            float fill = Math.Clamp((p - outlineShare) / (1f - outlineShare), 0f, 1f);
            if (fill > 0f)
            {
                using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)MathF.Round(fill * 255f)) };
                d.canvas.SaveLayer(layer);
                d.FillExact(w, Palette.hero);
                d.ShadeInside(w, Palette.hero);
                d.canvas.Restore();
            }
            PartialStroke(d, w, Math.Min(1f, p / outlineShare), OutlineWidth);
        }, p =>
        {
            using var m = new SKPathMeasure(bean, false);
            return m.GetPosition(m.Length * Math.Min(1f, p / outlineShare));
        }));
        t += 1.2f;
        float fx = BeanX + 0.12f, ey = BeanY - 0.28f;
        list.Add(DotStep(t, fx - 0.55f, ey, 0.17f));
        list.Add(DotStep(t + 0.12f, fx + 0.55f, ey, 0.17f));
        t += 0.3f;
        using (var smile = Doodle.Smooth([Doodle.P(fx - 0.34f, ey + 0.46f), Doodle.P(fx, ey + 0.8f), Doodle.P(fx + 0.34f, ey + 0.46f)]))
            list.Add(StrokeStep(t, t + 0.22f, new SKPath(smile), 0.1f));
        t += 0.25f;
        list.Add(new Step(t, t + 0.15f, (d, p) => Face.Blush(d, fx, ey + 0.5f, 1.95f, 0.26f * p), null));
        list.Add(new Step(t + 0.15f, t + 0.15f, (d, p) =>
            d.ColorLine(Palette.WithAlpha(Palette.white, 0.8f), 0.13f,
                Doodle.P(BeanX - BeanRx * 0.62f, BeanY - BeanRy * 0.2f), Doodle.P(BeanX - BeanRx * 0.52f, BeanY - BeanRy * 0.5f), Doodle.P(BeanX - BeanRx * 0.3f, BeanY - BeanRy * 0.68f)), null));
        t += 0.25f;

        // The title, written at an even speed: each stroke takes time in proportion to its length.
        var strokes = TitleStrokes();
        float total = 0f;
        foreach (var s in strokes)
        {
            using var m = new SKPathMeasure(s, false);
            total += m.Length + 0.6f; // the pen lifts between strokes
        }
        const float titleTime = 1.25f;
        foreach (var s in strokes)
        {
            using var m = new SKPathMeasure(s, false);
            float dt = titleTime * (m.Length + 0.6f) / total;
            list.Add(StrokeStep(t, t + dt * m.Length / (m.Length + 0.6f), s, TitleWidth));
            t += dt;
        }
        // A quick underline flourish.
        using (var line = Doodle.Smooth([Doodle.P(BeanX - 3.3f, TitleBaseline + 0.45f), Doodle.P(BeanX, TitleBaseline + 0.3f), Doodle.P(BeanX + 3.5f, TitleBaseline + 0.42f)]))
            list.Add(StrokeStep(t, t + 0.2f, new SKPath(line), 0.09f));
        return list;
    }

    static Step StrokeStep(float start, float end, SKPath path, float width) => new(start, end, (d, p) =>
    {
        using var w = d.Wobble(path);
        PartialStroke(d, w, p, width);
    }, p =>
    {
        using var m = new SKPathMeasure(path, false);
        return m.GetPosition(m.Length * p);
    });

    /// <summary>The first share p of an already wobbled line, so a line grows along the same wobble frame by frame.</summary>
    static void PartialStroke(Doodle d, SKPath wobbled, float p, float width)
    {
        if (p >= 1f)
        {
            d.StrokeExact(wobbled, width);
            return;
        }
        using var m = new SKPathMeasure(wobbled, false);
        using var part = new SKPath();
        if (p > 0f && m.GetSegment(0f, m.Length * p, part, true)) d.StrokeExact(part, width);
    }

    static Step DotStep(float start, float x, float y, float r) =>
        new(start, start + 0.1f, (d, p) => d.Dot(x, y, r * (0.4f + 0.6f * p)), _ => new SKPoint(x, y));

    /// <summary>"Inkbean" as hand-lettered pen strokes, centred under the bean.</summary>
    static List<SKPath> TitleStrokes()
    {
        // Each letter: its strokes in letter units (x right, y up from the baseline, x-height 1) and its advance.
        var letters = new (SKPoint[][] strokes, float advance)[]
        {
            ([[P(0.2f, 1.45f), P(0.2f, 0f)], [P(0f, 1.45f), P(0.4f, 1.45f)], [P(0f, 0f), P(0.4f, 0f)]], 0.62f),
            (N(), 0.9f),
            ([[P(0f, 1.55f), P(0f, 0f)], [P(0.55f, 0.95f), P(0.03f, 0.42f)], [P(0.2f, 0.58f), P(0.6f, 0f)]], 0.78f),
            ([[P(0f, 1.55f), P(0f, 0f)], [P(0f, 0.62f), .. Arc(0.34f, 0.48f, 0.34f, 0.48f, 150f, -300f, 14)]], 0.86f),
            ([[P(0.04f, 0.5f), P(0.64f, 0.5f), .. Arc(0.34f, 0.5f, 0.31f, 0.5f, 10f, 320f, 13)]], 0.84f),
            ([[.. Arc(0.32f, 0.48f, 0.31f, 0.48f, 40f, 360f, 13)], [P(0.64f, 0.98f), P(0.64f, 0.08f), P(0.72f, 0f)]], 0.92f),
            (N(), 0.9f),
        };
        float width = 0f;
        foreach (var (_, advance) in letters) width += advance;
        float x0 = BeanX - width * LetterUnit * 0.5f;
        var result = new List<SKPath>();
        float x = x0;
        foreach (var (strokes, advance) in letters)
        {
            foreach (var s in strokes)
            {
                var pts = new SKPoint[s.Length];
                for (int i = 0; i < s.Length; i++) pts[i] = new SKPoint(x + s[i].X * LetterUnit, TitleBaseline - s[i].Y * LetterUnit);
                result.Add(Doodle.Smooth(pts));
            }
            x += advance * LetterUnit;
        }
        return result;

        static SKPoint P(float x, float y) => new(x, y);
        static SKPoint[][] N() => [[P(0f, 1f), P(0f, 0f)], [P(0f, 0.62f), P(0.12f, 0.92f), P(0.34f, 1.02f), P(0.56f, 0.95f), P(0.64f, 0.7f), P(0.64f, 0f)]];
    }

    /// <summary>Points on an elliptic arc from a0 over sweep degrees (counter-clockwise in letter units, y up).</summary>
    static SKPoint[] Arc(float cx, float cy, float rx, float ry, float a0, float sweep, int n)
    {
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            float a = (a0 + sweep * i / (n - 1)) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }
}
