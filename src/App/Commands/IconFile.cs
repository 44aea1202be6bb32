namespace Inkbean.App.Commands;

/// <summary>A Windows icon file (.ico) holding square PNG images, the form every Windows since Vista reads.</summary>
public static class IconFile
{
    /// <summary>The file for these (size in pixels, PNG bytes) images, smallest first as Explorer expects.</summary>
    public static byte[] Write(IReadOnlyList<(int size, byte[] png)> images)
    {
        if (images.Count == 0 || images.Count > ushort.MaxValue) throw new ArgumentException("an icon holds 1 to 65535 images", nameof(images));
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            if (size < 1 || size > 256) throw new ArgumentException($"an icon image is 1 to 256 pixels wide, not {size}", nameof(images));
            // A width or height of 256 is written as 0: the field is one byte.
            w.Write((byte)(size & 0xFF));
            w.Write((byte)(size & 0xFF));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits a pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return stream.ToArray();
    }
}
