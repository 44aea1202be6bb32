namespace Inkbean.Engine;

/// <summary>
/// A string in the shipped font. The window measures glyphs exactly; headless code gets an estimate from
/// <see cref="preferredWidth"/> and <see cref="preferredHeight"/>.
/// </summary>
public sealed class Text : Graphic
{
    // Estimates in ems: the font's CJK glyphs are square, its Latin ones a little over half as wide.
    const float WideGlyphEm = 1f;
    const float NarrowGlyphEm = 0.55f;
    const float LineHeightEm = 1.2f;

    public string text = "";
    /// <summary>Height of an em in canvas units.</summary>
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Multiplies the line height.</summary>
    public float lineSpacing = 1f;
    /// <summary>Shrink or grow the font to fit the rectangle (the drawer's job when on).</summary>
    public bool bestFit;
    /// <summary>Break lines at the rectangle's width; off lets them run past it.</summary>
    public bool wrap = true;

    public Text() => color = Color.FromHex(0x2B2B2B);

    /// <summary>Estimated width of the longest line, unwrapped, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            float best = 0f, line = 0f;
            var s = text ?? "";
            for (int i = 0; i < s.Length; i++)
            {
                char c = s[i];
                if (c == '\n')
                {
                    best = MathF.Max(best, line);
                    line = 0f;
                }
                else if (c != '\r') line += GlyphEm(c);
            }
            return MathF.Max(best, line) * fontSize;
        }
    }

    /// <summary>Estimated height of all lines, unwrapped, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var s = text ?? "";
            if (s.Length == 0) return 0f;
            int lines = 1;
            for (int i = 0; i < s.Length; i++) if (s[i] == '\n') lines++;
            return lines * fontSize * LineHeightEm * lineSpacing;
        }
    }

    static float GlyphEm(char c) => IsWide(c) ? WideGlyphEm : NarrowGlyphEm;

    /// <summary>CJK ideographs, kana, hangul, their punctuation and the full-width forms.</summary>
    static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF')
        || (c >= '\uFF00' && c <= '\uFF60') || (c >= '\uFFE0' && c <= '\uFFE6');
}
