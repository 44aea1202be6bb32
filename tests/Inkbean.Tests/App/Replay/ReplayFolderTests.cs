/*
 * Fills a temporary folder with whole, damaged, foreign and non-file entries, then compares the
 * listing, names and reasons together, with a fixed expectation. Good makes the sound bytes that
 * the damaged cases start from, and MakeFifo adds a named pipe where the system has one. xUnit
 * builds a new instance for each test, so the constructor and Dispose give each its own folder.
 * The reasons follow the language set through Lang, which outlives the test and so must be put
 * back.
 */
using System.Diagnostics;
using Inkbean.App.Commands;
using Inkbean.App.Replay;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App.Replay;

/// <summary>The menu's list of recorded runs: a good file is offered; anything else is listed with why it is refused, and never opened unless it is a regular file.</summary>
[Collection("game")]
public sealed class ReplayFolderTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-folder-" + Guid.NewGuid().ToString("N"));

    public ReplayFolderTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static byte[] Good(string version)
    {
        var f = new ReplayFile { version = version, startWidth = 10, startHeight = 10 };
        f.frames.Add(new InputFrame { frameTime = 0.02f, screenWidth = 10, screenHeight = 10, typed = "" });
        return f.ToBytes();
    }

    [Fact]
    public void EachEntryIsOfferedOrRefusedWithItsReason()
    {
        string version = ReplayCommand.GameVersion();
        File.WriteAllBytes(Path.Combine(dir, "a-good.replay"), Good(version));
        var flipped = Good(version);
        flipped[flipped.Length / 2] ^= 0x20;
        File.WriteAllBytes(Path.Combine(dir, "b-damaged.replay"), flipped);
        File.WriteAllBytes(Path.Combine(dir, "c-old.replay"), Good("0.0.1-old"));
        var otherFormat = Good(version);
        // The bytes are edited after ToBytes, so the checksum no longer fits either; the expected
        // reason is the format, so that has to be judged before damage.
        otherFormat[15] = 9;
        File.WriteAllBytes(Path.Combine(dir, "d-format.replay"), otherFormat);
        File.WriteAllText(Path.Combine(dir, "e-notes.txt"), "seed 1\n");
        File.WriteAllBytes(Path.Combine(dir, "f-empty.replay"), []);
        Directory.CreateDirectory(Path.Combine(dir, "g-folder"));
        File.CreateSymbolicLink(Path.Combine(dir, "h-link.replay"), Path.Combine(dir, "a-good.replay"));
        // One byte over the limit is the smallest size to be refused; SetLength gives the file
        // that length without writing its content.
        using (var big = File.Create(Path.Combine(dir, "i-huge.replay"))) big.SetLength(ReplayFolder.MaxBytes + 1);
        // Left out of the expected list although its bytes are good: a name with a leading dot is
        // not listed.
        File.WriteAllBytes(Path.Combine(dir, ".hidden.replay"), Good(version));
        // Opening a pipe that has no writer blocks, so a listing that opened it would hang here
        // instead of failing.
        bool fifo = !OperatingSystem.IsWindows() && MakeFifo(Path.Combine(dir, "j-pipe.replay"));

        // Assert.Equal compares lists in order, so the letter prefixes also pin the listing to
        // name order.
        var expected = new List<(string name, string? problem)>
        {
            ("a-good.replay", null),
            ("b-damaged.replay", "damaged"),
            ("c-old.replay", "recorded by another version"),
            ("d-format.replay", "of another replay format"),
            ("e-notes.txt", "not a replay file"),
            ("f-empty.replay", "empty or not a regular file"),
            ("g-folder", "empty or not a regular file"),
            ("h-link.replay", "empty or not a regular file"),
            ("i-huge.replay", "too large to be a recorded run"),
        };
        if (fifo) expected.Add(("j-pipe.replay", "empty or not a regular file"));

        Lang.Set(Language.En);
        try
        {
            var listed = new ReplayFolder(dir, version).List();
            Assert.Equal(expected, listed.Select(r => (r.name, r.problem)).ToList());
            Assert.NotNull(new ReplayFolder(dir, version).Load(listed[0].path, out _));
        }
        finally
        {
            Lang.Reset();
        }
        // After the reset the same damaged file, still second in the list, gives its reason in
        // Chinese.
        Assert.Equal("文件损坏了", new ReplayFolder(dir, version).List()[1].problem);
    }

    [Fact]
    public void AFolderThatIsNotThereListsNothing() =>
        Assert.Empty(new ReplayFolder(Path.Combine(dir, "missing"), "x").List());

    /// <summary>
    /// False means no pipe was made, also when mkfifo cannot be started, and the caller then drops
    /// that row.
    /// </summary>
    static bool MakeFifo(string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false });
            p?.WaitForExit();
            return p is { ExitCode: 0 };
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
