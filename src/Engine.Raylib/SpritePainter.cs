/*
 * Turns sprites and particles into pairs of textured triangles in rlgl's batch. Both Draw
 * overloads get a texture region from the TextureCache, begin triangles on it, set a premultiplied
 * tint and send six vertices per quad through Vertex, which flips y. A sprite has a Begin/End run
 * of its own, while a particle system puts its live particles into one.
 */
using System.Numerics;
using Raylib_cs;

namespace Inkbean.Engine.Raylib;

/// <summary>Sprites and particles as textured quads in world space (y flipped for the 2D camera).</summary>
internal sealed class SpritePainter
{
    const float Z = -0.5f;

    readonly TextureCache textures;

    public SpritePainter(TextureCache textures) => this.textures = textures;

    public void Draw(SpriteRenderer renderer, Vector2 viewMin, Vector2 viewMax)
    {
        var sprite = renderer.sprite;
        if (sprite is null) return;
        Span<Vector2> c = stackalloc Vector2[4];
        renderer.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        // Tested in world space, before the y flip; a box that only touches the view's edge is
        // still drawn.
        if (max.X < viewMin.X || min.X > viewMax.X || max.Y < viewMin.Y || min.Y > viewMax.Y) return;

        var tint = Premultiplied.From(renderer.color);
        if (tint.A == 0) return;
        var region = textures.Get(sprite);
        // Texture v runs down from the top row.
        float u0 = region.U(renderer.flipX ? 1f : 0f), u1 = region.U(renderer.flipX ? 0f : 1f);
        // A flip swaps the two ends: for a region with v from 0.25 to 0.5, flipY gives vTop 0.5
        // and vBottom 0.25.
        float vTop = region.V(renderer.flipY ? 1f : 0f), vBottom = region.V(renderer.flipY ? 0f : 1f);
        // Triangles, like the lines: sprites and strips in a row then share one draw call.
        region.BeginTriangles();
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Corners run bottom-left, bottom-right, top-right, top-left; the triangles 0-1-2 and
        // 0-2-3 share the diagonal.
        Vertex(c[0], u0, vBottom);
        Vertex(c[1], u1, vBottom);
        Vertex(c[2], u1, vTop);
        Vertex(c[0], u0, vBottom);
        Vertex(c[2], u1, vTop);
        Vertex(c[3], u0, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, float u, float v)
    {
        // The coordinate must come first, as rlgl stores the current one with each vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, -p.Y, Z);
    }

    public void Draw(ParticleSystem system)
    {
        var live = system.liveParticles;
        if (live.Length == 0) return;
        // Without a sprite, the white region is a single point, so the squares take the plain
        // tint.
        var region = system.sprite is { } s ? textures.Get(s) : textures.white;
        float u0 = region.U(0f), u1 = region.U(1f), vTop = region.V(0f), vBottom = region.V(1f);
        region.BeginTriangles();
        for (int i = 0; i < live.Length; i++)
        {
            var (color, size) = system.Look(live[i]);
            var tint = Premultiplied.From(color);
            if (tint.A == 0 || size <= 0f) continue;
            float a = live[i].rotation * Angles.Deg2Rad;
            float h = size * 0.5f;
            // Half-diagonals of the rotated square.
            var ex = new Vector2(MathF.Cos(a), MathF.Sin(a)) * h;
            // ex turned a quarter: size 2 at rotation 0 gives ex (1, 0) and ey (0, 1), so corners
            // lie 1 from p on each axis.
            var ey = new Vector2(-ex.Y, ex.X);
            var p = live[i].position;
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Vertex(p - ex - ey, u0, vBottom);
            Vertex(p + ex - ey, u1, vBottom);
            Vertex(p + ex + ey, u1, vTop);
            Vertex(p - ex - ey, u0, vBottom);
            Vertex(p + ex + ey, u1, vTop);
            Vertex(p - ex + ey, u0, vTop);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
