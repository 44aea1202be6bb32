namespace Inkbean.Tests.App;

/// <summary>
/// Bad arguments and a broken environment: one line on standard error naming the command, status 2, no stack
/// trace, and nothing written.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-cli-" + Guid.NewGuid().ToString("N"));
    static readonly string Long = new('a', 300);

    public CommandLineTests()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a-file"), "x");
        File.WriteAllText(Path.Combine(dir, "script.txt"), "seed 1\ncall StartLevel\nframes 2\ndump d\n");
        File.WriteAllText(Path.Combine(dir, "long-name.txt"), $"seed 1\nframes 1\ndump {Long}\n");
    }

    public void Dispose()
    {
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
    [InlineData("profile", "profile --scene nowhere --seconds 1")]
    [InlineData("profile", "profile --scene late-fight --seconds 0")]
    [InlineData("profile", "profile --scene late-fight --seconds NaN")]
    [InlineData("profile", "profile --scene late-fight --supersample 9")]
    [InlineData("profile", "profile --seconds 1")]
    public void ABadCommandLineGetsOneLineAndStatusTwo(string command, string line)
    {
        var args = line.Replace("{dir}", dir).Replace("{long}", Long).Split(' ');
        var result = AppProcess.Run(args);
        Assert.True(result.exitCode == 2, $"status {result.exitCode}, stderr: {result.error}");
        var lines = result.errorLines;
        Assert.True(lines.Length == 1, $"expected one line, got:\n{result.error}");
        Assert.StartsWith(command + ": ", lines[0]);
        // Nothing was left behind: no dump folder, no partial files beside the fixtures.
        Assert.Equal(["a-file", "long-name.txt", "script.txt"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AnEmptyOutputFolderIsRefused()
    {
        var result = AppProcess.Run(["art", "--out", ""]);
        Assert.Equal(2, result.exitCode);
        Assert.Equal("art: --out is empty: give a folder", Assert.Single(result.errorLines));
    }

    [Theory]
    [InlineData(null, "wayland-0", "Wayland")]
    [InlineData(":249", null, "does not take connections")]
    public void AWindowWithoutAUsableDisplayIsRefusedInOneLine(string? display, string? wayland, string says)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        foreach (var args in new[] { new[] { "game", "--seconds", "1" }, ["demo", "--seconds", "1"], ["run", "--script", Path.Combine(dir, "script.txt"), "--out", dir, "--window"] })
        {
            var result = AppProcess.Run(args, env);
            Assert.True(result.exitCode == 2, $"{args[0]}: status {result.exitCode}, stderr: {result.error}");
            Assert.Contains(says, Assert.Single(result.errorLines));
        }
    }
}
