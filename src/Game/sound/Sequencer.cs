namespace Inkbean.Game.Sound;

/// <summary>
/// A score being written into a buffer, addressed in beats at a tempo. A looping score is exactly its length and
/// every tail that runs past the end is wrapped to the start, so the last sample flows into the first. A one-shot
/// score gets extra room after the last beat for its tails instead.
/// </summary>
public sealed class Sequencer
{
    public readonly int sampleRate;
    public readonly float bpm;
    public readonly bool loop;
    public readonly float[] samples;
    readonly NoiseGenerator noise;
    // Notes already rendered at full velocity, by instrument, length, pitches and bend. Scores repeat themselves
    // (every hi-hat, most bass notes and chords), so each distinct note is made once and then copied in; a drum
    // sounds the same at every hit, as a sampled kit would.
    readonly Dictionary<(Instrument, string), float[]> rendered = new();

    public Sequencer(int sampleRate, float bpm, float beats, bool loop, float tailSeconds = 0f, uint seed = 1)
    {
        this.sampleRate = sampleRate;
        this.bpm = bpm;
        this.loop = loop;
        float seconds = beats * 60f / bpm + (loop ? 0f : tailSeconds);
        samples = new float[(int)MathF.Round(seconds * sampleRate)];
        noise = new NoiseGenerator(seed);
    }

    public float secondsPerBeat => 60f / bpm;

    /// <summary>The noise source notes draw from; also handy for scattering events the same way every time.</summary>
    public NoiseGenerator random => noise;

    public int SampleAt(float beat) => (int)MathF.Round(beat * secondsPerBeat * sampleRate);

    /// <summary>One note of <paramref name="beats"/> beats at a MIDI number.</summary>
    public void Play(Instrument instrument, float beat, float beats, float midi, float velocity = 1f, float bendSemis = 0f) =>
        Chord(instrument, beat, beats, new[] { midi }, velocity, bendSemis);

    /// <summary>Several notes struck together as one chord.</summary>
    public void Chord(Instrument instrument, float beat, float beats, float[] midis, float velocity = 1f, float bendSemis = 0f)
    {
        // The length does not depend on where the note starts, so repeats of a note are the same note.
        int gate = Math.Max(1, (int)MathF.Round(beats * secondsPerBeat * sampleRate));
        string key = $"{gate} {bendSemis} {string.Join(' ', midis)}";
        if (!rendered.TryGetValue((instrument, key), out float[]? note))
        {
            var frequencies = new float[midis.Length];
            for (int i = 0; i < midis.Length; i++) frequencies[i] = Note.Frequency(midis[i]);
            note = new float[instrument.RenderedLength(gate, sampleRate)];
            instrument.Render(note, 0, gate, frequencies, 1f, sampleRate, wrap: false, noise, bendSemis);
            rendered[(instrument, key)] = note;
        }
        Mix(note, SampleAt(beat), velocity);
    }

    // Adds a rendered note from sample start, wrapping around a loop or dropping what falls outside a one-shot.
    void Mix(float[] note, int start, float velocity)
    {
        int n = samples.Length;
        if (n == 0) return;
        int done = 0;
        int index = start;
        if (loop)
        {
            index %= n;
            if (index < 0) index += n;
        }
        else if (index < 0)
        {
            done = -index;
            index = 0;
        }
        while (done < note.Length && index < n)
        {
            int run = Math.Min(note.Length - done, n - index);
            for (int i = 0; i < run; i++) samples[index + i] += note[done + i] * velocity;
            done += run;
            index += run;
            if (!loop) break;
            index = 0;
        }
    }

    /// <summary>
    /// A line of steps, one every <paramref name="stepBeats"/>: a note name or MIDI number (several joined by '+'
    /// sound together), "-" holds the previous step on, "." is a rest, "|" is only a bar mark for the reader.
    /// <paramref name="legato"/> is the share of its length a note is held; <paramref name="swing"/> delays every
    /// second step by that share of a step.
    /// </summary>
    public void Pattern(Instrument instrument, float startBeat, float stepBeats, string pattern, float velocity = 1f,
        float transpose = 0f, float legato = 0.9f, float swing = 0f)
    {
        var steps = Tokens(pattern);
        for (int i = 0; i < steps.Count; i++)
        {
            string token = steps[i];
            if (token == "." || token == "-") continue;
            int hold = 1;
            while (i + hold < steps.Count && steps[i + hold] == "-") hold++;
            float beat = startBeat + StepOffset(i, stepBeats, swing);
            float end = startBeat + StepOffset(i + hold, stepBeats, swing);
            float length = (end - beat) * legato;
            string[] names = token.Split('+');
            var midis = new float[names.Length];
            for (int k = 0; k < names.Length; k++) midis[k] = Note.Parse(names[k]) + transpose;
            Chord(instrument, beat, length, midis, velocity);
        }
    }

    /// <summary>
    /// Hits of an unpitched or fixed-pitch voice: "x" a hit, "X" an accent, "o" a ghost note, "." nothing.
    /// </summary>
    public void Hits(Instrument instrument, float startBeat, float stepBeats, string pattern, float midi,
        float velocity = 1f, float swing = 0f)
    {
        int step = 0;
        foreach (char c in pattern)
        {
            if (c == ' ' || c == '|') continue;
            float v = c switch { 'X' => 1f, 'x' => 0.7f, 'o' => 0.35f, _ => 0f };
            if (v > 0f)
                Play(instrument, startBeat + StepOffset(step, stepBeats, swing), stepBeats, midi, v * velocity);
            step++;
        }
    }

    static float StepOffset(int step, float stepBeats, float swing) =>
        step * stepBeats + (step % 2 == 1 ? swing * stepBeats : 0f);

    static List<string> Tokens(string pattern)
    {
        var tokens = new List<string>();
        foreach (string t in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            if (t != "|") tokens.Add(t);
        return tokens;
    }
}
