using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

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
        if (max.X < viewMin.X || min.X > viewMax.X || max.Y < viewMin.Y || min.Y > viewMax.Y) return;

        var tint = Premultiplied.From(renderer.color);
        if (tint.A == 0) return;
        // Texture v runs down from the top row.
        float u0 = renderer.flipX ? 1f : 0f, u1 = 1f - u0;
        float vTop = renderer.flipY ? 1f : 0f, vBottom = 1f - vTop;
        var texture = textures.Get(sprite);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex3f(c[0].X, -c[0].Y, Z);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex3f(c[1].X, -c[1].Y, Z);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex3f(c[2].X, -c[2].Y, Z);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex3f(c[3].X, -c[3].Y, Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Draw(ParticleSystem system)
    {
        var live = system.liveParticles;
        if (live.Length == 0) return;
        uint textureId = system.sprite is { } s ? textures.Get(s).Id : Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < live.Length; i++)
        {
            var (color, size) = system.Look(live[i]);
            var tint = Premultiplied.From(color);
            if (tint.A == 0 || size <= 0f) continue;
            float a = live[i].rotation * Angles.Deg2Rad;
            float h = size * 0.5f;
            // Half-diagonals of the rotated square.
            var ex = new Vector2(MathF.Cos(a), MathF.Sin(a)) * h;
            var ey = new Vector2(-ex.Y, ex.X);
            var p = live[i].position;
            Corner(p - ex - ey, 0f, 1f, tint);
            Corner(p + ex - ey, 1f, 1f, tint);
            Corner(p + ex + ey, 1f, 0f, tint);
            Corner(p - ex + ey, 0f, 0f, tint);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector2 p, float u, float v, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, -p.Y, Z);
    }
}
