/*
 * Checks that Loc.Fill fills both languages at once, a Loc argument giving its own form to each,
 * and that 80f is written as 80.
 */
using Inkbean.Game;

namespace Inkbean.Tests.Game.text;

public sealed class LocTests
{
    [Fact]
    public void FillingPutsEachArgumentInTheLanguageOfTheFormItFills()
    {
        var mode = new Loc("白纸一张", "Blank Page");
        var line = new Loc("种子：{0}   模式：{1}", "Seed: {0}   Mode: {1}").Fill(-5, mode);
        Assert.Equal("种子：-5   模式：白纸一张", line.Zh);
        Assert.Equal("Seed: -5   Mode: Blank Page", line.En);
        Assert.Equal(new Loc("音乐：80%", "Music: 80%"), new Loc("音乐：{0}%", "Music: {0}%").Fill(80f));
    }
}
