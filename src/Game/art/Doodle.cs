using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The drawing kit of every recipe: wobbly ink strokes and filled doodle shapes on a Skia canvas, measured in world
/// units with the origin at the picture's top-left corner and y pointing down. All wobble comes from the picture's
/// own <see cref="Noise"/>, and each stroke takes the next channel of it, so a recipe that draws the same things in
/// the same order always gives the same pixels.
/// </summary>
public sealed class Doodle
{
    /// <summary>Sideways wobble of an ink line, about one screen pixel at 1080p.</summary>
    public const float WobbleAmplitude = 0.0095f;
    /// <summary>Length of one wobble bump along a line.</summary>
    public const float WobbleWavelength = 0.22f;
    // Spacing of the points a wobbled path is rebuilt from: fine enough to look smooth at 160 px per unit.
    const float Step = 0.02f;

    public readonly SKCanvas canvas;
    public readonly Noise noise;
    public readonly float width, height;
    public readonly float pixelsPerUnit;
    /// <summary>Scales the wobble; large backdrop doodles wobble more, crisp UI lines less.</summary>
    public float wobbleScale = 1f;

    int channel;

    public Doodle(SKCanvas canvas, Noise noise, float width, float height, float pixelsPerUnit)
    {
        this.canvas = canvas;
        this.noise = noise;
        this.width = width;
        this.height = height;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public float centerX => width * 0.5f;
    public float centerY => height * 0.5f;

    public static SKPoint P(float x, float y) => new(x, y);

    // ---- paths -----------------------------------------------------------------------------------------------

    /// <summary>The path rebuilt with a small sideways wobble; closed contours wobble seamlessly around.</summary>
    public SKPath Wobble(SKPath path, float amplitude = WobbleAmplitude)
    {
        var result = new SKPath();
        float amp = amplitude * wobbleScale;
        using var measure = new SKPathMeasure(path, false);
        do
        {
            float length = measure.Length;
            if (length <= 0f) continue;
            int ch = channel++;
            bool closed = measure.IsClosed;
            int bumps = Math.Max(3, (int)MathF.Round(length / WobbleWavelength));
            int n = Math.Max(2, (int)MathF.Ceiling(length / Step));
            for (int i = 0; i <= n; i++)
            {
                if (closed && i == n) break;
                float s = length * i / n;
                measure.GetPositionAndTangent(s, out var pos, out var tan);
                float off = amp * (closed ? Periodic(s / length * bumps, bumps, ch) : noise.Smooth(s / WobbleWavelength, ch));
                var pt = new SKPoint(pos.X - tan.Y * off, pos.Y + tan.X * off);
                if (i == 0) result.MoveTo(pt);
                else result.LineTo(pt);
            }
            if (closed) result.Close();
        }
        while (measure.NextContour());
        return result;
    }

    float Periodic(float x, int period, int ch)
    {
        float f = MathF.Floor(x);
        int i = (int)f;
        float t = x - f;
        t = t * t * (3f - 2f * t);
        float a = noise.Signed(((i % period) + period) % period, ch);
        float b = noise.Signed((((i + 1) % period) + period) % period, ch);
        return a + (b - a) * t;
    }

    /// <summary>An open path through the points, rounded at the corners by quadratic curves through their midpoints.</summary>
    public static SKPath Smooth(ReadOnlySpan<SKPoint> pts, bool closed = false)
    {
        var path = new SKPath();
        if (pts.Length == 0) return path;
        if (pts.Length < 3)
        {
            path.MoveTo(pts[0]);
            for (int i = 1; i < pts.Length; i++) path.LineTo(pts[i]);
            if (closed) path.Close();
            return path;
        }
        if (closed)
        {
            path.MoveTo(Mid(pts[^1], pts[0]));
            for (int i = 0; i < pts.Length; i++) path.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % pts.Length]));
            path.Close();
            return path;
        }
        path.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length - 1; i++) path.QuadTo(pts[i], Mid(pts[i], pts[i + 1]));
        path.LineTo(pts[^1]);
        return path;
    }

    static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f);

    public static SKPath EllipsePath(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRectPath(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath PolygonPath(ReadOnlySpan<SKPoint> pts)
    {
        var p = new SKPath();
        p.AddPoly(pts.ToArray(), true);
        return p;
    }

    /// <summary>A star with its first point straight up.</summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, int points, float turn = 0f)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = (i & 1) == 0 ? outer : inner;
            float a = -MathF.PI / 2f + turn + MathF.PI * i / points;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return PolygonPath(pts);
    }

    /// <summary>A lumpy round shape: a circle whose radius swells and shrinks by up to <paramref name="lumpiness"/>.</summary>
    public SKPath BlobPath(float cx, float cy, float rx, float ry, int lumps, float lumpiness)
    {
        int ch = channel++;
        var pts = new SKPoint[lumps];
        for (int i = 0; i < lumps; i++)
        {
            float a = MathF.Tau * i / lumps;
            float k = 1f + lumpiness * noise.Signed(i, ch);
            pts[i] = new SKPoint(cx + rx * k * MathF.Cos(a), cy + ry * k * MathF.Sin(a));
        }
        return Smooth(pts, closed: true);
    }

    // ---- paint ------------------------------------------------------------------------------------------------

    public static SKPaint FillPaint(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint InkPaint(float width, SKColor? color = null) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        Color = color ?? Palette.ink,
    };

    /// <summary>Strokes the path as it is (already wobbled, or meant to be exact).</summary>
    public void StrokeExact(SKPath path, float width, SKColor? color = null)
    {
        using var paint = InkPaint(width, color);
        canvas.DrawPath(path, paint);
    }

    public void FillExact(SKPath path, SKColor color)
    {
        using var paint = FillPaint(color);
        canvas.DrawPath(path, paint);
    }

    /// <summary>An ink line along the path, wobbled.</summary>
    public void Stroke(SKPath path, float width = Palette.Thin, SKColor? color = null)
    {
        using var w = Wobble(path);
        StrokeExact(w, width, color);
    }

    /// <summary>An ink line through the points, rounded at the corners and wobbled.</summary>
    public void Line(float width, params SKPoint[] pts)
    {
        using var p = Smooth(pts);
        Stroke(p, width);
    }

    /// <summary>A coloured (not ink) line through the points.</summary>
    public void ColorLine(SKColor color, float width, params SKPoint[] pts)
    {
        using var p = Smooth(pts);
        Stroke(p, width, color);
    }

    /// <summary>
    /// A filled doodle shape with an ink outline. With <paramref name="shade"/> the lower-right crescent takes the one
    /// darker shade, as if lit from the top-left.
    /// </summary>
    public void Shape(SKPath outline, SKColor fill, float width = Palette.Thin, bool shade = true, SKColor? ink = null)
    {
        using var p = Wobble(outline);
        FillExact(p, fill);
        if (shade) ShadeInside(p, fill);
        if (width > 0f) StrokeExact(p, width, ink);
    }

    /// <summary>The shadow crescent of an already wobbled shape.</summary>
    public void ShadeInside(SKPath wobbled, SKColor fill, float depth = 0.14f)
    {
        var b = wobbled.Bounds;
        float d = depth * MathF.Min(b.Width, b.Height);
        using var lit = new SKPath(wobbled);
        lit.Offset(-d, -d * 0.9f);
        using var crescent = wobbled.Op(lit, SKPathOp.Difference);
        if (crescent is not null) FillExact(crescent, Palette.Shade(fill));
    }

    /// <summary>Draws inside the shape only (for patterns and cracks that must not spill over the outline).</summary>
    public void Clipped(SKPath shape, Action draw)
    {
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, antialias: true);
        draw();
        canvas.Restore();
    }

    public void Ellipse(float cx, float cy, float rx, float ry, SKColor fill, float width = Palette.Thin, bool shade = true)
    {
        using var p = EllipsePath(cx, cy, rx, ry);
        Shape(p, fill, width, shade);
    }

    public void RoundRect(float x, float y, float w, float h, float r, SKColor fill, float width = Palette.Thin, bool shade = true)
    {
        using var p = RoundRectPath(x, y, w, h, r);
        Shape(p, fill, width, shade);
    }

    public void Polygon(SKColor fill, float width, bool shade, params SKPoint[] pts)
    {
        using var p = PolygonPath(pts);
        Shape(p, fill, width, shade);
    }

    public void Star(float cx, float cy, float outer, float inner, int points, SKColor fill, float width = Palette.Thin, float turn = 0f)
    {
        using var p = StarPath(cx, cy, outer, inner, points, turn);
        Shape(p, fill, width, shade: false);
    }

    public void Blob(float cx, float cy, float rx, float ry, SKColor fill, float width = Palette.Thin, int lumps = 9, float lumpiness = 0.12f)
    {
        using var p = BlobPath(cx, cy, rx, ry, lumps, lumpiness);
        Shape(p, fill, width);
    }

    /// <summary>A small solid dot of ink (eyes, full stops), slightly uneven.</summary>
    public void Dot(float cx, float cy, float r, SKColor? color = null)
    {
        using var p = EllipsePath(cx, cy, r, r * 1.08f);
        using var w = Wobble(p, r * 0.08f);
        FillExact(w, color ?? Palette.ink);
    }

    /// <summary>A soft shadow under a shape: the one place where the look allows a blur (UI cards lying on paper).</summary>
    public void SoftShadow(SKPath shape, float dx, float dy, float blur, float alpha)
    {
        using var paint = FillPaint(Palette.WithAlpha(Palette.ink, alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }

    /// <summary>Runs <paramref name="draw"/> moved to (x, y), turned by degrees and scaled.</summary>
    public void At(float x, float y, float degrees, float scale, Action draw)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scale);
        draw();
        canvas.Restore();
    }
}
