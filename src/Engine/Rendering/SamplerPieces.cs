using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// What one sprite or strip draws at a point, worked out as the backend draws it: texels filtered bilinearly and
/// tinted; a strip's quads and discs with their colours, premultiplied and stored in 8 bits.
/// </summary>
internal static class SamplerPieces
{
    /// <summary>World units beyond a segment's half-width at which it surely covers nothing (rounding is far smaller).</summary>
    const float SegmentSlack = 0.01f;

    internal static float Quant(float v) => Color.ToByte(v) / 255f;

    /// <summary>A straight colour as a premultiplied 8-bit vertex or tint colour.</summary>
    internal static Color Premultiply(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Color(Quant(c.r * a), Quant(c.g * a), Quant(c.b * a), Quant(a));
    }

    internal static Color Unpremultiply(Color c)
    {
        if (c.a <= 0f) return new Color(0f, 0f, 0f, 0f);
        if (c.a >= 1f) return c;
        return new Color(Quant(MathF.Min(1f, c.r / c.a)), Quant(MathF.Min(1f, c.g / c.a)), Quant(MathF.Min(1f, c.b / c.a)), c.a);
    }

    /// <summary>The sprite's texels filtered bilinearly (premultiplied, clamped at the border), times its tint.</summary>
    internal static bool SpriteAt(SpriteRenderer s, Vector2 p, out Color c)
    {
        c = default;
        var sprite = s.sprite;
        if (sprite is null) return false;
        var tint = Premultiply(s.color);
        if (tint.a <= 0f) return false;
        var size = s.drawSize;
        if (size.X == 0f || size.Y == 0f) return false;
        if (!Matrix3x2.Invert(s.transform.localToWorld, out var inv)) return false;
        var local = Vector2.Transform(p, inv);
        float u = (local.X + sprite.pivot.X * size.X) / size.X;
        float up = (local.Y + sprite.pivot.Y * size.Y) / size.Y;
        if (u < 0f || u >= 1f || up < 0f || up >= 1f) return false;
        if (s.flipX) u = 1f - u;
        // Texture rows run down from the top.
        float v = s.flipY ? up : 1f - up;

        float tx = u * sprite.width - 0.5f, ty = v * sprite.height - 0.5f;
        int x0 = (int)MathF.Floor(tx), y0 = (int)MathF.Floor(ty);
        float fx = tx - x0, fy = ty - y0;
        var t00 = Texel(sprite, x0, y0);
        var t10 = Texel(sprite, x0 + 1, y0);
        var t01 = Texel(sprite, x0, y0 + 1);
        var t11 = Texel(sprite, x0 + 1, y0 + 1);
        var top = Mix(t00, t10, fx);
        var bottom = Mix(t01, t11, fx);
        c = Mix(top, bottom, fy) * tint;
        return true;
    }

    internal static Color Texel(Sprite sprite, int x, int y)
    {
        x = Math.Clamp(x, 0, sprite.width - 1);
        y = Math.Clamp(y, 0, sprite.height - 1);
        int i = (y * sprite.width + x) * 4;
        var px = sprite.pixels;
        int a = px[i + 3];
        return new Color((px[i] * a + 127) / 255 / 255f, (px[i + 1] * a + 127) / 255 / 255f, (px[i + 2] * a + 127) / 255 / 255f, a / 255f);
    }

    internal static Color Mix(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>
    /// A strip is a quad along every segment and a disc at every point. The quads' gradients win over the flat discs
    /// where they overlap; among quads (or, off every quad, among discs) an opaque strip shows the last piece that
    /// covers the point and a translucent one the first, since it blends only once. The query meets the strip's
    /// segments in its cell in any order, so each keeps the lowest or highest index that covers the point.
    /// </summary>
    internal static void SegmentAt(LineRenderer l, SamplerEntry e, int i, Vector2 p, bool translucent, Matrix3x2 m)
    {
        var pts = l.positions;
        int n = pts.Count;
        if (n < 2 || i >= (l.loop ? n : n - 1)) return;
        int j = i + 1 == n ? 0 : i + 1;
        // Outside the segment's widened bounds (as indexed) nothing of it can cover the point.
        if (j < e.pointCount)
        {
            var wa = e.world[i];
            var wb = e.world[j];
            float h = e.half;
            if (p.X < MathF.Min(wa.X, wb.X) - h || p.X > MathF.Max(wa.X, wb.X) + h || p.Y < MathF.Min(wa.Y, wb.Y) - h || p.Y > MathF.Max(wa.Y, wb.Y) + h) return;
            // Quad and end discs lie within the widest half-width of the segment itself; well beyond that (the slack
            // is far above rounding) neither covers the point, however the segment runs through its bounds.
            var d = wb - wa;
            float len2 = d.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - wa, d) / len2, 0f, 1f) : 0f;
            float reach = h + SegmentSlack;
            if (Vector2.DistanceSquared(p, wa + d * t) > reach * reach) return;
        }
        if (Better(e.quad, i, translucent))
        {
            var a = World(pts[i], m);
            var b = World(pts[j], m);
            float ti = i / (n - 1f), tj = j / (n - 1f);
            if (QuadAt(p, a, Radius(l, ti), Premultiply(l.ColorAt(ti)), b, Radius(l, tj), Premultiply(l.ColorAt(tj)), out var qc))
            {
                e.quad = i;
                e.quadColor = qc;
            }
        }
        // Off every quad so far the discs decide; once a quad covers the point they no longer matter.
        if (e.quad >= 0) return;
        Disc(l, e, i, n, m, p, translucent);
        Disc(l, e, j, n, m, p, translucent);
    }

    internal static void Disc(LineRenderer l, SamplerEntry e, int k, int n, Matrix3x2 m, Vector2 p, bool translucent)
    {
        if (!Better(e.disc, k, translucent)) return;
        float tk = k / (n - 1f);
        float r = Radius(l, tk);
        if (r <= 0f || Vector2.DistanceSquared(p, World(l.positions[k], m)) > r * r) return;
        e.disc = k;
        e.discColor = Premultiply(l.ColorAt(tk));
    }

    internal static bool Better(int best, int candidate, bool translucent) => best < 0 || (translucent ? candidate < best : candidate > best);

    internal static bool LineResult(SamplerEntry e, out Color c)
    {
        if (e.quad >= 0)
        {
            c = e.quadColor;
            return true;
        }
        if (e.disc >= 0)
        {
            c = e.discColor;
            return true;
        }
        c = default;
        return false;
    }

    /// <summary>Whether any point of the strip blends (is below full alpha), worked out again only when its colours or length change.</summary>
    internal static bool Translucent(LineRenderer l, SamplerEntry e, int n)
    {
        if (e.tCount == n && e.tStart == l.startColor && e.tEnd == l.endColor && e.tTint == l.color) return e.translucent;
        bool translucent = false;
        // With one alpha at both ends the alpha is the same at every point (the lerp adds (a - a) * t): a trail that
        // grows every step needs one look, not one per point.
        int samples = l.startColor.a == l.endColor.a ? 1 : n;
        for (int i = 0; i < samples && !translucent; i++) translucent = Premultiply(l.ColorAt(i / (n - 1f))).a < 1f;
        e.tCount = n;
        e.tStart = l.startColor;
        e.tEnd = l.endColor;
        e.tTint = l.color;
        e.translucent = translucent;
        return translucent;
    }

    internal static float Radius(LineRenderer l, float t) => MathF.Max(0f, l.WidthAt(t)) * 0.5f;

    internal static Vector2 World(Vector3 local, Matrix3x2 m) => Vector2.Transform(new Vector2(local.X, local.Y), m);

    /// <summary>The segment's quad as two triangles (a0, a1, b1) and (a0, b1, b0), colours interpolated across each.</summary>
    internal static bool QuadAt(Vector2 p, Vector2 a, float ra, Color ca, Vector2 b, float rb, Color cb, out Color c)
    {
        c = default;
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return false;
        var normal = new Vector2(-d.Y, d.X) / len;
        var a0 = a + normal * ra;
        var a1 = a - normal * ra;
        var b0 = b + normal * rb;
        var b1 = b - normal * rb;
        if (Barycentric(p, a0, a1, b1, out float w0, out float w1))
        {
            c = Mix(cb, ca, w0 + w1);
            return true;
        }
        if (Barycentric(p, a0, b1, b0, out w0, out _))
        {
            c = Mix(cb, ca, w0);
            return true;
        }
        return false;
    }

    /// <summary>Whether p lies in the triangle x, y, z, with the weights of x and y (z's is 1 − both).</summary>
    internal static bool Barycentric(Vector2 p, Vector2 x, Vector2 y, Vector2 z, out float wx, out float wy)
    {
        float det = (y.Y - z.Y) * (x.X - z.X) + (z.X - y.X) * (x.Y - z.Y);
        wx = wy = 0f;
        if (MathF.Abs(det) < 1e-12f) return false;
        wx = ((y.Y - z.Y) * (p.X - z.X) + (z.X - y.X) * (p.Y - z.Y)) / det;
        wy = ((z.Y - x.Y) * (p.X - z.X) + (x.X - z.X) * (p.Y - z.Y)) / det;
        const float Slack = -1e-6f;
        return wx >= Slack && wy >= Slack && 1f - wx - wy >= Slack;
    }
}
