using Inkbean.App.Commands;
using Inkbean.Engine;

namespace Inkbean.Tests.App;

/// <summary>What --supersample turns into: the mode, and the multiple drawn at when it is on.</summary>
public sealed class SupersampleOptionTests
{
    [Theory]
    [InlineData("auto", Supersampling.Auto, 2)]
    [InlineData("on", Supersampling.On, 2)]
    [InlineData("OFF", Supersampling.Off, 2)]
    [InlineData(" auto ", Supersampling.Auto, 2)]
    // A multiple of 1 draws the world at the window's own size: off.
    [InlineData("1", Supersampling.Off, 2)]
    [InlineData("3", Supersampling.On, 3)]
    [InlineData("4", Supersampling.On, 4)]
    public void AcceptsTheWordsAndTheMultiples(string text, Supersampling mode, int factor)
    {
        Assert.True(SupersampleOption.TryParse(text, out var m, out int f, out string problem), problem);
        Assert.Equal((mode, factor), (m, f));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("5")]
    [InlineData("-2")]
    [InlineData("2x")]
    [InlineData("sometimes")]
    public void RefusesAnythingElse(string text)
    {
        Assert.False(SupersampleOption.TryParse(text, out _, out _, out string problem));
        Assert.StartsWith("--supersample must be", problem);
    }
}
