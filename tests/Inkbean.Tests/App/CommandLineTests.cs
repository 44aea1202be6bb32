/*
 * Runs the built program as a separate process through AppProcess and judges it from outside: exit
 * status, lines on standard error and what is left on disk. Refused input must end in status 2,
 * output that cannot be written in status 1. xUnit makes a new instance for each case, so the
 * constructor gives every case its own folder of fixtures and Dispose removes it. The cases lean
 * on /dev, /sys and /bin/sh, so they need a Linux system.
 */
namespace Inkbean.Tests.App;

/// <summary>
/// Bad arguments and a broken environment: one line on standard error naming the command, status 2, no stack
/// trace, and nothing written.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases apart, also when several test runs share the temp folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-cli-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Longer than the 255 bytes that common Linux file systems allow for one name, so creating it
    /// fails even in a folder that may be written.
    /// </summary>
    static readonly string Long = new('a', 300);

    /// <summary>
    /// The three files made here are also the exact listing that the first theory expects
    /// afterwards; a new fixture has to be added there too.
    /// </summary>
    public CommandLineTests()
    {
        Directory.CreateDirectory(dir);
        // A regular file for the cases that need a folder: nothing can be created at or below this
        // path as a folder.
        File.WriteAllText(Path.Combine(dir, "a-file"), "x");
        // A sound script, so that a run given a bad --out can only be refused for the output.
        File.WriteAllText(Path.Combine(dir, "script.txt"), "seed 1\ncall StartLevel\nframes 2\ndump d\n");
        // The opposite mix: the output folder is fine, and the dump's name is what cannot be
        // created.
        File.WriteAllText(Path.Combine(dir, "long-name.txt"), $"seed 1\nframes 1\ndump {Long}\n");
    }

    public void Dispose()
    {
        // Recursive because cases add files of their own. Symbolic links are removed as links, so
        // the devices they point to are not touched.
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    // {dir} stands for the test's own folder; /sys is a place nobody may write, even as root.
    [Theory]
    [InlineData("level", "level --seed 1 --mode Rougelike --level 2147483647")]
    [InlineData("level", "level --seed 1 --mode Rougelike --level 1000000000")]
    [InlineData("level", "level --seed 1 --mode Rougelike --level 101")]
    [InlineData("level", "level --seed 1 --mode Rougelike --level 0")]
    [InlineData("level", "level --seed")]
    [InlineData("art", "art --out {dir}/a-file")]
    [InlineData("art", "art --out")]
    [InlineData("art", "art --out /sys/inkbean-out")]
    [InlineData("art", "art --out {dir}/{long}")]
    [InlineData("sound", "sound --out {dir}/a-file")]
    [InlineData("sound", "sound --out /sys/inkbean-out")]
    [InlineData("sound", "sound --out {dir}/{long}")]
    [InlineData("autoplay", "autoplay --levels 101")]
    [InlineData("autoplay", "autoplay --runs -1")]
    [InlineData("autoplay", "autoplay --report /sys/inkbean-out/report.tsv")]
    [InlineData("autoplay", "autoplay --script {dir}/a-file/run.scenario")]
    [InlineData("run", "run --script {dir}/script.txt --out {dir}/a-file")]
    [InlineData("run", "run --script {dir}/script.txt --out /sys/inkbean-out")]
    [InlineData("run", "run --script {dir}/script.txt --out {dir}/{long}")]
    [InlineData("run", "run --script {dir}/long-name.txt --out {dir}/dumps")]
    [InlineData("run", "run --script {dir}/missing.txt")]
    [InlineData("game", "game --screenshot {dir}")]
    [InlineData("game", "game --screenshot /sys/inkbean.png")]
    [InlineData("game", "game --screenshot {dir}/{long}.png")]
    [InlineData("demo", "demo --screenshot {dir}")]
    [InlineData("demo", "demo --screenshot /sys/inkbean.png")]
    [InlineData("demo", "demo --screenshot {dir}/{long}.png")]
    [InlineData("game", "game --seconds -5")]
    [InlineData("game", "game --seconds NaN")]
    [InlineData("demo", "demo --seconds Infinity")]
    [InlineData("game", "game --seconds soon")]
    [InlineData("game", "game --bogus")]
    [InlineData("inkbean", "frob")]
    [InlineData("inkbean", "--lang fr")]
    [InlineData("inkbean", "--lang")]
    [InlineData("game", "game --lang klingon --seconds 1")]
    [InlineData("profile", "profile --scene nowhere --seconds 1")]
    [InlineData("profile", "profile --scene late-fight --seconds 0")]
    [InlineData("profile", "profile --scene late-fight --seconds NaN")]
    [InlineData("profile", "profile --scene late-fight --supersample 9")]
    [InlineData("profile", "profile --scene late-fight --supersample 0")]
    [InlineData("game", "game --supersample sideways")]
    [InlineData("game", "game --supersample 9")]
    [InlineData("profile", "profile --scene late-fight --screenshot {dir}/shot.png")]
    [InlineData("profile", "profile --seconds 1")]
    public void ABadCommandLineGetsOneLineAndStatusTwo(string command, string line)
    {
        // Placeholders are filled before the split, so the temp path must not contain a space.
        // "art --out {dir}/a-file" becomes three arguments, the last being the full path.
        var args = line.Replace("{dir}", dir).Replace("{long}", Long).Split(' ');
        var result = AppProcess.Run(args);
        // Written as a condition rather than Assert.Equal so that a failure shows what the program
        // printed.
        Assert.True(result.exitCode == 2, $"status {result.exitCode}, stderr: {result.error}");
        // Empty lines are already dropped here, so the final newline does not count as a second
        // line.
        var lines = result.errorLines;
        Assert.True(lines.Length == 1, $"expected one line, got:\n{result.error}");
        // The name is that of the command that complains, not always the first word typed: "frob"
        // and "--lang fr" are answered by "inkbean".
        Assert.StartsWith(command + ": ", lines[0]);
        // Nothing was left behind: no dump folder, no partial files beside the fixtures.
        Assert.Equal(["a-file", "long-name.txt", "script.txt"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
    }

    // Devices, pipes and huge files: refused before any work, and what stands at the path is left as it was.
    [Theory]
    [InlineData("game --seconds 1 --record /dev/full", "game: --record '/dev/full' is not a regular file")]
    [InlineData("game --seconds 1 --screenshot /dev/null", "game: --screenshot '/dev/null' is not a regular file")]
    [InlineData("demo --seconds 1 --screenshot /dev/null", "demo: --screenshot '/dev/null' is not a regular file")]
    [InlineData("run --script /dev/zero", "run: '/dev/zero' is not a regular file")]
    [InlineData("replay /dev/zero", "replay: '/dev/zero' is not a regular file")]
    [InlineData("run --script {dir}", "is a folder, not a file")]
    [InlineData("run --script {dir}/huge.txt", "more than the 67108864 this command reads")]
    [InlineData("replay {dir}/huge.replay", "more than the 268435456 this command reads")]
    [InlineData("run --script {dir}/dump-to-device.txt --out {dir}", "run: line 3 '")]
    [InlineData("run --script {dir}/year.txt --out {dir}", "run: line 2: frames '2147483647' must be 0 to")]
    [InlineData("run --script {dir}/wait-long.txt --out {dir}", "run: line 1: wait '100000000' must be 0 to")]
    [InlineData("autoplay --minutes 0.1 --shots {dir}/shots", "autoplay: --shots needs --window")]
    [InlineData("autoplay --minutes 0.1 --seed 4 --out {dir}", "autoplay-Rougelike-4.scenario' is not a regular file")]
    [InlineData("monkey --frames 10 --seed 4 --out {dir}", "monkey-any-4.scenario' is not a regular file")]
    public void WhatIsNotAPlainFileOrIsTooBigIsRefusedBeforeAnyWork(string line, string says)
    {
        // One byte over the limit of 64 MiB, which is the 67108864 in the expected message.
        // SetLength gives the size without writing that much content.
        using (var f = File.Create(Path.Combine(dir, "huge.txt"))) f.SetLength((64L << 20) + 1);
        // Likewise one byte over 256 MiB, or 268435456.
        using (var f = File.Create(Path.Combine(dir, "huge.replay"))) f.SetLength((256L << 20) + 1);
        // The script below dumps under the name "device", so its output would land on this link.
        File.CreateSymbolicLink(Path.Combine(dir, "device.json"), "/dev/null");
        // This name and the next are the ones the commands make up themselves from mode and seed,
        // which is why those cases pass --seed 4.
        File.CreateSymbolicLink(Path.Combine(dir, "autoplay-Rougelike-4.scenario"), "/dev/null");
        File.CreateSymbolicLink(Path.Combine(dir, "monkey-any-4.scenario"), "/dev/null");
        File.WriteAllText(Path.Combine(dir, "dump-to-device.txt"), "seed 1\nframes 1\ndump device\n");
        // The frame count is int.MaxValue: it parses as a number, so the refusal has to come from
        // the range check.
        File.WriteAllText(Path.Combine(dir, "year.txt"), "seed 1\nframes 2147483647\ndump d\n");
        File.WriteAllText(Path.Combine(dir, "wait-long.txt"), "wait 100000000\n");
        // Taken after all fixtures exist, so any later difference is the program's doing.
        var before = Directory.GetFileSystemEntries(dir).Order().ToArray();
        var result = AppProcess.Run(line.Replace("{dir}", dir).Split(' '));
        Assert.True(result.exitCode == 2, $"status {result.exitCode}, stderr: {result.error}");
        // Assert.Single returns the only line, so this checks the count and the text together. The
        // expected text is a fragment because full messages may hold the random folder.
        Assert.Contains(says, Assert.Single(result.errorLines));
        Assert.Equal(before, Directory.GetFileSystemEntries(dir).Order().ToArray());
        // The listing compares names only and would miss a link replaced by a regular file of the
        // same name; this catches it for the dump.
        Assert.Equal("/dev/null", new FileInfo(Path.Combine(dir, "device.json")).LinkTarget);
        // Run as root, a command could replace a device node with a file, so the real devices are
        // looked at too.
        foreach (var device in new[] { "/dev/full", "/dev/null", "/dev/zero" })
            Assert.Equal(Inkbean.Engine.FileKind.Kind.Other, Inkbean.Engine.FileKind.Of(device));
    }

    // Output that cannot be written (a full disk, a closed descriptor) ends a command in one line and status 1.
    [Theory]
    [InlineData("--help", ">/dev/full")]
    [InlineData("--help", ">&-")]
    [InlineData("level --seed 1 --level 1 --mode Rougelike", ">/dev/full")]
    [InlineData("level --seed 1 --level 1 --mode Rougelike", ">&-")]
    [InlineData("autoplay --minutes 0.05", ">/dev/full")]
    [InlineData("monkey --frames 50", ">&-")]
    [InlineData("profile --scene menu --seconds 1", ">/dev/full")]
    public void OutputThatCannotBeWrittenEndsInOneLine(string args, string redirect)
    {
        // Only a shell can set up these outputs: writes to /dev/full fail as on a full disk, and
        // ">&-" starts the program with standard output closed. The shell's exec makes the status
        // the program's own.
        var result = AppProcess.Shell($"{args} {redirect}", dir);
        Assert.True(result.exitCode == 1, $"status {result.exitCode}, stderr: {result.error}");
        // An option with no command before it is answered by the program itself, so "--help" gives
        // "inkbean" while "monkey --frames 50" gives "monkey".
        string name = args.StartsWith("--", StringComparison.Ordinal) ? "inkbean" : args.Split(' ')[0];
        Assert.StartsWith(name + ": cannot write the output: ", Assert.Single(result.errorLines));
    }

    /// <summary>
    /// Differs from the bare "art --out" case above: here the option does have a value, so the
    /// parser is satisfied and the value itself must be refused.
    /// </summary>
    [Fact]
    public void AnEmptyOutputFolderIsRefused()
    {
        var result = AppProcess.Run(["art", "--out", ""]);
        Assert.Equal(2, result.exitCode);
        Assert.Equal("art: --out is empty: give a folder", Assert.Single(result.errorLines));
    }

    /// <summary>A local display number no X server holds here (no socket, no lock), found when the test runs.</summary>
    static string FreeDisplay()
    {
        // Takes the first number with neither a socket nor a lock: if :200 has either, the answer
        // is :201. Starting high avoids the low numbers that real sessions use.
        for (int n = 200; n < 1000; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
        throw new InvalidOperationException("every display from :200 to :999 is taken");
    }

    /// <summary>
    /// The first case offers only a Wayland session, the second only an X display on which nobody
    /// listens.
    /// </summary>
    [Theory]
    [InlineData(null, "wayland-0", "Wayland")]
    [InlineData("free", null, "does not take connections")]
    public void AWindowWithoutAUsableDisplayIsRefusedInOneLine(string? display, string? wayland, string says)
    {
        // Attribute arguments must be constants, so "free" is a marker replaced here by a number
        // found at run time.
        if (display == "free") display = FreeDisplay();
        // AppProcess removes a variable whose value is null, so the display of the session running
        // the tests cannot reach the program.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // These are the commands that would open a window; run does so only with --window, hence
        // the extra option. Its script and folder are good, leaving the display as the only cause
        // for refusal.
        foreach (var args in new[] { new[] { "game", "--seconds", "1" }, ["demo", "--seconds", "1"], ["run", "--script", Path.Combine(dir, "script.txt"), "--out", dir, "--window"] })
        {
            var result = AppProcess.Run(args, env);
            // The command's name is in the message because three of them share this one test case.
            Assert.True(result.exitCode == 2, $"{args[0]}: status {result.exitCode}, stderr: {result.error}");
            Assert.Contains(says, Assert.Single(result.errorLines));
        }
    }
}
