using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Lays text out in its rectangle (explicit line breaks, wrapping at spaces and around CJK characters, alignment,
/// best fit) and draws the glyphs as quads from the font atlas. Sizes are ems in screen pixels.
/// </summary>
internal sealed class TextPainter
{
    // Matches the headless estimate in Text, so layouts agree with and without a window.
    const float LineHeightEm = 1.2f;
    const float Z = -0.5f;

    readonly FontAtlas atlas;
    readonly LineBreaker lines = new();
    readonly Func<int, float> advance;
    // The glyph scale the advance delegate measures at: set before each layout.
    float layoutScale = 1f;

    public TextPainter(FontAtlas atlas)
    {
        this.atlas = atlas;
        advance = cp => Advance(cp, layoutScale);
    }

    /// <summary>Glyph scale from the atlas's base size to an em of this many pixels.</summary>
    float ScaleFor(float emPixels) => emPixels / (FontAtlas.BaseSize * atlas.metrics.emPerPixelSize);

    /// <summary>
    /// A character without a glyph measures as '?', or as 0 if that is missing too. Draw makes the
    /// same substitution, which keeps alignment and caret in step with the drawn glyphs.
    /// </summary>
    float Advance(int codepoint, float scale)
    {
        if (!atlas.TryGlyph(codepoint, out var rec, out var info))
            return atlas.TryGlyph('?', out rec, out info) ? Width(rec, info) * scale : 0f;
        return Width(rec, info) * scale;
    }

    static float Width(Rectangle rec, GlyphInfo info) => info.AdvanceX != 0 ? info.AdvanceX : rec.Width;

    /// <summary>Break s into lines no wider than maxWidth (when wrapping).</summary>
    void Layout(string s, float emPixels, float maxWidth, bool wrap)
    {
        layoutScale = ScaleFor(emPixels);
        lines.Layout(s, maxWidth, wrap, advance);
    }

    bool Fits(string s, float emPixels, UIRect r, bool wrap, float lineSpacing)
    {
        Layout(s, emPixels, r.width, wrap);
        // A size that cuts a word in two does not fit: a smaller one that keeps it whole reads better.
        if (lines.cutWord) return false;
        int lineCount = lines.lineCount;
        var lineWidth = lines.lineWidth;
        if (lineCount * emPixels * LineHeightEm * lineSpacing > r.height + 0.5f) return false;
        for (int i = 0; i < lineCount; i++) if (lineWidth[i] > r.width + 0.5f) return false;
        return true;
    }

    /// <summary>
    /// Draw text in r (screen pixels, origin bottom-left) with an em of emPixels; screenHeight flips to the window's
    /// y-down pixels. caret ≥ 0 also draws a caret before that character index.
    /// </summary>
    public void Draw(Text t, UIRect r, float emPixels, int screenHeight, int caret, float baseEm = 0f)
    {
        var s = t.text ?? "";
        var color = Premultiplied.From(t.drawColor);
        if (color.A == 0 || emPixels <= 0f || (s.Length == 0 && caret < 0)) return;
        float spacing = t.lineSpacing <= 0f ? 1f : t.lineSpacing;
        if (t.bestFit && s.Length > 0 && r.width > 0f && r.height > 0f)
        {
            float lo = 1f, hi = MathF.Max(1f, r.height / (LineHeightEm * spacing));
            if (Fits(s, hi, r, t.wrap, spacing)) lo = hi;
            else
                for (int k = 0; k < 10; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(s, mid, r, t.wrap, spacing)) lo = mid;
                    else hi = mid;
                }
            emPixels = MathF.Floor(lo);
            if (emPixels < 1f) emPixels = 1f;
        }
        else if (baseEm > 0f && emPixels > baseEm && s.Length > 0 && !Fits(s, emPixels, r, t.wrap, spacing))
        {
            // Enlarged text grows only as far as its rectangle holds it, never below its own size.
            float lo = baseEm, hi = emPixels;
            for (int k = 0; k < 8; k++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Fits(s, mid, r, t.wrap, spacing)) lo = mid;
                else hi = mid;
            }
            emPixels = MathF.Floor(lo);
        }
        Layout(s, emPixels, r.width, t.wrap);
        int lineCount = lines.lineCount;
        var lineStart = lines.lineStart;
        var lineEnd = lines.lineEnd;
        var lineWidth = lines.lineWidth;

        float scale = ScaleFor(emPixels);
        float lineHeight = emPixels * LineHeightEm * spacing;
        float block = lineCount * lineHeight;
        // Top of the block in y-down window pixels.
        float top = (int)t.alignment switch
        {
            <= 2 => screenHeight - r.yMax,
            <= 5 => screenHeight - (r.y + r.height * 0.5f) - block * 0.5f,
            _ => screenHeight - r.y - block,
        };
        int column = (int)t.alignment % 3;
        // The rasteriser's box (ascender to descender) centred in the line.
        float boxOffset = (emPixels * LineHeightEm - FontAtlas.BaseSize * scale) * 0.5f;
        float pad = atlas.padding;
        var region = atlas.region;
        float tw = atlas.width, th = atlas.height;

        Rlgl.SetTexture(region.id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float caretX = float.NaN, caretY = 0f;
        for (int l = 0; l < lineCount; l++)
        {
            float x = column switch
            {
                0 => r.x,
                1 => r.x + (r.width - lineWidth[l]) * 0.5f,
                _ => r.xMax - lineWidth[l],
            };
            float lineTop = MathF.Round(top + l * lineHeight);
            float y = lineTop + boxOffset;
            for (int i = lineStart[l]; i < lineEnd[l]; i++)
            {
                if (i == caret) (caretX, caretY) = (x, lineTop);
                char c = s[i];
                if (c == '\r' || c == '\n') continue;
                int cp = FontAtlas.Codepoint(s, ref i);
                if (!atlas.TryGlyph(cp, out var rec, out var info) && !atlas.TryGlyph('?', out rec, out info)) continue;
                if (rec.Width > 0f && c != ' ')
                {
                    float x0 = x + (info.OffsetX - pad) * scale, y0 = y + (info.OffsetY - pad) * scale;
                    float x1 = x0 + (rec.Width + 2f * pad) * scale, y1 = y0 + (rec.Height + 2f * pad) * scale;
                    float u0 = region.U((rec.X - pad) / tw), v0 = region.V((rec.Y - pad) / th);
                    float u1 = region.U((rec.X + rec.Width + pad) / tw), v1 = region.V((rec.Y + rec.Height + pad) / th);
                    Rlgl.TexCoord2f(u0, v0);
                    Rlgl.Vertex3f(x0, y0, Z);
                    Rlgl.TexCoord2f(u0, v1);
                    Rlgl.Vertex3f(x0, y1, Z);
                    Rlgl.TexCoord2f(u1, v1);
                    Rlgl.Vertex3f(x1, y1, Z);
                    Rlgl.TexCoord2f(u1, v0);
                    Rlgl.Vertex3f(x1, y0, Z);
                }
                x += Width(rec, info) * scale;
            }
            if (caret == lineEnd[l] && (l == lineCount - 1 || lineStart[l + 1] > caret) && float.IsNaN(caretX))
                (caretX, caretY) = (x, lineTop);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        if (caret >= 0 && !float.IsNaN(caretX))
            DrawCaret(caretX, caretY, emPixels, color);
    }

    static void DrawCaret(float x, float top, float emPixels, RColor color)
    {
        // The width is 6% of the em but at least one pixel: an em of 40 gives 2.4, rounded to 2.
        float w = MathF.Max(1f, MathF.Round(emPixels * 0.06f));
        float h = emPixels * LineHeightEm;
        x = MathF.Round(x);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(x, top, Z);
        Rlgl.Vertex3f(x, top + h, Z);
        Rlgl.Vertex3f(x + w, top + h, Z);
        Rlgl.Vertex3f(x + w, top, Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
