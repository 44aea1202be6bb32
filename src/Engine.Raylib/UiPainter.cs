using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Draws the UI over the screen in the order the layout gives (canvases by sorting order, each tree depth first):
/// images (whole, 9-sliced, filled from the left), raw images (render targets, sprites, video frames, masks),
/// texts and the focused text input's caret. Rectangles come in screen pixels with the origin at the bottom-left.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    const float Z = -0.5f;

    readonly TextureCache textures;
    readonly TargetCache targets;
    readonly FontAtlas font;
    readonly TextPainter text;
    readonly MaskShader mask = new();
    // Cell edges of a (possibly 9-sliced) image: positions and texture coordinates.
    readonly float[] xs = new float[4], ys = new float[4], us = new float[4], vs = new float[4];
    int screenHeight;

    public UiPainter(TextureCache textures, TargetCache targets, string? fontPath)
    {
        this.textures = textures;
        this.targets = targets;
        if (fontPath is null || !File.Exists(fontPath))
            throw new FileNotFoundException($"the UI font is missing: {AssetPaths.FontFile} was not found next to the program or above it", fontPath ?? AssetPaths.FontFile);
        font = new FontAtlas(fontPath, textures);
        text = new TextPainter(font);
    }

    public FontAtlas atlas => font;

    /// <summary>Every character the scene's texts show into the font's atlas (before anything draws from it).</summary>
    public void PrepareFont(Scene scene)
    {
        var list = scene.ui.graphics;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Text t && t.isActiveAndEnabled) font.Want(t.text);
        font.Refresh();
    }

    public void Draw(Scene scene)
    {
        var list = scene.ui.graphics;
        screenHeight = scene.platform.screenHeight;
        PrepareFont(scene);

        var focused = scene.ui.focusedField;
        UIRect? clip = null;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.Exists() || !g.isActiveAndEnabled) continue;
            if (g.clipRect != clip)
            {
                if (clip is not null) Raylib_cs.Raylib.EndScissorMode();
                clip = g.clipRect;
                if (clip is { } c) Scissor(c);
            }
            switch (g)
            {
                case Image img:
                    DrawImage(img);
                    break;
                case RawImage raw:
                    DrawRawImage(raw);
                    break;
                case Text t:
                    int caret = focused is not null && focused.textComponent == t && focused.caretVisible ? focused.caretPosition : -1;
                    float em = t.fontSize * PixelsPerUnit(t);
                    text.Draw(t, t.rectTransform.screenRect, em * scene.ui.textScale, screenHeight, caret, em);
                    break;
            }
        }
        if (clip is not null) Raylib_cs.Raylib.EndScissorMode();
        DrawFocusRing(scene.ui.selected);
    }

    /// <summary>Clip drawing to a UI rectangle (y up) in the window's pixels (y down).</summary>
    void Scissor(UIRect c)
    {
        int x0 = (int)MathF.Floor(c.x), x1 = (int)MathF.Ceiling(c.xMax);
        int top = (int)MathF.Floor(screenHeight - c.yMax), bottom = (int)MathF.Ceiling(screenHeight - c.y);
        Raylib_cs.Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    /// <summary>An ink ring a little outside the button the keys have chosen, so the focus is seen at a glance.</summary>
    void DrawFocusRing(Button? b)
    {
        if (b is null || b.isDestroyed || !b.isActiveAndEnabled) return;
        var rt = b.GetComponent<RectTransform>();
        if (rt is null) return;
        var r = rt.screenRect;
        float k = Math.Max(1f, PixelsPerUnitOf(rt));
        float pad = 8f * k, thick = Math.Max(2f, 4f * k);
        var rect = new Rectangle(r.x - pad, screenHeight - (r.y + r.height) - pad, r.width + 2f * pad, r.height + 2f * pad);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(rect, 0.45f, 8, thick, new RColor(43, 43, 43, 230));
    }

    static float PixelsPerUnitOf(RectTransform rt) => rt.pixelScale.Y > 0f ? rt.pixelScale.Y : 1f;

    /// <summary>Screen pixels per canvas unit at this element, its own and its parents' scale included.</summary>
    static float PixelsPerUnit(Graphic g)
    {
        var s = g.rectTransform.pixelScale;
        if (s.Y > 0f) return s.Y;
        return g.canvas?.scaleFactor ?? 1f;
    }

    void DrawImage(Image img)
    {
        var r = img.rectTransform.screenRect;
        if (r.width <= 0f || r.height <= 0f) return;
        var tint = Premultiplied.From(img.drawColor);
        if (tint.A == 0) return;
        var sprite = img.sprite;
        if (sprite is not null && img.preserveAspect && img.type == Image.Type.Simple) r = Fit(r, sprite.width / (float)sprite.height);

        int cells;
        if (sprite is not null && img.type == Image.Type.Sliced && img.border != System.Numerics.Vector4.Zero)
        {
            var ppu = img.rectTransform.pixelScale;
            if (ppu.X <= 0f || ppu.Y <= 0f) ppu = new System.Numerics.Vector2(PixelsPerUnit(img));
            float left = img.border.X * ppu.X, bottom = img.border.Y * ppu.Y, right = img.border.Z * ppu.X, topB = img.border.W * ppu.Y;
            // Corners larger than the rectangle shrink together.
            if (left + right > r.width) { float k = r.width / (left + right); left *= k; right *= k; }
            if (bottom + topB > r.height) { float k = r.height / (bottom + topB); bottom *= k; topB *= k; }
            xs[0] = r.x; xs[1] = r.x + left; xs[2] = r.xMax - right; xs[3] = r.xMax;
            ys[0] = r.y; ys[1] = r.y + bottom; ys[2] = r.yMax - topB; ys[3] = r.yMax;
            us[0] = 0f; us[1] = img.border.X / sprite.width; us[2] = 1f - img.border.Z / sprite.width; us[3] = 1f;
            // Sprites are stored top row first: the bottom edge is v = 1.
            vs[0] = 1f; vs[1] = 1f - img.border.Y / sprite.height; vs[2] = img.border.W / sprite.height; vs[3] = 0f;
            cells = 3;
        }
        else
        {
            xs[0] = r.x; xs[1] = r.xMax;
            ys[0] = r.y; ys[1] = r.yMax;
            us[0] = 0f; us[1] = 1f;
            vs[0] = 1f; vs[1] = 0f;
            cells = 1;
        }
        float fillX = r.x + r.width * img.fillAmount;
        if (img.fillAmount <= 0f) return;
        DrawCells(sprite is not null ? textures.Get(sprite) : textures.white, cells, fillX, tint);
    }

    /// <summary>
    /// The cells between xs/ys with coordinates us/vs (across the picture), cut off at fillX (x to the right of it
    /// is not drawn).
    /// </summary>
    void DrawCells(TextureRegion region, int cells, float fillX, RColor tint)
    {
        for (int k = 0; k <= cells; k++)
        {
            us[k] = region.U(us[k]);
            vs[k] = region.V(vs[k]);
        }
        Rlgl.SetTexture(region.id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int cx = 0; cx < cells; cx++)
        {
            float x0 = xs[cx], x1 = xs[cx + 1], u0 = us[cx], u1 = us[cx + 1];
            if (x1 <= x0 || x0 >= fillX) continue;
            if (x1 > fillX)
            {
                u1 = u0 + (u1 - u0) * (fillX - x0) / (x1 - x0);
                x1 = fillX;
            }
            for (int cy = 0; cy < cells; cy++)
            {
                float y0 = ys[cy], y1 = ys[cy + 1];
                if (y1 <= y0) continue;
                Quad(x0, y0, x1, y1, u0, vs[cy], u1, vs[cy + 1]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad from (x0, y0) to (x1, y1) in bottom-left screen pixels; v0 at y0, v1 at y1.</summary>
    void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        float top = screenHeight - y1, bottom = screenHeight - y0;
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(x0, top, Z);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(x0, bottom, Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(x1, bottom, Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(x1, top, Z);
    }

    static UIRect Fit(UIRect r, float aspect)
    {
        if (aspect <= 0f) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new UIRect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new UIRect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    void DrawRawImage(RawImage raw)
    {
        var r = raw.rectTransform.screenRect;
        if (r.width <= 0f || r.height <= 0f) return;
        var tint = Premultiplied.From(raw.drawColor);
        if (tint.A == 0) return;

        uint tex;
        var uv = raw.uvRect;
        float vBottom, vTop;
        if (raw.texture is not null)
        {
            // A target nothing has drawn into yet shows nothing rather than stale memory.
            var e = targets.Find(raw.texture);
            if (e is null) return;
            tex = e.texture.Texture.Id;
            // Render textures are stored bottom row first, which is the UV origin already.
            vBottom = uv.y;
            vTop = uv.yMax;
        }
        else
        {
            var sprite = raw.shownSprite;
            // Coordinates outside the picture clamp at its edges, which only a texture of its own does.
            bool inside = uv.x >= 0f && uv.y >= 0f && uv.xMax <= 1f && uv.yMax <= 1f;
            var region = sprite is null ? textures.white : inside ? textures.Get(sprite) : TextureRegion.Whole(textures.GetOwn(sprite).Id);
            tex = region.id;
            uv = new UIRect(region.U(uv.x), 0f, region.U(uv.xMax) - region.U(uv.x), 0f);
            vBottom = region.V(1f - raw.uvRect.y);
            vTop = region.V(1f - raw.uvRect.yMax);
        }

        bool masked = false;
        if (raw.material is { } m && mask.valid)
        {
            if (m.maskTarget is not null && targets.Find(m.maskTarget) is { } mt)
            {
                mask.Begin(mt.texture.Texture, flipY: false, r, m.invertMask);
                masked = true;
            }
            else if (m.maskTexture is not null)
            {
                mask.Begin(textures.GetOwn(m.maskTexture), flipY: true, r, m.invertMask);
                masked = true;
            }
        }
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Quad(r.x, r.y, r.xMax, r.yMax, uv.x, vBottom, uv.xMax, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (masked) mask.End();
    }

    public void Dispose()
    {
        mask.Dispose();
        font.Dispose();
    }
}
