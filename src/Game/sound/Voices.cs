/*
 * Holds the fixed set of instrument recipes for the game's sounds, each built once when the class
 * is first used and shared from then on, so tuning one changes every sound played with it.
 * Settings work in groups: a sweep needs its size and time, a moving low-pass its base, amount and
 * time, vibrato its rate and depth. What a recipe doesn't set stays at the default of Instrument.
 * No recipe refers to another, so their order is free. Gains differ widely, from 0.12 to 1, so a
 * new waveform or filter usually calls for a new gain too.
 */
namespace Inkbean.Game.Sound;

/// <summary>The band: instrument recipes shared by the tracks and effects.</summary>
internal static class Voices
{
    // Drums, all from noise or a falling sine.
    public static readonly Instrument Kick = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.001f, 0.28f, 0f, 0.01f),
        sweepSemis = 26f,
        sweepTime = 0.025f,
        gain = 0.9f,
    };
    /// <summary>
    /// Sweeps 14 semitones where Kick sweeps 26: as frequency ratios, 2^(14/12) is about 2.2 and
    /// 2^(26/12) about 4.5, which gives this one far less snap.
    /// </summary>
    public static readonly Instrument SoftKick = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.002f, 0.22f, 0f, 0.01f),
        sweepSemis = 14f,
        sweepTime = 0.03f,
        gain = 0.55f,
    };
    /// <summary>
    /// The high-pass and low-pass leave a band of noise from about 900 to 7000 Hz; this is the
    /// rattle without any pitch.
    /// </summary>
    public static readonly Instrument Snare = new()
    {
        wave = Waveform.Noise,
        envelope = new(0.001f, 0.16f, 0f, 0.01f),
        highPass = 900f,
        lowPass = 7000f,
        gain = 1f,
    };
    /// <summary>
    /// Supplies the pitched thump that the noise of Snare lacks. Its sweep of 5 semitones is a
    /// ratio of about 1.33, and it dies out sooner than the noise does.
    /// </summary>
    public static readonly Instrument SnareBody = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.001f, 0.07f, 0f, 0.01f),
        sweepSemis = 5f,
        sweepTime = 0.02f,
        gain = 0.6f,
    };
    /// <summary>
    /// The first envelope time is 0.02 against 0.001 for Snare, so the noise swells in and has no
    /// hard edge.
    /// </summary>
    public static readonly Instrument Brush = new()
    {
        wave = Waveform.Noise,
        envelope = new(0.02f, 0.18f, 0f, 0.02f),
        highPass = 2500f,
        lowPass = 8000f,
        gain = 0.18f,
    };
    /// <summary>
    /// Only a high-pass is set, so everything above about 7000 Hz stays; the very short envelope
    /// makes it a tick.
    /// </summary>
    public static readonly Instrument Hat = new()
    {
        wave = Waveform.Noise,
        envelope = new(0.001f, 0.045f, 0f, 0.005f),
        highPass = 7000f,
        gain = 0.4f,
    };
    /// <summary>
    /// Unlike Hat it has a low-pass as well, and a slower start, which makes it duller and softer.
    /// </summary>
    public static readonly Instrument Shaker = new()
    {
        wave = Waveform.Noise,
        envelope = new(0.012f, 0.05f, 0f, 0.01f),
        highPass = 5000f,
        lowPass = 9500f,
        gain = 0.2f,
    };
    /// <summary>
    /// There is no sweep here. The knock comes from frequency modulation at 2.41, which is not a
    /// whole number, so the added partials fall outside the harmonic series; fmDecay lets them go
    /// early.
    /// </summary>
    public static readonly Instrument Woodblock = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.001f, 0.06f, 0f, 0.005f),
        fmRatio = 2.41f,
        fmIndex = 1.4f,
        fmDecay = 0.02f,
        gain = 0.35f,
    };
    /// <summary>
    /// Combines a small sweep of 3 semitones, a ratio of about 1.19, with modulation at 1.5, and
    /// rings for far longer than the kicks.
    /// </summary>
    public static readonly Instrument Timpani = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.002f, 0.9f, 0f, 0.05f),
        sweepSemis = 3f,
        sweepTime = 0.05f,
        fmRatio = 1.5f,
        fmIndex = 0.6f,
        fmDecay = 0.1f,
        gain = 0.7f,
    };

    // Tuned percussion and plucks.
    public static readonly Instrument MusicBox = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.002f, 1.4f, 0f, 0.1f),
        fmRatio = 4f,
        fmIndex = 0.9f,
        fmDecay = 0.12f,
        gain = 0.5f,
    };
    /// <summary>
    /// The ratio of 3.5 puts partials between the harmonics, for example at 2.5 and 4.5 times the
    /// note, and the long fmDecay keeps that clang audible into the tail.
    /// </summary>
    public static readonly Instrument Bell = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.002f, 2.6f, 0f, 0.2f),
        fmRatio = 3.5f,
        fmIndex = 1.6f,
        fmDecay = 0.5f,
        gain = 0.4f,
    };
    /// <summary>
    /// The whole ratio of 4 keeps the partials harmonic, and the low index keeps them faint.
    /// </summary>
    public static readonly Instrument Vibes = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.003f, 1.1f, 0f, 0.15f),
        fmRatio = 4f,
        fmIndex = 0.5f,
        fmDecay = 0.2f,
        vibratoRate = 5f,
        vibratoDepthSemis = 0.05f,
        gain = 0.45f,
    };
    /// <summary>
    /// The third envelope number is above zero, unlike in the bells, so a held note keeps sounding
    /// at a low level.
    /// </summary>
    public static readonly Instrument ElectricPiano = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.003f, 1.2f, 0.25f, 0.25f),
        fmRatio = 1f,
        fmIndex = 1.3f,
        fmDecay = 0.35f,
        gain = 0.3f,
    };
    /// <summary>
    /// A detune of 18 cents is a ratio of about 1.0105: against a 440 Hz note, a beat of nearly 5
    /// Hz, which is the out-of-tune wobble.
    /// </summary>
    public static readonly Instrument HonkyPiano = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.003f, 0.5f, 0.15f, 0.12f),
        fmRatio = 1f,
        fmIndex = 1.8f,
        fmDecay = 0.2f,
        detuneCents = 18f,
        gain = 0.5f,
    };
    /// <summary>
    /// The filter movement lasts only 0.05, so the bright part is confined to the pluck and the
    /// rest of the note is mellow.
    /// </summary>
    public static readonly Instrument Harp = new()
    {
        wave = Waveform.Triangle,
        envelope = new(0.002f, 0.9f, 0f, 0.1f),
        lowPass = 1800f,
        lowPassEnv = 3000f,
        lowPassTime = 0.05f,
        gain = 0.35f,
    };
    /// <summary>
    /// A saw is rich in harmonics, so the filter does the shaping here; the short envelope cuts the
    /// ring that Harp keeps.
    /// </summary>
    public static readonly Instrument Pizzicato = new()
    {
        wave = Waveform.Saw,
        envelope = new(0.002f, 0.2f, 0f, 0.03f),
        lowPass = 900f,
        lowPassEnv = 2500f,
        lowPassTime = 0.03f,
        gain = 0.45f,
    };

    // Leads.
    public static readonly Instrument SquareLead = new()
    {
        wave = Waveform.Square,
        duty = 0.25f,
        envelope = new(0.004f, 0.12f, 0.55f, 0.06f),
        lowPass = 3200f,
        gain = 0.28f,
        vibratoRate = 5.5f,
        vibratoDepthSemis = 0.12f,
        vibratoDelay = 0.25f,
    };
    /// <summary>
    /// vibratoDelay holds the wobble back, so short notes stay straight and only longer ones sing.
    /// </summary>
    public static readonly Instrument SawLead = new()
    {
        wave = Waveform.Saw,
        envelope = new(0.005f, 0.2f, 0.7f, 0.08f),
        lowPass = 2200f,
        lowPassEnv = 2500f,
        lowPassTime = 0.08f,
        detuneCents = 9f,
        vibratoRate = 6f,
        vibratoDepthSemis = 0.15f,
        vibratoDelay = 0.2f,
        gain = 0.55f,
    };
    /// <summary>
    /// Sets no fmDecay, unlike the other modulated voices, and mixes in a little noise as breath.
    /// </summary>
    public static readonly Instrument Flute = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.06f, 0.1f, 0.85f, 0.15f),
        fmRatio = 2f,
        fmIndex = 0.35f,
        noiseMix = 0.06f,
        lowPass = 5000f,
        vibratoRate = 5f,
        vibratoDepthSemis = 0.14f,
        vibratoDelay = 0.2f,
        gain = 0.4f,
    };
    /// <summary>
    /// The narrow pulse gives the nasal buzz, and the vibrato of 0.4 semitones is the deepest in
    /// the set.
    /// </summary>
    public static readonly Instrument Kazoo = new()
    {
        wave = Waveform.Square,
        duty = 0.18f,
        envelope = new(0.03f, 0.1f, 0.85f, 0.08f),
        lowPass = 1600f,
        noiseMix = 0.08f,
        vibratoRate = 6.5f,
        vibratoDepthSemis = 0.4f,
        vibratoDelay = 0.05f,
        gain = 0.3f,
    };
    /// <summary>
    /// The filter movement takes 0.18, longer than in any other voice, so the change in brightness
    /// is heard as part of the note.
    /// </summary>
    public static readonly Instrument Brass = new()
    {
        wave = Waveform.Saw,
        envelope = new(0.03f, 0.25f, 0.75f, 0.15f),
        lowPass = 700f,
        lowPassEnv = 2600f,
        lowPassTime = 0.18f,
        detuneCents = 6f,
        vibratoRate = 5f,
        vibratoDepthSemis = 0.1f,
        vibratoDelay = 0.3f,
        gain = 0.3f,
    };
    /// <summary>
    /// Leaves vibratoDelay unset, unlike the other leads.
    /// </summary>
    public static readonly Instrument SlideWhistle = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.04f, 0.1f, 0.8f, 0.1f),
        noiseMix = 0.04f,
        vibratoRate = 7f,
        vibratoDepthSemis = 0.2f,
        gain = 0.3f,
    };

    // Pads and chords.
    public static readonly Instrument SoftPad = new()
    {
        wave = Waveform.Triangle,
        envelope = new(0.5f, 0.4f, 0.8f, 0.9f),
        detuneCents = 7f,
        lowPass = 1800f,
        gain = 0.16f,
    };
    /// <summary>
    /// Starts from a saw, so it needs a lower cutoff than SoftPad to stay in the background.
    /// </summary>
    public static readonly Instrument SawPad = new()
    {
        wave = Waveform.Saw,
        envelope = new(0.35f, 0.3f, 0.8f, 0.7f),
        detuneCents = 10f,
        lowPass = 1000f,
        gain = 0.12f,
    };
    /// <summary>
    /// A plain sine has no harmonics to filter, so no low-pass is set; the detune alone gives it
    /// movement.
    /// </summary>
    public static readonly Instrument GlassPad = new()
    {
        wave = Waveform.Sine,
        envelope = new(1.2f, 0.5f, 0.85f, 1.5f),
        detuneCents = 5f,
        gain = 0.14f,
    };
    /// <summary>
    /// Sets no duty, so the pulse width is the default one.
    /// </summary>
    public static readonly Instrument Chop = new()
    {
        wave = Waveform.Square,
        envelope = new(0.003f, 0.09f, 0.2f, 0.04f),
        lowPass = 2000f,
        gain = 0.2f,
    };
    /// <summary>
    /// Like Chop in length, but its saw passes through a moving filter for a sharper front.
    /// </summary>
    public static readonly Instrument Stab = new()
    {
        wave = Waveform.Saw,
        envelope = new(0.003f, 0.12f, 0.3f, 0.05f),
        lowPass = 1200f,
        lowPassEnv = 1800f,
        lowPassTime = 0.05f,
        gain = 0.22f,
    };

    // Bass.
    public static readonly Instrument Bass = new()
    {
        wave = Waveform.Triangle,
        envelope = new(0.004f, 0.2f, 0.7f, 0.05f),
        gain = 0.55f,
    };
    /// <summary>
    /// Modulation at ratio 1 adds harmonics of the note itself, and fmDecay soon leaves a nearly
    /// pure sine.
    /// </summary>
    public static readonly Instrument RoundBass = new()
    {
        wave = Waveform.Sine,
        envelope = new(0.006f, 0.4f, 0.6f, 0.1f),
        fmRatio = 1f,
        fmIndex = 0.8f,
        fmDecay = 0.1f,
        gain = 0.55f,
    };
    /// <summary>
    /// The base cutoff of 380 is the lowest here, so most of the bite comes from the brief filter
    /// movement.
    /// </summary>
    public static readonly Instrument SawBass = new()
    {
        wave = Waveform.Saw,
        envelope = new(0.003f, 0.15f, 0.6f, 0.04f),
        lowPass = 380f,
        lowPassEnv = 1400f,
        lowPassTime = 0.06f,
        gain = 0.55f,
    };
    /// <summary>
    /// A slower start than the other basses, with some noise as breath.
    /// </summary>
    public static readonly Instrument Tuba = new()
    {
        wave = Waveform.Triangle,
        envelope = new(0.02f, 0.25f, 0.55f, 0.08f),
        noiseMix = 0.03f,
        lowPass = 900f,
        vibratoRate = 4f,
        vibratoDepthSemis = 0.2f,
        gain = 0.65f,
    };

    // Weather.
    public static readonly Instrument Wind = new()
    {
        wave = Waveform.Noise,
        envelope = new(4f, 0.1f, 1f, 4f),
        lowPass = 700f,
        highPass = 150f,
        gain = 0.25f,
    };
}
