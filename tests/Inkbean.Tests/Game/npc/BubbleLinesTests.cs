using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// The lines a bubble reckons its text needs, for choosing its size: they must be the lines the window draws, or
/// an English line wrapped word by word runs out of a bubble sized for it cut letter by letter.
/// </summary>
public sealed class BubbleLinesTests
{
    // At 20 units a Latin letter is reckoned 11 wide and a CJK character 20: 115 holds ten letters or five characters.
    public static TheoryData<string, int> Cases() => new()
    {
        // Twenty letters would fill two lines cut anywhere; whole words need three.
        { "aaaaaa bbbbbb cccccc", 3 },
        { "aaaa bbbb", 1 },
        { "一二三四五六七", 2 },
        { "ab\ncd", 2 },
        { "", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABubbleCountsTheLinesWithWholeWords(string text, int lines) =>
        Assert.Equal(lines, SayFrame.LinesIn(text, 20, 115f));
}
