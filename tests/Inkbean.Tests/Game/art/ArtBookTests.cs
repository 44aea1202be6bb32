/*
 * Runs over every picture ArtBook lists, with Names feeding one theory case per entry, and adds
 * single checks for an unknown name and for the hero's crack masks.
 */
using Inkbean.Game.Art;

namespace Inkbean.Tests.Game;

public class ArtBookTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var e in ArtBook.all) data.Add(e.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySpriteHasASizeAndSomethingDrawn(string name)
    {
        var s = ArtBook.Get(name);
        Assert.Equal(name, s.name);
        Assert.True(s.worldSize.X > 0f && s.worldSize.Y > 0f);
        Assert.Equal(ArtBook.Entry(name).worldSize, s.worldSize);
        Assert.Equal(s.width * s.height * 4, s.pixels.Length);
        bool inked = false;
        // Alpha is the fourth byte of each pixel, so starting at 3 and stepping by 4 reads alpha
        // alone, and the loop stops at the first non-zero one.
        for (int i = 3; i < s.pixels.Length && !inked; i += 4) inked = s.pixels[i] > 0;
        Assert.True(inked, $"{name} is all transparent");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void TheSameRecipeGivesTheSamePixels(string name)
    {
        var entry = ArtBook.Entry(name);
        // Two separate Render calls are compared byte by byte, so a recipe that depends on
        // anything changing between calls fails here.
        Assert.Equal(entry.Render().pixels, entry.Render().pixels);
    }

    [Fact]
    public void AnUnknownNameIsRefused()
    {
        Assert.False(ArtBook.Has("no-such-picture"));
        Assert.Throws<KeyNotFoundException>(() => ArtBook.Get("no-such-picture"));
    }

    [Fact]
    public void CracksStayOnTheBean()
    {
        var hero = ArtBook.Get("hero");
        for (int level = 1; level <= 4; level++)
        {
            var mask = ArtBook.Get($"hero-mask-{level}");
            // Equal sizes let one byte index address the same texel in both pictures below.
            Assert.Equal((hero.width, hero.height), (mask.width, mask.height));
            for (int i = 3; i < mask.pixels.Length; i += 4)
                if (mask.pixels[i] > 0)
                    Assert.True(hero.pixels[i] > 0, $"hero-mask-{level} draws off the bean at pixel {i / 4}");
        }
    }
}
