using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>
/// The window loads only the glyphs of one shipped font: a character it lacks shows as a box. These tests hold the
/// font against every text the game can show. When one fails, add the text's characters to assets/fonts/chars.txt
/// (or just rerun tools/font/subset.sh for texts in code) and commit the regenerated font.
/// </summary>
public sealed class FontCoverageTests
{
    private static readonly string repoRoot = FindRepoRoot();
    private static readonly TrueTypeFont font =
        new(File.ReadAllBytes(Path.Combine(repoRoot, "assets", "fonts", "InkbeanSans.ttf")));

    // A "..." literal on one line, escapes included. Comments are not parsed: a quoted word there only adds
    // characters.
    private static readonly Regex stringLiteral = new(@"""(?:[^""\\\r\n]|\\.)*""");
    private static readonly Regex unicodeEscape = new(@"\\u([0-9A-Fa-f]{4})");

    [Fact]
    public void FontHasTrueTypeOutlines()
    {
        // The loader reads glyf outlines only; a CFF font (sfnt 'OTTO') silently falls back to its built-in font.
        Assert.Equal(0x00010000u, font.SfntVersion);
        Assert.True(font.HasTable("glyf"), "no glyf table");
        Assert.True(font.HasTable("loca"), "no loca table");
    }

    [Theory]
    [InlineData("printable ASCII")]
    [InlineData("assets/fonts/chars.txt")]
    [InlineData("string literals in src")]
    public void EveryShownCharacterHasAGlyph(string source)
    {
        var missing = new List<string>();
        foreach (int c in Characters(source))
        {
            int glyph = font.GlyphIndex(c);
            // A blank glyph is right for spaces only; anything else must have contours.
            if (glyph == 0 || (!Rune.IsWhiteSpace(new Rune(c)) && !font.HasOutline(glyph)))
                missing.Add($"U+{c:X4} {char.ConvertFromUtf32(c)}");
        }
        Assert.True(missing.Count == 0, $"{source}: no glyph for {string.Join(", ", missing)}");
    }

    [Fact]
    public void CharactersOutsideTheSubsetAreReportedMissing()
    {
        // Guards the reader itself: a lookup that maps everything would make the coverage checks pass for nothing.
        Assert.Equal(0, font.GlyphIndex(0xE000));
        Assert.Equal(0, font.GlyphIndex(0x1F600));
        Assert.Equal(0, font.GlyphIndex(0x97F3 + 1)); // beside 音, which is in
        Assert.NotEqual(0, font.GlyphIndex('音'));
    }

    [Fact]
    public void LiteralScanFindsEscapedTextAndSkipsUnquotedText()
    {
        const string code = "label.text = \"当前\\u79CD子：\" + n; // 注释\nvar tag = \"wall\"; var c = '宽';";
        Assert.Equal("当前种子：", string.Concat(LiteralCharacters(code).Select(char.ConvertFromUtf32)));
    }

    private static IEnumerable<int> Characters(string source) => source switch
    {
        "printable ASCII" => Enumerable.Range(0x20, 0x7F - 0x20),
        "assets/fonts/chars.txt" => Shown(File.ReadAllText(Path.Combine(repoRoot, "assets", "fonts", "chars.txt"))),
        "string literals in src" => Directory
            .EnumerateFiles(Path.Combine(repoRoot, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(path))
            .SelectMany(path => LiteralCharacters(File.ReadAllText(path)))
            .Distinct(),
        _ => throw new ArgumentException(source),
    };

    private static IEnumerable<int> LiteralCharacters(string code)
    {
        foreach (Match literal in stringLiteral.Matches(code))
        {
            string text = unicodeEscape.Replace(literal.Value,
                e => ((char)int.Parse(e.Groups[1].Value, NumberStyles.HexNumber)).ToString());
            foreach (int c in Shown(text))
                if (c > 0x7E)
                    yield return c;
        }
    }

    // Code points of a text, without line breaks and other control characters.
    private static IEnumerable<int> Shown(string text) =>
        text.EnumerateRunes().Where(r => !Rune.IsControl(r)).Select(r => r.Value);

    private static bool IsBuildOutput(string path) =>
        path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") ||
        path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}");

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Inkbean.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("Inkbean.slnx not found above " + AppContext.BaseDirectory);
    }
}
