using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// The UI font rasterised at one base size into a premultiplied, mipmapped atlas. It holds printable ASCII, the
/// game's character list, and any other character a text has shown: a new one rebuilds the atlas once. The glyphs
/// go into a cell of the sprites' shared atlas when there is room, so text and UI pictures drawn in turn share a
/// draw call; otherwise into a texture of their own.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 64;
    // Wide enough that the smaller mip levels do not bleed one glyph into the next.
    const int Padding = 6;
    const string CharListFile = "assets/fonts/chars.txt";

    readonly byte[] file;
    readonly TextureCache? shared;
    Texture2D ownTexture;
    bool ownsTexture;
    int imageWidth, imageHeight;
    AtlasCell? cell;
    public readonly FontMetrics metrics;
    readonly HashSet<int> wanted = new();
    readonly Dictionary<int, int> glyphIndex = new();
    Font font;
    bool loaded, dirty = true;

    public FontAtlas(string path, TextureCache? shared = null)
    {
        this.shared = shared;
        file = File.ReadAllBytes(path);
        if (FontFile.Problem(file) is { } problem)
            throw new InvalidDataException($"the UI font {path} is damaged: {problem}");
        metrics = FontMetrics.Read(file);
        for (int c = 32; c < 127; c++) wanted.Add(c);
        var list = Path.Combine(Path.GetDirectoryName(path) ?? ".", Path.GetFileName(CharListFile));
        if (File.Exists(list)) Want(File.ReadAllText(list));
    }

    /// <summary>Where the glyph picture is: <see cref="Rectangle"/>s of glyphs are in its pixels.</summary>
    public TextureRegion region { get; private set; }
    public int width => imageWidth;
    public int height => imageHeight;
    public int glyphCount => font.GlyphCount;

    /// <summary>Make sure every character of s will be in the atlas after the next <see cref="Refresh"/>.</summary>
    public void Want(string? s)
    {
        if (s is null) return;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = Codepoint(s, ref i);
            if (cp >= 32 && wanted.Add(cp)) dirty = true;
        }
    }

    /// <summary>The codepoint at i; i moves past a surrogate pair's first half.</summary>
    public static int Codepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return char.ConvertToUtf32(c, s[++i]);
        return c;
    }

    /// <summary>Rebuild the atlas if characters were added since the last build.</summary>
    public void Refresh()
    {
        if (!dirty) return;
        dirty = false;
        var codepoints = new int[wanted.Count];
        wanted.CopyTo(codepoints);
        Array.Sort(codepoints);

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) throw new InvalidDataException("the UI font could not be rasterised");
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        RL.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        imageWidth = atlas.Width;
        imageHeight = atlas.Height;
        if (ownsTexture) RL.UnloadTexture(ownTexture);
        ownsTexture = false;
        var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 4);
        // The glyphs' own padding keeps them apart; at the cell's corner their mip levels line up as in a texture of
        // their own.
        if (shared is not null && shared.TryPack(pixels, atlas.Width, atlas.Height, 0, ref cell, out var packed))
        {
            region = packed;
        }
        else
        {
            RL.ImageAlphaPremultiply(ref atlas);
            ownTexture = RL.LoadTextureFromImage(atlas);
            RL.GenTextureMipmaps(ref ownTexture);
            RL.SetTextureFilter(ownTexture, TextureFilter.Trilinear);
            RL.SetTextureWrap(ownTexture, TextureWrap.Clamp);
            ownsTexture = true;
            region = TextureRegion.Whole(ownTexture.Id);
        }
        RL.UnloadImage(atlas);

        if (loaded) UnloadGlyphs();
        font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Recs = recs,
            Glyphs = glyphs,
        };
        loaded = true;
        glyphIndex.Clear();
        for (int i = 0; i < codepoints.Length; i++) glyphIndex[glyphs[i].Value] = i;
    }

    /// <summary>The glyph of a codepoint: its atlas rectangle (without padding) and metrics at the base size.</summary>
    public bool TryGlyph(int codepoint, out Rectangle rec, out GlyphInfo info)
    {
        if (loaded && glyphIndex.TryGetValue(codepoint, out int i))
        {
            rec = font.Recs[i];
            info = font.Glyphs[i];
            return true;
        }
        rec = default;
        info = default;
        return false;
    }

    public int padding => Padding;

    void UnloadGlyphs()
    {
        RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        RL.MemFree(font.Recs);
    }

    public void Dispose()
    {
        if (loaded) UnloadGlyphs();
        if (ownsTexture) RL.UnloadTexture(ownTexture);
        loaded = ownsTexture = false;
    }
}
