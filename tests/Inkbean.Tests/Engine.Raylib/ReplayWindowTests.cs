/*
 * Records a short seeded game through the app's command line, then replays the file twice, once
 * plain and once with the window option. Each replay must exit cleanly and report the recorded end
 * state. The test works in its own temporary folder, which the constructor makes and Dispose
 * removes with its contents.
 */
using Inkbean.Tests.App;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>A run recorded in the window plays back to the same end state headless and in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-replay-window-" + Guid.NewGuid().ToString("N"));

    public ReplayWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void AWindowedRecordingReplaysHeadlessAndInTheWindow()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var file = Path.Combine(dir, "run.replay");
        var recorded = AppProcess.Run(["game", "--seed", "5", "--seconds", "4", "--record", file]);
        Assert.True(recorded.exitCode == 0, recorded.error);
        Assert.Contains("recorded", recorded.output);
        // The folder starts out empty, so this also shows that recording leaves no temporary or
        // partial file beside the finished one.
        Assert.Equal(["run.replay"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));

        foreach (var args in new[] { new[] { "replay", file }, new[] { "replay", file, "--window" } })
        {
            var replayed = AppProcess.Run(args);
            Assert.True(replayed.exitCode == 0, string.Join(' ', args) + ": " + replayed.error);
            Assert.Contains("the same end state as recorded", replayed.output);
        }
    }
}
