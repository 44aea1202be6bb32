/*
 * Runs the sound command through Program.Main into a fresh temporary folder and checks the exit
 * code, the file names and the header of one WAV.
 */
using System.Buffers.Binary;
using Inkbean.App;
using Inkbean.Game;
using Inkbean.Tests.Game;

namespace Inkbean.Tests.App;

public sealed class SoundCommandTests
{
    [Fact]
    public void WritesEveryClipAsAWavNamedAfterItsId()
    {
        // The last folder does not exist yet and neither does its parent, so the command has to
        // make both; the cleanup deletes the parent.
        string folder = Path.Combine(Path.GetTempPath(), "inkbean-sound-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.Equal(0, Program.Main(new[] { "sound", "--out", folder }));
            var expected = Enum.GetNames<SoundId>().Concat(Enum.GetNames<MusicId>()).Select(n => n + ".wav").Order();
            var written = Directory.GetFiles(folder).Select(Path.GetFileName).Order();
            Assert.Equal(expected, written);

            var level = Clips.Music(MusicId.Level);
            byte[] wav = File.ReadAllBytes(Path.Combine(folder, "Level.wav"));
            Assert.Equal(level.sampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
            // Bytes 40 to 43 of a plain WAV header hold the data size: two bytes for each 16-bit
            // sample.
            Assert.Equal(level.samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void RefusesToRunWithoutAFolder() => Assert.NotEqual(0, Program.Main(new[] { "sound" }));
}
