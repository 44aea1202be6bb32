using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>
/// Sound through the audio device. Each channel's main clip is streamed from its samples (so looping is seamless and
/// play can start at any offset); one-shots are sounds, with aliases so the same clip can overlap itself.
/// The engine keeps every clock: this only makes the noise, and <see cref="Open"/> gives null without a device.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    // Frames per stream sub-buffer: about 90 ms at 44.1 kHz, enough to ride out a slow frame.
    const int StreamFrames = 4096;
    // Silent sub-buffers fed after a clip ends, so its tail plays out before the stream stops.
    const int TailBuffers = 2;
    const int MaxVoicesPerClip = 8;

    sealed class Channel
    {
        public AudioStream stream;
        public int sampleRate;
        public AudioClip? clip;
        public int cursor;
        public bool loop, playing, paused;
        public int silentBuffers;
    }

    sealed class Voices
    {
        public Sound sound;
        public readonly List<Sound> aliases = new();
        public int next;
    }

    readonly Dictionary<AudioSource, Channel> channels = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voices> voices = new();
    readonly List<AudioSource> finished = new();
    readonly float[] feed = new float[StreamFrames];
    bool disposed;

    RaylibAudio() { }

    // A device that failed to open is not tried again in this process: each try goes through the whole chain of
    // sound systems, noisily, and nothing will have changed.
    static bool deviceMissing;

    /// <summary>Open the audio device; null when there is none, and the game stays silent.</summary>
    public static RaylibAudio? Open()
    {
        if (deviceMissing) return null;
        NativeNoise.Quietly(RL.InitAudioDevice);
        if (!RL.IsAudioDeviceReady())
        {
            deviceMissing = true;
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        return new RaylibAudio();
    }

    public unsafe void Play(AudioSource source, AudioClip clip, bool loop, float volume, float offset)
    {
        if (disposed) return;
        if (channels.TryGetValue(source, out var ch) && ch.sampleRate != clip.sampleRate)
        {
            Release(source, ch);
            ch = null;
        }
        if (ch is null)
        {
            var stream = RL.LoadAudioStream((uint)clip.sampleRate, 32, 1);
            if (!RL.IsAudioStreamValid(stream)) return;
            ch = new Channel { stream = stream, sampleRate = clip.sampleRate };
            channels.Add(source, ch);
        }
        RL.StopAudioStream(ch.stream);
        ch.clip = clip;
        ch.cursor = Math.Clamp((int)(offset * clip.sampleRate), 0, clip.samples.Length);
        ch.loop = loop;
        ch.playing = true;
        ch.paused = false;
        ch.silentBuffers = 0;
        RL.SetAudioStreamVolume(ch.stream, volume);
        // Both sub-buffers filled before it starts, so it begins with sound rather than a gap.
        Feed(ch);
        Feed(ch);
        RL.PlayAudioStream(ch.stream);
    }

    public void Pause(AudioSource source)
    {
        if (channels.TryGetValue(source, out var ch) && ch.playing && !ch.paused)
        {
            ch.paused = true;
            RL.PauseAudioStream(ch.stream);
        }
    }

    public void Resume(AudioSource source)
    {
        if (channels.TryGetValue(source, out var ch) && ch.playing && ch.paused)
        {
            ch.paused = false;
            RL.ResumeAudioStream(ch.stream);
        }
    }

    public void Stop(AudioSource source)
    {
        if (channels.TryGetValue(source, out var ch)) Release(source, ch);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (channels.TryGetValue(source, out var ch)) RL.SetAudioStreamVolume(ch.stream, volume);
    }

    public void SetMasterVolume(float volume) => RL.SetMasterVolume(volume);

    public void SetLoop(AudioSource source, bool loop)
    {
        if (channels.TryGetValue(source, out var ch)) ch.loop = loop;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (disposed || clip.samples.Length == 0) return;
        var v = VoicesFor(clip);
        if (v is null) return;
        Sound voice = v.sound;
        bool found = !RL.IsSoundPlaying(voice);
        for (int i = 0; !found && i < v.aliases.Count; i++)
            if (!RL.IsSoundPlaying(v.aliases[i]))
            {
                voice = v.aliases[i];
                found = true;
            }
        if (!found && v.aliases.Count < MaxVoicesPerClip - 1)
        {
            voice = RL.LoadSoundAlias(v.sound);
            v.aliases.Add(voice);
            found = true;
        }
        if (!found)
        {
            // Every voice busy: the oldest-started alias gives way.
            voice = v.aliases[v.next];
            v.next = (v.next + 1) % v.aliases.Count;
            RL.StopSound(voice);
        }
        RL.SetSoundVolume(voice, volume);
        RL.PlaySound(voice);
    }

    public void Update()
    {
        if (disposed) return;
        finished.Clear();
        foreach (var (source, ch) in channels)
        {
            if (!ch.playing || ch.paused) continue;
            while (RL.IsAudioStreamProcessed(ch.stream))
            {
                if (ch.silentBuffers >= TailBuffers)
                {
                    finished.Add(source);
                    break;
                }
                Feed(ch);
            }
        }
        for (int i = 0; i < finished.Count; i++) Release(finished[i], channels[finished[i]]);
    }

    /// <summary>One sub-buffer of the clip from the cursor: wrapping when looping, silence after the end otherwise.</summary>
    unsafe void Feed(Channel ch)
    {
        var samples = ch.clip?.samples ?? Array.Empty<float>();
        int filled = 0;
        while (filled < StreamFrames)
        {
            if (ch.cursor >= samples.Length)
            {
                if (ch.loop && samples.Length > 0) ch.cursor = 0;
                else break;
            }
            int n = Math.Min(StreamFrames - filled, samples.Length - ch.cursor);
            Array.Copy(samples, ch.cursor, feed, filled, n);
            ch.cursor += n;
            filled += n;
        }
        if (filled < StreamFrames)
        {
            Array.Clear(feed, filled, StreamFrames - filled);
            if (filled == 0) ch.silentBuffers++;
        }
        fixed (float* p = feed) RL.UpdateAudioStream(ch.stream, p, StreamFrames);
    }

    unsafe Voices? VoicesFor(AudioClip clip)
    {
        if (voices.TryGetValue(clip.id, out var v)) return v;
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * 32767f);
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(sound)) return null;
        v = new Voices { sound = sound };
        voices.Add(clip.id, v);
        return v;
    }

    void Release(AudioSource source, Channel ch)
    {
        RL.StopAudioStream(ch.stream);
        RL.UnloadAudioStream(ch.stream);
        channels.Remove(source);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var ch in channels.Values)
        {
            RL.StopAudioStream(ch.stream);
            RL.UnloadAudioStream(ch.stream);
        }
        channels.Clear();
        foreach (var v in voices.Values)
        {
            foreach (var a in v.aliases) RL.UnloadSoundAlias(a);
            RL.UnloadSound(v.sound);
        }
        voices.Clear();
        RL.CloseAudioDevice();
    }
}
