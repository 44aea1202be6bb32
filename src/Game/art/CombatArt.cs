using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>
/// The props of a fight: the patch an eraser rubs out of an enemy (its life box), the thrown eraser, the enemies'
/// projectiles (a tear, a blot of ink, four chat bubbles from small to big, a snowflake), the blast, and the small
/// pictures the bursts are made of. Money and life drops are the HUD's bulb and heart.
/// </summary>
public static class CombatArt
{
    public const float PixelsPerUnit = 160f;
    /// <summary>Particle pictures are square and drawn at the emitter's size, so a few pixels suffice.</summary>
    const float ParticlePpu = 256f;
    /// <summary>Particles are tiny: a hairline of ink keeps them doodles without turning them into ink dots.</summary>
    const float ParticleInk = Palette.Fine * 0.5f;

    static readonly SKColor inkBlue = new(0x33, 0x3F, 0x7A);
    static readonly SKColor bubbleGreen = new(0x9F, 0xE0, 0x8B);
    static readonly SKColor bubbleRed = new(0xF2, 0x8A, 0x86);
    static readonly SKColor snow = new(0xF4, 0xFB, 0xFF);
    static readonly SKColor flame = new(0xF7, 0xA4, 0x3B);
    static readonly SKColor flameCore = new(0xFF, 0xE8, 0x7A);
    static readonly SKColor flameOuter = new(0xE2, 0x4E, 0x3C);
    static readonly SKColor dust = new(0xC9, 0xC3, 0xB8);

    /// <summary>The four chat bubbles in the order a jester lobs them: small and light to big and heavy.</summary>
    public static readonly string[] ChatBubbles = ["chat-bubble-0", "chat-bubble-1", "chat-bubble-2", "chat-bubble-3"];
    static readonly float[] bubbleSizes = [0.32f, 0.4f, 0.48f, 0.6f];

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("life-box", 0.2f, 0.2f, PixelsPerUnit, LifeBox);
        yield return new ArtEntry("eraser", 0.36f, 0.2f, PixelsPerUnit, Eraser);
        yield return new ArtEntry("tear", 0.16f, 0.22f, PixelsPerUnit, Tear);
        yield return new ArtEntry("ink", 0.26f, 0.26f, PixelsPerUnit, Ink);
        for (int i = 0; i < ChatBubbles.Length; i++)
        {
            int k = i;
            yield return new ArtEntry(ChatBubbles[i], bubbleSizes[i], bubbleSizes[i] * 0.8f, PixelsPerUnit, d => ChatBubble(d, k));
        }
        yield return new ArtEntry("snowflake", 0.3f, 0.3f, PixelsPerUnit, Snowflake);
        yield return new ArtEntry("exclamation-shot", 0.18f, 0.3f, PixelsPerUnit, ExclamationShot);
        yield return new ArtEntry("explosion", 1.2f, 1.2f, 128f, Explosion);
        yield return new ArtEntry("particle-spark", 0.12f, 0.12f, ParticlePpu, Spark);
        yield return new ArtEntry("particle-dust", 0.12f, 0.12f, ParticlePpu, Dust);
        yield return new ArtEntry("particle-crumb", 0.12f, 0.12f, ParticlePpu, Crumb);
        yield return new ArtEntry("particle-ink", 0.12f, 0.12f, ParticlePpu, InkDrop);
        yield return new ArtEntry("particle-snow", 0.12f, 0.12f, ParticlePpu, SnowDot);
        yield return new ArtEntry("particle-ring", 0.3f, 0.3f, PixelsPerUnit, Ring);
    }

    /// <summary>
    /// A patch rubbed out by an eraser: an irregular soft-cornered square, opaque where the enemy is erased. It is
    /// drawn into the erase mask, so only its shape counts; the faint strokes show where the eraser went.
    /// </summary>
    static void LifeBox(Doodle d)
    {
        // Nearly square: neighbouring patches overlap only a little, and rounder corners left the body showing
        // through as a grid of dots where four patches meet.
        float m = 0.004f;
        using var patch = Doodle.RoundRectPath(m, m, d.width - 2f * m, d.height - 2f * m, 0.02f);
        using var wobbled = d.Wobble(patch, 0.004f);
        d.FillExact(wobbled, Palette.paper);
        d.ColorLine(Palette.WithAlpha(Palette.white, 0.8f), Palette.Fine, Doodle.P(0.04f, 0.14f), Doodle.P(0.1f, 0.06f), Doodle.P(0.16f, 0.05f));
        d.ColorLine(Palette.WithAlpha(Palette.white, 0.8f), Palette.Fine, Doodle.P(0.06f, 0.17f), Doodle.P(0.16f, 0.1f));
    }

    static void Eraser(Doodle d) => d.At(0.02f, d.centerY, 0f, 1f, () => WeaponArt.EraserShape(d, 0.32f, 0.15f, null));

    /// <summary>A drop, point up as drops are drawn.</summary>
    static void Tear(Doodle d) => Face.Tear(d, d.centerX, 0.015f, d.height - 0.03f, Palette.Thin);

    static void Ink(Doodle d)
    {
        float cx = d.centerX, cy = d.centerY;
        d.Blob(cx, cy + 0.01f, 0.09f, 0.085f, inkBlue, Palette.Thin, lumps: 8, lumpiness: 0.2f);
        // Splashes around the blot and a glint on it.
        d.Dot(cx + 0.1f, cy - 0.08f, 0.018f, inkBlue);
        d.Dot(cx - 0.11f, cy + 0.07f, 0.014f, inkBlue);
        d.Dot(cx + 0.08f, cy + 0.1f, 0.011f, inkBlue);
        d.ColorLine(Palette.WithAlpha(Palette.white, 0.8f), Palette.Fine, Doodle.P(cx - 0.04f, cy - 0.02f), Doodle.P(cx - 0.02f, cy - 0.05f));
    }

    /// <summary>A speech bubble with a tail; the bigger ones shout: "…", "?", "!", "!!".</summary>
    static void ChatBubble(Doodle d, int kind)
    {
        float w = d.width, h = d.height;
        float bw = w * 0.9f, bh = h * 0.72f, x = w * 0.05f, y = h * 0.05f;
        using var body = Doodle.RoundRectPath(x, y, bw, bh, bh * 0.4f);
        using var tail = Doodle.PolygonPath([Doodle.P(x + bw * 0.22f, y + bh * 0.8f), Doodle.P(x + bw * 0.46f, y + bh * 0.8f), Doodle.P(x + bw * 0.14f, h * 0.97f)]);
        using var shape = body.Op(tail, SKPathOp.Union) ?? new SKPath(body);
        var fill = kind switch { 0 => Palette.white, 1 => bubbleGreen, 2 => Palette.bulbGlass, _ => bubbleRed };
        d.Shape(shape, fill, kind == 3 ? Palette.Thick : Palette.Thin);
        float cx = x + bw * 0.5f, cy = y + bh * 0.5f, u = bh * 0.5f;
        switch (kind)
        {
            case 0:
                for (int i = -1; i <= 1; i++) d.Dot(cx + i * u * 0.5f, cy, u * 0.12f);
                break;
            case 1:
                d.Line(Palette.Thin, Doodle.P(cx - u * 0.25f, cy - u * 0.35f), Doodle.P(cx, cy - u * 0.55f), Doodle.P(cx + u * 0.25f, cy - u * 0.3f), Doodle.P(cx, cy + u * 0.05f), Doodle.P(cx, cy + u * 0.2f));
                d.Dot(cx, cy + u * 0.5f, u * 0.1f);
                break;
            default:
                int marks = kind == 2 ? 1 : 2;
                for (int i = 0; i < marks; i++)
                {
                    float mx = cx + (marks == 1 ? 0f : (i - 0.5f) * u * 0.6f);
                    d.Line(Palette.Thick, Doodle.P(mx, cy - u * 0.55f), Doodle.P(mx, cy + u * 0.15f));
                    d.Dot(mx, cy + u * 0.5f, u * 0.12f);
                }
                break;
        }
    }

    static void Snowflake(Doodle d)
    {
        float cx = d.centerX, cy = d.centerY, r = 0.12f;
        d.Ellipse(cx, cy, 0.05f, 0.05f, snow, Palette.Fine, shade: false);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI / 3f * i - MathF.PI / 2f;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            var end = Doodle.P(cx + ca * r, cy + sa * r);
            d.ColorLine(Palette.ink, Palette.Thin * 1.6f, Doodle.P(cx + ca * 0.03f, cy + sa * 0.03f), end);
            d.ColorLine(snow, Palette.Thin * 0.8f, Doodle.P(cx + ca * 0.03f, cy + sa * 0.03f), end);
            // A small V on each arm.
            float bx = cx + ca * r * 0.6f, by = cy + sa * r * 0.6f;
            for (int s = -1; s <= 1; s += 2)
            {
                float b = a + s * 0.7f;
                d.Line(Palette.Fine, Doodle.P(bx, by), Doodle.P(bx + MathF.Cos(b) * 0.035f, by + MathF.Sin(b) * 0.035f));
            }
        }
    }

    /// <summary>The exclamation mark fired at enemy projectiles: a bold red mark with a spark at its head.</summary>
    static void ExclamationShot(Doodle d)
    {
        float cx = d.centerX;
        using var bar = Doodle.PolygonPath([Doodle.P(cx - 0.055f, 0.02f), Doodle.P(cx + 0.055f, 0.02f), Doodle.P(cx + 0.025f, 0.2f), Doodle.P(cx - 0.025f, 0.2f)]);
        d.Shape(bar, bubbleRed, Palette.Thin, shade: false);
        d.Ellipse(cx, 0.255f, 0.033f, 0.03f, bubbleRed, Palette.Thin, shade: false);
    }

    /// <summary>A comic blast: a jagged red star round a flame star round a pale core, with flying bits.</summary>
    static void Explosion(Doodle d)
    {
        float cx = d.centerX, cy = d.centerY;
        d.Star(cx, cy, 0.55f, 0.36f, 11, flameOuter, Palette.Thick);
        d.Star(cx, cy, 0.4f, 0.26f, 9, flame, Palette.Thin, turn: 0.3f);
        d.Blob(cx, cy, 0.17f, 0.16f, flameCore, Palette.Thin, lumps: 9, lumpiness: 0.15f);
        d.Line(Palette.Thick, Doodle.P(cx - 0.45f, cy - 0.45f), Doodle.P(cx - 0.52f, cy - 0.53f));
        d.Line(Palette.Thick, Doodle.P(cx + 0.47f, cy + 0.42f), Doodle.P(cx + 0.55f, cy + 0.5f));
    }

    static void Spark(Doodle d) => d.Star(d.centerX, d.centerY, 0.055f, 0.024f, 4, flameCore, ParticleInk);

    static void Dust(Doodle d) => d.Blob(d.centerX, d.centerY, 0.045f, 0.04f, dust, ParticleInk, lumps: 7, lumpiness: 0.2f);

    static void Crumb(Doodle d) => d.Polygon(Palette.eraserPink, ParticleInk, false,
        Doodle.P(0.02f, 0.05f), Doodle.P(0.07f, 0.015f), Doodle.P(0.105f, 0.06f), Doodle.P(0.06f, 0.1f));

    static void InkDrop(Doodle d) => d.Blob(d.centerX, d.centerY, 0.04f, 0.04f, inkBlue, 0f, lumps: 6, lumpiness: 0.25f);

    static void SnowDot(Doodle d) => d.Ellipse(d.centerX, d.centerY, 0.04f, 0.04f, snow, ParticleInk, shade: false);

    /// <summary>A ring of puffs: a saucer leaving or arriving.</summary>
    static void Ring(Doodle d)
    {
        float cx = d.centerX, cy = d.centerY;
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            d.Ellipse(cx + MathF.Cos(a) * 0.1f, cy + MathF.Sin(a) * 0.1f, 0.035f, 0.035f, Palette.white, Palette.Fine, shade: false);
        }
    }
}
