using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;
using SkiaSharp;

namespace Inkbean.Tests.Game;

public class SpriteCanvasTests
{
    [Fact]
    public void PixelsComeOutStraightAlphaTopRowFirst()
    {
        // A half-transparent orange-brown over the top half only.
        var colour = new SKColor(200, 100, 50, 128);
        var s = SpriteCanvas.Render("probe", new Vector2(1f, 1f), 16f, d =>
        {
            using var paint = Doodle.FillPaint(colour);
            d.canvas.DrawRect(0f, 0f, 1f, 0.5f, paint);
        });
        Assert.Equal((16, 16), (s.width, s.height));
        var top = s.GetPixel(8, 2);
        // Left premultiplied, the colour would come out about half as bright.
        Assert.InRange((int)Color.ToByte(top.r), 199, 201);
        Assert.InRange((int)Color.ToByte(top.g), 99, 101);
        Assert.InRange((int)Color.ToByte(top.b), 49, 51);
        Assert.Equal(128, Color.ToByte(top.a));
        Assert.Equal(Color.clear, s.GetPixel(8, 13));
    }

    [Fact]
    public void APngRoundTripKeepsThePixels()
    {
        var s = ArtBook.Get("heart-half");
        using var decoded = SKBitmap.Decode(SpriteCanvas.EncodePng(s));
        Assert.Equal((s.width, s.height), (decoded.Width, decoded.Height));
        // An opaque pixel in the red half must come back exactly.
        var p = s.GetPixel(s.width / 4, s.height / 2);
        Assert.Equal(1f, p.a);
        var q = decoded.GetPixel(s.width / 4, s.height / 2);
        Assert.Equal((Color.ToByte(p.r), Color.ToByte(p.g), Color.ToByte(p.b)), (q.Red, q.Green, q.Blue));
    }
}
