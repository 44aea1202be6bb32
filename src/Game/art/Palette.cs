using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>The colours of the hand-drawn look, and the ink widths measured at the 1080p screen scale.</summary>
public static class Palette
{
    /// <summary>Screen pixels per world unit at 1080p: the camera shows 9.5 units of height.</summary>
    public const float PixelsPerUnitAt1080 = 1080f / 9.5f;

    /// <summary>Ink width of small things: 3 px at 1080p, in world units.</summary>
    public const float Thin = 3f / PixelsPerUnitAt1080;
    /// <summary>Ink width of large things: 4.5 px at 1080p, in world units.</summary>
    public const float Thick = 4.5f / PixelsPerUnitAt1080;
    /// <summary>Fine details (cracks, ruler ticks): 2 px at 1080p.</summary>
    public const float Fine = 2f / PixelsPerUnitAt1080;

    public static readonly SKColor ink = new(0x2B, 0x2B, 0x2B);
    /// <summary>The plain paper grey of the levels, 229/255 on every channel.</summary>
    public static readonly SKColor paper = new(229, 229, 229);
    /// <summary>A card of paper lying on the page: a little lighter than the page.</summary>
    public static readonly SKColor card = new(0xF8, 0xF6, 0xF0);
    public static readonly SKColor hero = new(0xF4, 0xD7, 0x7A);
    public static readonly SKColor blush = new(0xF0, 0x9C, 0x94);
    public static readonly SKColor white = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor heart = new(0xE8, 0x5A, 0x5A);
    public static readonly SKColor bulbGlass = new(0xFF, 0xEB, 0x8C);
    public static readonly SKColor metal = new(0xA9, 0xB4, 0xC2);
    public static readonly SKColor eraserPink = new(0xF6, 0xA9, 0xBA);
    public static readonly SKColor sleeveBlue = new(0x6F, 0xA8, 0xDC);
    public static readonly SKColor penBlue = new(0x5C, 0x86, 0xD6);
    public static readonly SKColor wood = new(0xEE, 0xD2, 0x9A);
    public static readonly SKColor balloonRed = new(0xE2, 0x4E, 0x55);
    public static readonly SKColor tear = new(0x8C, 0xC8, 0xF0);
    public static readonly SKColor leafGreen = new(0x8F, 0xC9, 0x7B);
    public static readonly SKColor sky = new(0xA6, 0xC8, 0xEE);
    public static readonly SKColor lilac = new(0xC7, 0xB5, 0xE6);
    public static readonly SKColor rose = new(0xF3, 0xB8, 0xC6);

    /// <summary>The one darker shade used for a shape's shadow side.</summary>
    public static SKColor Shade(SKColor c, float amount = 0.16f)
    {
        float k = 1f - amount;
        return new SKColor((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);
    }

    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));
}
