/*
 * Pins note names to MIDI numbers and MIDI numbers to frequencies, on the scale where A4 is 69 and
 * 440 Hz.
 */
using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

public sealed class NoteTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone, so an accidental can cross a letter: Cb4
    /// is 60 - 1 = 59.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("Cb4", 59)]
    [InlineData("E#4", 65)]
    [InlineData("C-1", 0)]
    [InlineData("g2", 43)]
    [InlineData("60", 60)]
    public void NameGivesItsMidiNumber(string name, int midi) => Assert.Equal(midi, Note.Parse(name));

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("x")]
    public void MalformedNameIsRefused(string name) => Assert.Throws<FormatException>(() => Note.Parse(name));

    [Theory]
    [InlineData(69f, 440f)]
    [InlineData(57f, 220f)]
    [InlineData(81f, 880f)]
    [InlineData(60f, 261.6256f)]
    public void MidiNumberGivesItsFrequency(float midi, float hz) => Assert.Equal(hz, Note.Frequency(midi), 0.01f);
}
