using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>The interface skin: the paper card, the three button states and the on-screen joystick.</summary>
public static class UiArt
{
    /// <summary>UI pictures are a little denser than the 1080p screen so they stay crisp when the canvas scales up.</summary>
    public const float PixelsPerUnit = UiLayout.PicturePixelsPerUnit;

    public const float PanelSize = 2.4f, PanelBorder = UiLayout.PanelBorderUnits;
    /// <summary>
    /// A button is as many texels tall as the interface's buttons are reference pixels (96), so its stretched middle
    /// band is never squeezed: a squeezed band is blurred sideways by the mipmaps into grey stubs at both ends.
    /// </summary>
    public const float ButtonWidth = 3f, ButtonHeight = 0.75f, ButtonBorder = UiLayout.ButtonBorderUnits;
    /// <summary>How far a pressed button sinks: 2 px at 1080p.</summary>
    public const float PressShift = 2f / Palette.PixelsPerUnitAt1080;

    static readonly SKColor buttonFill = new(0xFF, 0xF4, 0xD8);

    /// <summary>A small paper tag under a label over the drifting menu stickers; 64 texels tall as the tags are.</summary>
    public const float TagWidth = 2f, TagHeight = 0.5f, TagBorder = UiLayout.TagBorderUnits;

    internal static IEnumerable<ArtEntry> Entries()
    {
        yield return new ArtEntry("ui-panel", PanelSize, PanelSize, PixelsPerUnit, Panel, sliceBorder: PanelBorder);
        // The three states share one wobble so the outline does not jump when the pointer comes over the button.
        yield return new ArtEntry("ui-button", ButtonWidth, ButtonHeight, PixelsPerUnit, d => Button(d, 0), sliceBorder: ButtonBorder, noiseKey: "ui-button");
        yield return new ArtEntry("ui-button-hover", ButtonWidth, ButtonHeight, PixelsPerUnit, d => Button(d, 1), sliceBorder: ButtonBorder, noiseKey: "ui-button");
        yield return new ArtEntry("ui-button-pressed", ButtonWidth, ButtonHeight, PixelsPerUnit, d => Button(d, 2), sliceBorder: ButtonBorder, noiseKey: "ui-button");
        yield return new ArtEntry("ui-tag", TagWidth, TagHeight, PixelsPerUnit, Tag, sliceBorder: TagBorder);
        yield return new ArtEntry("joystick-base", 2f, 2f, PixelsPerUnit, JoystickBase);
        yield return new ArtEntry("joystick-knob", 0.8f, 0.8f, PixelsPerUnit, JoystickKnob);
    }

    static void Panel(Doodle d)
    {
        const float inset = 0.16f, radius = 0.2f, fold = 0.22f;
        float x1 = d.width - inset, y0 = inset * 0.8f;
        using var rect = Doodle.RoundRectPath(inset, y0, d.width - inset * 2f, d.height - inset * 2f, radius);
        // A folded-down corner at the top right, like a note card.
        using var cut = Doodle.PolygonPath([Doodle.P(x1 - fold, y0 - 0.1f), Doodle.P(x1 + 0.1f, y0 - 0.1f), Doodle.P(x1 + 0.1f, y0 + fold)]);
        using var card = rect.Op(cut, SKPathOp.Difference) ?? new SKPath(rect);
        d.SoftShadow(card, 0.035f, 0.06f, 0.05f, 0.3f);
        d.wobbleScale = 0.8f;
        d.Shape(card, Palette.card, Palette.Thick, shade: false);
        using var flap = Doodle.PolygonPath([Doodle.P(x1 - fold, y0), Doodle.P(x1 - fold * 0.92f, y0 + fold * 0.92f), Doodle.P(x1, y0 + fold)]);
        d.Shape(flap, Palette.Shade(Palette.card, 0.1f), Palette.Thin, shade: false);
    }

    /// <summary>A slip of paper with a faint ink edge and a soft shadow: text on it reads over any sticker.</summary>
    static void Tag(Doodle d)
    {
        const float inset = 0.06f, radius = 0.12f;
        using var slip = Doodle.RoundRectPath(inset, inset * 0.8f, d.width - inset * 2f, d.height - inset * 2f, radius);
        d.SoftShadow(slip, 0.02f, 0.03f, 0.03f, 0.25f);
        d.wobbleScale = 0.6f;
        d.Shape(slip, Palette.WithAlpha(Palette.card, 0.94f), Palette.Fine, shade: false, ink: Palette.WithAlpha(Palette.ink, 0.6f));
    }

    /// <summary>State 0 normal, 1 hover (darker), 2 pressed (darker still, sunk by 2 px onto its shadow).</summary>
    static void Button(Doodle d, int state)
    {
        const float inset = 0.07f, radius = 0.22f, drop = 0.06f;
        float shift = state == 2 ? PressShift : 0f;
        var fill = state switch
        {
            0 => buttonFill,
            1 => Palette.Shade(buttonFill, 0.08f),
            _ => Palette.Shade(buttonFill, 0.14f),
        };
        float w = d.width - inset * 2f, h = d.height - inset * 2f - drop;
        d.wobbleScale = 0.8f;
        // The one-shade shadow stays put; the face moves down onto it when pressed.
        using var shadow = Doodle.RoundRectPath(inset, inset + drop, w, h, radius);
        d.Shape(shadow, Palette.Shade(Palette.paper, 0.3f), Palette.Thick, shade: false);
        using var face = Doodle.RoundRectPath(inset + shift, inset + shift, w, h, radius);
        d.Shape(face, fill, Palette.Thick, shade: false);
        // A short glint along the top-left edge.
        d.ColorLine(Palette.WithAlpha(Palette.white, state == 0 ? 0.9f : 0.55f), Palette.Thin,
            Doodle.P(inset + shift + radius * 0.7f, inset + shift + 0.09f), Doodle.P(inset + shift + w * 0.3f, inset + shift + 0.085f));
    }

    static void JoystickBase(Doodle d)
    {
        float c = d.centerX, r = 0.9f;
        using var ring = Doodle.EllipsePath(c, c, r, r);
        d.Shape(ring, Palette.WithAlpha(Palette.card, 0.55f), Palette.Thick, shade: false);
        // A dashed inner ring: drawn, not printed.
        using var dash = new SKPath();
        for (int i = 0; i < 16; i++)
        {
            float a0 = MathF.Tau * i / 16f, a1 = a0 + MathF.Tau / 32f;
            dash.MoveTo(c + 0.62f * MathF.Cos(a0), c + 0.62f * MathF.Sin(a0));
            dash.ArcTo(new SKRect(c - 0.62f, c - 0.62f, c + 0.62f, c + 0.62f), a0 * 180f / MathF.PI, (a1 - a0) * 180f / MathF.PI, false);
        }
        d.Stroke(dash, Palette.Fine, Palette.WithAlpha(Palette.ink, 0.5f));
        // Four chevrons pointing the ways the stick goes.
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.PI / 2f * k;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            float tip = 0.8f, back = 0.67f, half = 0.12f;
            d.Line(Palette.Thick,
                Doodle.P(c + back * ca - half * sa, c + back * sa + half * ca),
                Doodle.P(c + tip * ca, c + tip * sa),
                Doodle.P(c + back * ca + half * sa, c + back * sa - half * ca));
        }
    }

    static void JoystickKnob(Doodle d)
    {
        float c = d.centerX;
        d.Ellipse(c, c, 0.33f, 0.33f, Palette.card, Palette.Thick);
        using var inner = Doodle.EllipsePath(c - 0.02f, c - 0.02f, 0.17f, 0.17f);
        d.Stroke(inner, Palette.Thin, Palette.WithAlpha(Palette.ink, 0.45f));
    }
}
