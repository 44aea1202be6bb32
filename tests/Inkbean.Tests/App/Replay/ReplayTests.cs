/*
 * Plays a scripted run of 900 frames into a ReplayRecorder, saves it, and checks that parsing and
 * replaying the bytes gives the hash of the state the run ended in. Record does the playing for
 * the replay tests, while the refusal tests build a one-frame file and spoil it in one way each.
 * ReplayCommand.Run is held to its exit codes: 0 for the same end, 1 for a file that plays
 * differently from what it says, 2 for one it refuses. The last test covers WholeFile, which must
 * either replace a file completely or leave the folder as it was.
 */
using Inkbean.App.Commands;
using Inkbean.App.Proof;
using Inkbean.App.Replay;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App.Replay;

/// <summary>A recorded run plays back to the state it ended in; files that are not whole and ours are refused.</summary>
[Collection("game")]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, since xUnit builds the class anew for each; Dispose removes
    /// it with all its content.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A run recorded as the window records it: uneven frame lengths, the start button clicked, keys held and the
    /// pointer pressed on the paper, the clock read as the game goes. heldKey is held through the walk; with
    /// onPad the walk, the jumps and the throws are the gamepad's d-pad, A, and trigger with the right stick.
    /// </summary>
    static byte[] Record(KeyCode heldKey, out ulong endHash, bool onPad = false)
    {
        Core.ResetRegistry();
        var scene = new Scene();
        var platform = new ReplayPlatform(1600, 900);
        scene.platform = platform;
        // The same 99 goes to the recorder and to the buttons below, and the tests expect it back
        // as both fixedSeed and seed.
        var recorder = new ReplayRecorder(scene, 99);
        var core = GameScene.Build(scene);
        core.buttons!.SetSeed(99);
        var input = scene.input;
        var buttons = new List<(Button, System.Numerics.Vector2 centre, string op)>();
        var start = System.Numerics.Vector2.Zero;
        for (int i = 0; i < 900; i++)
        {
            // One long frame and two short ones take 1/45 + 2/70, about 0.051 s, so the 900 frames
            // cover about 15 s and a replay that assumed a steady step would drift.
            float dt = i % 3 == 0 ? 1f / 45f : 1f / 70f;
            // The start button is clicked as a player clicks it, once the menu shows.
            if (i == 480)
            {
                UiButtons.Visible(scene, buttons);
                start = UiButtons.Find(buttons, "StartLevel") ?? throw new InvalidOperationException("no start button on the menu");
            }
            // The pointer rests on the button from frame 480, is pressed only in frame 500 and is
            // still there in 501, so press and release both land on it.
            input.SetMousePosition(i is >= 480 and <= 501 ? start : new System.Numerics.Vector2(1100f, 600f));
            input.SetMouseButton(0, i == 500 || (!onPad && i is > 760 and < 800));
            if (onPad)
            {
                input.SetHasGamepad(true);
                input.SetPadButton(PadButton.Right, i is > 700 and < 820);
                input.SetPadButton(PadButton.A, i % 50 == 0);
                input.SetPadButton(PadButton.RightTrigger, i is > 760 and < 800);
                // The stick is tilted from frame 741, twenty frames before the trigger goes down
                // at 761, so the aim is already set when the throw begins.
                input.SetGamepadRightStick(i > 740 ? new System.Numerics.Vector2(0.8f, 0.4f) : System.Numerics.Vector2.Zero);
            }
            else
            {
                input.SetKey(heldKey, i is > 700 and < 820);
                input.SetKey(KeyCode.Space, i % 50 == 0);
            }
            // Escape is pressed on the gamepad run too and is never released; the last frames are
            // spent on the pause screen that the assertion below looks for.
            if (i == 880) input.SetKey(KeyCode.Escape, true);
            // The input has to be complete before this call, and the call has to come before
            // RunFrame, so that the recorded frame holds what the game is about to read.
            recorder.BeforeFrame(input);
            scene.RunFrame(dt);
        }
        Assert.True(Core.player.Exists() && StateDump.Screen(core) == "pause", "the click started a run and Escape paused it");
        // The process id keeps test processes running side by side from writing the same file.
        // This method is static and has no access to the test's own folder, so it deletes the file
        // itself.
        Assert.True(recorder.Finish(core, Path.Combine(Path.GetTempPath(), $"inkbean-rec-{Environment.ProcessId}.replay"), out _));
        endHash = StateHash.Of(scene);
        var bytes = File.ReadAllBytes(Path.Combine(Path.GetTempPath(), $"inkbean-rec-{Environment.ProcessId}.replay"));
        File.Delete(Path.Combine(Path.GetTempPath(), $"inkbean-rec-{Environment.ProcessId}.replay"));
        return bytes;
    }

    [Fact]
    public void ARecordedRunReplaysToTheStateItEndedInAndAnotherInputDoesNot()
    {
        var bytes = Record(KeyCode.Right, out ulong end);
        var replay = ReplayFile.Parse(bytes, ReplayCommand.GameVersion());
        Assert.Equal(ModeType.Rougelike, (ModeType)replay.mode);
        Assert.Equal(900, replay.frames.Count);
        Assert.Equal(99, replay.fixedSeed);
        Assert.Equal(end, replay.endHash);
        Assert.Equal(end, ReplayCommand.Headless(replay));

        // Walking left instead must end in another hash; without this, a hash that ignored the
        // input would pass the checks above.
        var other = ReplayFile.Parse(Record(KeyCode.Left, out ulong otherEnd), ReplayCommand.GameVersion());
        Assert.NotEqual(end, otherEnd);
        Assert.Equal(otherEnd, ReplayCommand.Headless(other));

        string path = Path.Combine(dir, "run.replay");
        File.WriteAllBytes(path, bytes);
        var output = new StringWriter();
        Assert.Equal(0, ReplayCommand.Run(path, false, output, TextWriter.Null));
        Assert.Contains("the same end state as recorded", output.ToString());
    }

    [Fact]
    public void ARunPlayedOnAGamepadReplaysAsPlayed()
    {
        var bytes = Record(KeyCode.None, out ulong end, onPad: true);
        // This run holds no walking key but still presses Space and the pointer, so it is a
        // different run and not an idle one.
        Record(KeyCode.None, out ulong still);
        Assert.NotEqual(still, end);
        Assert.Equal(end, ReplayCommand.Headless(ReplayFile.Parse(bytes, ReplayCommand.GameVersion())));
    }

    /// <summary>
    /// Each row names a damage, which the switch below carries out, and a piece of the message that
    /// must be printed for it.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "a flipped byte", "checksum" },
        { "cut short", "damaged" },
        { "another version", "recorded by version" },
        { "another format", "format 9" },
        { "not a replay", "not a replay file" },
        { "empty", "not a replay file" },
        { "no mode", "mode 9 is no mode" },
        { "a display too big", "a display of 100000 x 10" },
        { "a clock before time", "a clock of -5 ticks" },
        { "a frame's display", "frame 0 is not a frame" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedOrForeignFileIsRefusedInOneLine(string damage, string said)
    {
        var good = new ReplayFile { version = ReplayCommand.GameVersion(), startWidth = 10, startHeight = 10 };
        good.frames.Add(new InputFrame { frameTime = 0.02f, screenWidth = 10, screenHeight = 10, typed = "" });
        byte[] bytes = good.ToBytes();
        // Cases that edit the bytes leave the stored checksum as it was. Cases that edit a field
        // call ToBytes again and get a matching one, so only the check of that field can refuse
        // them.
        switch (damage)
        {
            case "a flipped byte":
                bytes[bytes.Length / 2] ^= 0x20;
                break;
            case "cut short":
                bytes = bytes[..(bytes.Length - 20)];
                break;
            case "another version":
                good.version = "0.0.1-old";
                bytes = good.ToBytes();
                break;
            case "another format":
                // The message must name format 9 and not the checksum, which this edit also
                // breaks, so the format is looked at first.
                bytes[15] = 9;
                break;
            case "not a replay":
                bytes = "seed 1\ncall StartLevel\n"u8.ToArray();
                break;
            case "empty":
                bytes = [];
                break;
            case "no mode":
                good.mode = 9;
                bytes = good.ToBytes();
                break;
            case "a display too big":
                good.startWidth = 100000;
                bytes = good.ToBytes();
                break;
            case "a clock before time":
                good.startTicks = -5;
                bytes = good.ToBytes();
                break;
            case "a frame's display":
                good.frames[0] = good.frames[0] with { screenHeight = 0 };
                bytes = good.ToBytes();
                break;
        }
        string path = Path.Combine(dir, "bad.replay");
        File.WriteAllBytes(path, bytes);
        var error = new StringWriter();
        Assert.Equal(2, ReplayCommand.Run(path, false, TextWriter.Null, error));
        var text = error.ToString();
        Assert.Contains(said, text);
        // Exactly one line break: the refusal is a single finished line, with no stack trace after
        // it.
        Assert.Equal(1, text.Count(c => c == '\n'));
    }

    /// <summary>
    /// Each row changes one value and keeps the other as recorded, so seed and mode are each shown
    /// to be compared.
    /// </summary>
    [Theory]
    [InlineData(12345, (int)ModeType.Rougelike)]
    [InlineData(99, (int)ModeType.ColdAge)]
    public void AHeaderThatSaysAnotherSeedOrModeThanTheRunPlaysFails(int seed, int mode)
    {
        var replay = ReplayFile.Parse(Record(KeyCode.Right, out _), ReplayCommand.GameVersion());
        Assert.Equal((99, (int)ModeType.Rougelike), (replay.seed, replay.mode));
        replay.seed = seed;
        replay.mode = mode;
        string path = Path.Combine(dir, "edited.replay");
        // ToBytes writes a whole file again, so it parses and is played; the mismatch shows only
        // against the run itself, hence exit code 1 and not 2.
        File.WriteAllBytes(path, replay.ToBytes());
        var error = new StringWriter();
        Assert.Equal(1, ReplayCommand.Run(path, false, TextWriter.Null, error));
        Assert.Contains($"says seed {seed}, mode {(ModeType)mode}, but it plays seed 99, mode Rougelike", error.ToString());
    }

    [Fact]
    public void AFileThatCannotBeWrittenWholeIsNotWrittenAtAll()
    {
        // A folder already holds the target name, so the write must fail, and the listing below
        // shows that no temporary file stays behind.
        string target = Path.Combine(dir, "taken");
        Directory.CreateDirectory(target);
        Assert.False(WholeFile.Write(target, [1, 2, 3], out string problem));
        Assert.Contains("folder", problem);
        Assert.Equal([target], Directory.GetFileSystemEntries(dir));

        string file = Path.Combine(dir, "run.replay");
        // Old content of another length shows that the file is replaced, not appended to; the two
        // entries are then the folder and this file.
        File.WriteAllBytes(file, [9]);
        Assert.True(WholeFile.Write(file, [1, 2, 3], out _));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(file));
        Assert.Equal(2, Directory.GetFileSystemEntries(dir).Length);

        // A device stays a device: the move into place would have put a plain file there.
        string device = Path.Combine(dir, "device");
        File.CreateSymbolicLink(device, "/dev/null");
        Assert.False(WholeFile.Write(device, [1, 2, 3], out problem));
        Assert.Contains("not a regular file", problem);
        // The link must still point at the device, and the third entry is the link itself, so the
        // refused write left nothing beside it.
        Assert.Equal("/dev/null", new FileInfo(device).LinkTarget);
        Assert.Equal(3, Directory.GetFileSystemEntries(dir).Length);
    }
}
