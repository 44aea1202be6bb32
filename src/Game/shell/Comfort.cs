using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// How the game is shown and felt, for the session (nothing is kept between launches): the run timer, screen
/// shake, dimmed flashes, a colour-blind-friendly palette for the bottle's bands and the size of texts. None of it
/// changes a rule: the pigments keep their colours in play, only the bands' picture changes.
/// </summary>
public static class Comfort
{
    /// <summary>Text sizes offered, as a share of the layout's own.</summary>
    public static readonly float[] TextScales = [1f, 1.25f, 1.5f];

    /// <summary>The level and run clocks show in the corner during play.</summary>
    public static bool showTimer;
    /// <summary>Hits and blasts jolt the picture.</summary>
    public static bool screenShake = true;
    /// <summary>Blast flashes are fainter and smaller.</summary>
    public static bool dimFlashes;
    /// <summary>The bottle's bands are drawn in a palette told apart without red-green or blue-yellow vision.</summary>
    public static bool colourBlindBands;
    /// <summary>Index in <see cref="TextScales"/>.</summary>
    public static int textScaleIndex;

    public static float TextScale => TextScales[Math.Clamp(textScaleIndex, 0, TextScales.Length - 1)];

    public static void Reset()
    {
        showTimer = false;
        screenShake = true;
        dimFlashes = false;
        colourBlindBands = false;
        textScaleIndex = 0;
    }

    /// <summary>A flash's colour and size as shown: at half strength and 70 % size when flashes are dimmed.</summary>
    public static (Color color, float size) Flash(Color color, float size) =>
        dimFlashes ? (new Color(color.r, color.g, color.b, color.a * 0.45f), size * 0.7f) : (color, size);

    // The buff inks and the colour each band of them shows in the colour-blind palette (a palette of eight hues
    // chosen to stay apart under the common colour-vision deficiencies), matched by nearness as the buffs are.
    static readonly (Color ink, Color shown)[] bandPalette =
    [
        (Color.cyan, Color.FromHex(0x56B4E9)),
        (ColorGame.purple, Color.FromHex(0xCC79A7)),
        (Color.grey, Color.FromHex(0x999999)),
        (ColorGame.orange, Color.FromHex(0xE69F00)),
        (ColorGame.greenLight, Color.FromHex(0x009E73)),
        (Color.black, Color.FromHex(0x000000)),
    ];

    /// <summary>The colour a band of this ink is drawn in.</summary>
    public static Color BandColor(Color ink)
    {
        if (!colourBlindBands) return ink;
        for (int i = 0; i < bandPalette.Length; i++)
            if (ColorGame.ColorNear(bandPalette[i].ink, ink) < ColorGame.dColor) return new Color(bandPalette[i].shown.r, bandPalette[i].shown.g, bandPalette[i].shown.b, ink.a);
        return ink;
    }
}
