using System.Text.RegularExpressions;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>The version is written once, in the build, and every place that shows or checks it says the same.</summary>
public sealed partial class VersionTests
{
    [GeneratedRegex(@"<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();

    static string Declared()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props) && VersionElement().Match(File.ReadAllText(props)) is { Success: true } m) return m.Groups[1].Value;
        }
        throw new InvalidOperationException("no Directory.Build.props with a <Version> above the test binaries");
    }

    [Fact]
    public void TheMenuRunCodesRecordedRunsAndTheCommandLineShowTheBuildsVersion()
    {
        string version = Declared();
        Assert.Equal(version, GameVersion.text);
        Assert.Equal(version, Inkbean.App.Commands.ReplayCommand.GameVersion());

        var run = AppProcess.Run(["--version"]);
        Assert.Equal(0, run.exitCode);
        // Exactly the version: no commit hash or other build detail appended.
        Assert.Equal(version, run.output.Trim());
    }
}
