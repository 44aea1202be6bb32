using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>Line breaking with a fixed-pitch font: narrow characters one unit, CJK two (no window needed).</summary>
public sealed class LineBreakerTests
{
    static float Advance(int cp) => cp < 0x10000 && LineBreaker.IsWide((char)cp) ? 2f : 1f;

    static (string[] lines, bool cut) Break(string s, float width, bool wrap = true)
    {
        var b = new LineBreaker();
        b.Layout(s, width, wrap, Advance);
        var lines = new string[b.lineCount];
        for (int i = 0; i < b.lineCount; i++) lines[i] = s[b.lineStart[i]..b.lineEnd[i]];
        return (lines, b.cutWord);
    }

    public static TheoryData<string, float, bool, string[], bool> Cases() => new()
    {
        // Words move whole to the next line; the space between them goes.
        { "hold the left button", 10f, true, ["hold the", "left", "button"], false },
        // A word wider than the line is cut, and that is reported.
        { "Pigment", 4f, true, ["Pigm", "ent"], true },
        { "a Pigment", 4f, true, ["a", "Pigm", "ent"], true },
        // CJK breaks between characters, which cuts nothing.
        { "你好世界", 4f, true, ["你好", "世界"], false },
        // Closing punctuation stays with the character before it.
        { "你好，世界", 4f, true, ["你", "好，", "世界"], false },
        // English after Chinese breaks before the first Latin word only where a space or a CJK character allows.
        { "第1层 Level", 5f, true, ["第1层", "Level"], false },
        { "ab\ncd ef", 4f, true, ["ab", "cd", "ef"], false },
        // Unwrapped text keeps its line, however long.
        { "hold the left button", 4f, false, ["hold the left button"], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LinesBreakAtSpacesAndAroundCjkAndReportACutWord(string s, float width, bool wrap, string[] expected, bool cut)
    {
        var (lines, wasCut) = Break(s, width, wrap);
        Assert.Equal(expected, lines);
        Assert.Equal(cut, wasCut);
    }
}
