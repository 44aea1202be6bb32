namespace Inkbean.Game.Sound;

/// <summary>The basic shapes an <see cref="Instrument"/> can start from.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
