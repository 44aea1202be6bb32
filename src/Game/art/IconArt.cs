using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game.Art;

/// <summary>
/// The game's icon: the hero's smiling bean filling a square, drawn at each size it is shown (window, task bar,
/// file manager) with lines kept at least a pixel and a half wide, so the small ones do not fade.
/// </summary>
public static class IconArt
{
    /// <summary>The sizes packed into the Windows icon file; the window takes the 64 px one.</summary>
    public static readonly int[] sizes = [16, 24, 32, 48, 64, 128, 256];

    // The square is one world unit wide; the bean sits a little below the middle, as a bean rests.
    const float Rx = 0.44f, Ry = 0.36f;

    public static Sprite Render(int pixels)
    {
        float ppu = pixels;
        return SpriteCanvas.Render($"icon-{pixels}", new Vector2(1f, 1f), ppu, d => Bean(d, ppu), noiseKey: "icon");
    }

    static void Bean(Doodle d, float ppu)
    {
        float line = MathF.Max(Palette.Thin * 1.6f, 1.5f / ppu);
        float cx = 0.5f, cy = 0.53f;
        HeroArt.Bean(d, cx, cy, Rx, Ry, Palette.hero, line);
        float fx = cx + 0.03f, ey = cy - 0.06f;
        Face.Eyes(d, fx, ey, 0.24f, MathF.Max(0.04f, 1.2f / ppu));
        Face.Mouth(d, MouthKind.Smile, fx, ey + 0.13f, 0.13f, MathF.Max(Palette.Thin * 1.4f, 1.2f / ppu));
        if (ppu >= 32f) Face.Blush(d, fx, ey + 0.1f, 0.42f, 0.055f);
    }
}
