/*
 * Checks files that travel with the game against the sources they must agree with. The notice test
 * collects package names from the project files under src and looks for them in the notices, then
 * checks that the licence files lie beside the test binaries. The icon test reads the .ico
 * container by hand and compares each image with a fresh drawing by IconArt.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Inkbean.Game.Art;
using SkiaSharp;

namespace Inkbean.Tests.App;

/// <summary>What every build carries besides the game: its licences and its icon.</summary>
public sealed partial class ShippingTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder that holds Inkbean.slnx, and throws if it passes
    /// the root without finding it.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Inkbean.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the repository");
    }

    [GeneratedRegex(@"<PackageReference\s+Include=""([^""]+)""")]
    private static partial Regex PackageReference();

    [Fact]
    public void EveryLibraryTheGameShipsHasItsNoticeAndTheNoticesReachTheBuild()
    {
        string root = RepoRoot();
        string notices = File.ReadAllText(Path.Combine(root, "THIRD-PARTY-NOTICES.md"));
        // The game's own projects; tests and benchmarks never ship. A native-assets package is the native half of
        // the library it is named after and shares its notice.
        var shipped = Directory.GetFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(p => PackageReference().Matches(File.ReadAllText(p)).Select(m => m.Groups[1].Value))
            .Select(id => id.Split(".NativeAssets")[0])
            .Distinct().ToList();
        // With no packages found, the check below would pass without having compared anything.
        Assert.NotEmpty(shipped);
        var missing = shipped.Where(id => !notices.Contains(id, StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, $"THIRD-PARTY-NOTICES.md does not name {string.Join(", ", missing)}");

        // These are looked up beside the binaries, not in the repository, because being copied
        // there is what is tested.
        foreach (var file in new[] { "LICENSE", "THIRD-PARTY-NOTICES.md", "licenses/SkiaSharp-THIRD-PARTY-NOTICES.txt", "assets/fonts/LICENSE-InkbeanSans.txt" })
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, file)), $"the build lacks {file}");
    }

    [Fact]
    public void TheCommittedIconIsTheArtCodesBeanAtEverySize()
    {
        var data = File.ReadAllBytes(Path.Combine(RepoRoot(), "src", "App", "inkbean.ico"));
        // An .ico starts with a reserved 0, type 1 for icons and the image count, two bytes each.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so entry 2 starts at byte 38.
            var entry = data.AsSpan(6 + 16 * i, 16);
            // The size has one byte, so 256 is stored as 0.
            int declared = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Adding as long keeps a huge offset and length from wrapping round to a valid-looking
            // sum.
            Assert.InRange(offset + (long)length, 0, data.Length);
            using var bitmap = SKBitmap.Decode(data.AsSpan(offset, length).ToArray());
            Assert.NotNull(bitmap);
            Assert.Equal((declared, declared), (bitmap.Width, bitmap.Height));
            // Stale when the art changed and tools/icon.sh was not run again.
            var drawn = IconArt.Render(declared);
            // The drawing is encoded and decoded too, so both sides are compared as decoded
            // pixels.
            using var expected = SKBitmap.Decode(SpriteCanvas.EncodePng(drawn));
            Assert.True(bitmap.Pixels.SequenceEqual(expected.Pixels), $"the {declared} px icon differs from what IconArt draws: run tools/icon.sh");
            sizes.Add(declared);
        }
        // The order of the images must match as well as their sizes.
        Assert.Equal(IconArt.sizes, sizes);
    }
}
