/*
 * Pins how Lang.TryParse reads a language name: letter case and surrounding spaces do not matter,
 * and an unknown, empty or null name returns false with Language.Zh.
 */
using Inkbean.Game;

namespace Inkbean.Tests.Game.text;

public sealed class LangTests
{
    [Theory]
    [InlineData("zh", true, Language.Zh)]
    [InlineData("EN", true, Language.En)]
    [InlineData(" en ", true, Language.En)]
    [InlineData("fr", false, Language.Zh)]
    [InlineData("", false, Language.Zh)]
    [InlineData(null, false, Language.Zh)]
    public void LanguageNamesAreReadOrRefused(string? name, bool known, Language expected)
    {
        Assert.Equal(known, Lang.TryParse(name, out var language));
        Assert.Equal(expected, language);
    }

}
