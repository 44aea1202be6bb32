using Inkbean.Game.Art;

namespace Inkbean.Tests.Game;

public class LogoVideoTests
{
    [Fact]
    public void TheLogoPlaysForAFewSecondsAndChanges()
    {
        var logo = new LogoVideo();
        Assert.InRange(logo.length, 3f, 4f);
        Assert.Equal((int)MathF.Ceiling(logo.length * logo.frameRate), logo.frameCount);
        var first = logo.GetFrame(0);
        var last = logo.GetFrame(logo.frameCount - 1);
        Assert.Equal(LogoVideo.WorldSize, first.worldSize);
        Assert.NotEqual(first.pixels, last.pixels);
        // Out-of-range frames clamp to the ends rather than failing the player.
        Assert.Same(last, logo.GetFrame(logo.frameCount + 10));
    }

    [Fact]
    public void AFrameIsTheSameWhicheverWayItIsReached()
    {
        // One clip plays from the start and pushes the frame out of its cache; another jumps straight to it.
        var played = new LogoVideo();
        for (int i = 0; i <= 70; i++) played.GetFrame(i);
        var again = played.GetFrame(40);
        var direct = new LogoVideo().GetFrame(40);
        Assert.Equal(direct.pixels, again.pixels);
    }

    [Fact]
    public void AFrameRedrawnInPlaceMatchesItsOwnPicture()
    {
        // One buffer shows the end of the clip, then earlier frames: nothing of the later picture may stay behind.
        var logo = new LogoVideo();
        var format = logo.frameFormat!.Value;
        var buffer = new byte[format.width * format.height * 4];
        foreach (int f in new[] { logo.frameCount - 1, 0, 30, logo.frameCount + 5 })
        {
            logo.DrawFrame(f, buffer);
            var own = new LogoVideo().GetFrame(f);
            Assert.Equal((own.width, own.height, own.worldSize), (format.width, format.height, format.worldSize));
            Assert.Equal(own.pixels, buffer);
        }
    }
}
