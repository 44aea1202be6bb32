using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Line strips as triangles: a quad per segment (a trapezoid when the width changes), a disc at each end and, where
/// the strip turns, the wedge of a disc that fills the gap on the outer side of the bend. That is the same outline as
/// a disc at every point (the rest of such a disc lies inside the quads) with per-point colour and width, for a
/// fraction of the triangles. The pieces overlap, so a translucent strip is drawn with the depth test on, each piece
/// a little farther than the one before: where pieces overlap only the first is kept, and the strip blends once,
/// even where it crosses itself. Translucent strips drawn one after another share one run of the depth test (and so
/// one batch); <see cref="EndRun"/> closes it before anything else draws. Strips draw from the atlas's white texel,
/// so opaque ones share a draw call with the sprites around them.
/// </summary>
internal sealed class LinePainter
{
    // 16 steps of a 24-bit depth buffer between pieces.
    const float DepthStep = 1e-6f;
    // z for drawing without the depth test: anything inside the clip range.
    const float FlatZ = -0.5f;
    const int MinDiscSegments = 8, MaxDiscSegments = 48;

    Vector2[] points = new Vector2[64];
    float[] radii = new float[64];
    RColor[] colors = new RColor[64];
    readonly float[]?[] discTables = new float[MaxDiscSegments + 1][];
    // The depth test is on for a run of strips (it costs a batch flush to turn it on or off).
    bool depthRun;
    readonly TextureCache textures;

    public LinePainter(TextureCache textures) => this.textures = textures;

    public void Draw(LineRenderer line, float pixelsPerUnit, Vector2 viewMin, Vector2 viewMax, DepthCursor depth)
    {
        int n = line.positions.Count;
        if (n < 2) return;
        if (points.Length < n)
        {
            int size = Math.Max(n, points.Length * 2);
            points = new Vector2[size];
            radii = new float[size];
            colors = new RColor[size];
        }

        var m = line.useWorldSpace ? Matrix3x2.Identity : line.transform.localToWorld;
        var positions = line.positions;
        bool translucent = false;
        float maxRadius = 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            var w = Vector2.Transform(new Vector2(p.X, p.Y), m);
            points[i] = w;
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
            float t = i / (n - 1f);
            radii[i] = MathF.Max(0f, line.WidthAt(t)) * 0.5f;
            maxRadius = MathF.Max(maxRadius, radii[i]);
            colors[i] = Premultiplied.From(line.ColorAt(t));
            translucent |= colors[i].A < 255;
        }
        if (maxRadius <= 0f) return;
        if (max.X + maxRadius < viewMin.X || min.X - maxRadius > viewMax.X || max.Y + maxRadius < viewMin.Y || min.Y - maxRadius > viewMax.Y)
            return;

        int segments = line.loop ? n : n - 1;
        int pieces = n + segments;
        bool useDepth = translucent && depth.value + (pieces + 1) * DepthStep < DepthCursor.Limit;
        float z = FlatZ, step = 0f;
        if (useDepth)
        {
            if (!depthRun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
                depthRun = true;
            }
            depth.value += (pieces + 1) * DepthStep;
            z = depth.value;
            step = DepthStep;
        }
        else
        {
            // An opaque strip draws as it always has, with the test off.
            EndRun();
        }

        // The atlas's white texel rather than the default texture, so strips batch with the sprites around them.
        var white = textures.white;
        white.BeginTriangles();
        Rlgl.TexCoord2f(white.u0, white.v0);
        // The segments' gradients must win over the flat joins where they overlap. With the depth test the first
        // piece drawn wins, without it the last: joins go second or first accordingly.
        if (!useDepth) Joins(n, line.loop, z, 0f, pixelsPerUnit);
        for (int i = 0; i < segments; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Segment(points[i], radii[i], colors[i], points[j], radii[j], colors[j], z);
            z -= step;
        }
        if (useDepth) Joins(n, line.loop, z, step, pixelsPerUnit);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Close a run of strips drawn with the depth test (before a sprite, or at the end of a camera).</summary>
    public void EndRun()
    {
        if (!depthRun) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        depthRun = false;
    }

    /// <summary>A disc at each end of an open strip (or where a segment has no length), a wedge at each bend.</summary>
    void Joins(int n, bool loop, float z, float step, float pixelsPerUnit)
    {
        for (int i = 0; i < n; i++)
        {
            bool hasIn = loop || i > 0, hasOut = loop || i < n - 1;
            if (!hasIn || !hasOut)
            {
                Disc(points[i], radii[i], colors[i], z, pixelsPerUnit);
            }
            else
            {
                var dIn = points[i] - points[i == 0 ? n - 1 : i - 1];
                var dOut = points[i + 1 == n ? 0 : i + 1] - points[i];
                float lenIn = dIn.Length(), lenOut = dOut.Length();
                if (lenIn < 1e-6f || lenOut < 1e-6f) Disc(points[i], radii[i], colors[i], z, pixelsPerUnit);
                else Wedge(points[i], radii[i], colors[i], dIn / lenIn, dOut / lenOut, z, pixelsPerUnit);
            }
            z -= step;
        }
    }

    static void Segment(Vector2 a, float ra, RColor ca, Vector2 b, float rb, RColor cb, float z)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return;
        var normal = new Vector2(-d.Y, d.X) / len;
        var a0 = a + normal * ra;
        var a1 = a - normal * ra;
        var b0 = b + normal * rb;
        var b1 = b - normal * rb;
        Vertex(a0, ca, z);
        Vertex(a1, ca, z);
        Vertex(b1, cb, z);
        Vertex(a0, ca, z);
        Vertex(b1, cb, z);
        Vertex(b0, cb, z);
    }

    static int DiscSegments(float r, float pixelsPerUnit) =>
        Math.Clamp((int)(r * pixelsPerUnit * 0.6f) + MinDiscSegments, MinDiscSegments, MaxDiscSegments);

    /// <summary>
    /// The part of the disc at a bend that the two segments' quads leave open: on the outer side, from one
    /// segment's edge to the other's, in as many steps as a whole disc would take over that angle.
    /// </summary>
    static void Wedge(Vector2 c, float r, RColor color, Vector2 dIn, Vector2 dOut, float z, float pixelsPerUnit)
    {
        if (r <= 0f) return;
        float turn = dIn.X * dOut.Y - dIn.Y * dOut.X;
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(dIn, dOut), -1f, 1f));
        if (angle < 1e-4f) return;
        // Left normals; the outer side of a left turn is the right.
        var from = new Vector2(-dIn.Y, dIn.X);
        var to = new Vector2(-dOut.Y, dOut.X);
        if (turn > 0f)
        {
            from = -from;
            to = -to;
        }
        int steps = Math.Max(1, (int)MathF.Ceiling(DiscSegments(r, pixelsPerUnit) * angle / MathF.Tau));
        // Normals turn with the strip: counter-clockwise from the incoming edge to the outgoing one after a left turn.
        float a = (turn > 0f ? angle : -angle) / steps;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var v = from;
        for (int k = 0; k < steps; k++)
        {
            var next = k + 1 == steps ? to : new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
            Vertex(c, color, z);
            Vertex(c + v * r, color, z);
            Vertex(c + next * r, color, z);
            v = next;
        }
    }

    void Disc(Vector2 c, float r, RColor color, float z, float pixelsPerUnit)
    {
        if (r <= 0f) return;
        int segments = DiscSegments(r, pixelsPerUnit);
        var table = discTables[segments] ??= MakeTable(segments);
        for (int k = 0; k < segments; k++)
        {
            Vertex(c, color, z);
            Vertex(new Vector2(c.X + table[2 * k] * r, c.Y + table[2 * k + 1] * r), color, z);
            Vertex(new Vector2(c.X + table[2 * k + 2] * r, c.Y + table[2 * k + 3] * r), color, z);
        }
    }

    static float[] MakeTable(int segments)
    {
        var t = new float[2 * (segments + 1)];
        for (int k = 0; k <= segments; k++)
        {
            float a = k * MathF.Tau / segments;
            t[2 * k] = MathF.Cos(a);
            t[2 * k + 1] = MathF.Sin(a);
        }
        return t;
    }

    /// <summary>World y is up; the 2D camera's is down, so y is flipped here.</summary>
    static void Vertex(Vector2 p, RColor c, float z)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, -p.Y, z);
    }
}
