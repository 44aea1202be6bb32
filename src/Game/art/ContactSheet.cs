using Inkbean.Engine;
using SkiaSharp;

namespace Inkbean.Game.Art;

/// <summary>Lays pictures out in a labelled grid on paper, for looking over the whole art set at once.</summary>
public static class ContactSheet
{
    const int Columns = 7, Cell = 250, Box = 200, LabelHeight = 36, Margin = 24;
    const int FrameColumns = 4, FrameWidth = 400, FrameHeight = 225;

    /// <summary>
    /// The sheet as a PNG: every sprite fitted into its own cell over a faint checker (so white and clear parts show),
    /// its name and world size under it, then a row of logo frames with their times.
    /// </summary>
    /// <param name="backing">The colour to show a sprite over instead of the checker (patterns meant for one colour).</param>
    public static byte[] Render(IReadOnlyList<Sprite> sprites, Func<Sprite, SKColor?> backing, IReadOnlyList<(string label, Sprite frame)> frames, SKTypeface typeface)
    {
        int rows = (sprites.Count + Columns - 1) / Columns;
        int frameRows = (frames.Count + FrameColumns - 1) / FrameColumns;
        int width = Margin * 2 + Columns * Cell;
        int height = Margin * 2 + rows * Cell + frameRows * (FrameHeight + LabelHeight + 16);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no surface for the contact sheet");
        var canvas = surface.Canvas;
        canvas.Clear(Palette.paper);
        using var font = new SKFont(typeface, 15f);
        using var small = new SKFont(typeface, 12f);
        using var ink = new SKPaint { IsAntialias = true, Color = Palette.ink };
        using var faint = new SKPaint { IsAntialias = true, Color = Palette.WithAlpha(Palette.ink, 0.6f) };
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            float x = Margin + i % Columns * Cell, y = Margin + i / Columns * Cell;
            var box = new SKRect(x + (Cell - Box) * 0.5f, y + 6f, x + (Cell + Box) * 0.5f, y + 6f + Box - 10f);
            if (backing(s) is SKColor under)
            {
                using var fill = new SKPaint { Color = under };
                canvas.DrawRect(box, fill);
            }
            else Checker(canvas, box);
            Place(canvas, s, box);
            canvas.DrawText(s.name, x + Cell * 0.5f, box.Bottom + 18f, SKTextAlign.Center, font, ink);
            canvas.DrawText($"{s.worldSize.X:0.##} x {s.worldSize.Y:0.##} u, {s.width} x {s.height} px", x + Cell * 0.5f, box.Bottom + 33f, SKTextAlign.Center, small, faint);
        }
        float fy = Margin + rows * Cell + 8f;
        for (int i = 0; i < frames.Count; i++)
        {
            float x = Margin + i % FrameColumns * (FrameWidth + 30) + 10, y = fy + i / FrameColumns * (FrameHeight + LabelHeight + 16);
            var box = new SKRect(x, y, x + FrameWidth, y + FrameHeight);
            Place(canvas, frames[i].frame, box);
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1f, Color = Palette.WithAlpha(Palette.ink, 0.4f) };
            canvas.DrawRect(box, edge);
            canvas.DrawText(frames[i].label, box.MidX, box.Bottom + 20f, SKTextAlign.Center, font, ink);
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The part <paramref name="view"/> (world units from the sprite's top-left) of a sprite, as a PNG of the given size.</summary>
    public static byte[] View(Sprite sprite, SKRect view, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no surface for the view");
        surface.Canvas.Clear(Palette.paper);
        float k = sprite.pixelsPerUnit;
        using var image = SpriteCanvas.ToImage(sprite);
        var src = new SKRect(view.Left * k, view.Top * k, view.Right * k, view.Bottom * k);
        surface.Canvas.DrawImage(image, src, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
        using var shot = surface.Snapshot();
        using var png = shot.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    static void Checker(SKCanvas canvas, SKRect box)
    {
        using var a = new SKPaint { Color = new SKColor(0xD8, 0xD8, 0xD8) };
        using var b = new SKPaint { Color = new SKColor(0xCC, 0xCC, 0xCC) };
        const float sq = 10f;
        canvas.Save();
        canvas.ClipRect(box);
        for (float y = box.Top; y < box.Bottom; y += sq)
            for (float x = box.Left; x < box.Right; x += sq)
                canvas.DrawRect(x, y, sq, sq, ((int)((x - box.Left) / sq) + (int)((y - box.Top) / sq)) % 2 == 0 ? a : b);
        canvas.Restore();
    }

    // Fits the sprite into the box, keeping its shape, centred.
    static void Place(SKCanvas canvas, Sprite s, SKRect box)
    {
        float k = MathF.Min(box.Width / s.width, box.Height / s.height);
        float w = s.width * k, h = s.height * k;
        var dst = SKRect.Create(box.MidX - w * 0.5f, box.MidY - h * 0.5f, w, h);
        using var image = SpriteCanvas.ToImage(s);
        canvas.DrawImage(image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
}
