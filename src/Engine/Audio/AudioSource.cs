namespace Inkbean.Engine;

/// <summary>
/// An audio channel: one main clip (play, pause, loop, volume, time) and any number of one-shots on top.
/// <see cref="isPlaying"/> stays true while the main clip sounds or any one-shot is still audible.
/// Time is kept here, so the rules built on it behave the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    float volumeValue = 1f;

    [NonSerialized] bool mainPlaying;
    [NonSerialized] bool paused;
    [NonSerialized] float mainTime;
    // Remaining seconds of each one-shot still sounding.
    [NonSerialized] readonly List<float> oneShots = new();

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            Backend?.SetVolume(this, volumeValue);
        }
    }

    /// <summary>The main clip sounds (not paused); one-shots aside.</summary>
    internal bool isMainPlaying => mainPlaying && !paused;

    public bool isPlaying => (mainPlaying && !paused) || oneShots.Count > 0;
    /// <summary>Seconds into the main clip.</summary>
    public float time => mainTime;

    IAudioBackend? Backend => scene?.audio.backend;

    internal override void EngineActivate() => scene!.audio.Register(this);
    internal override void EngineDeactivate()
    {
        Stop();
        oneShots.Clear();
        scene?.audio.Unregister(this);
    }

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (clip is null) return;
        mainPlaying = true;
        paused = false;
        mainTime = 0f;
        Backend?.Play(this, clip, loop, volumeValue, 0f);
    }

    public void Stop()
    {
        if (!mainPlaying) return;
        mainPlaying = false;
        paused = false;
        mainTime = 0f;
        Backend?.Stop(this);
    }

    public void Pause()
    {
        if (!mainPlaying || paused) return;
        paused = true;
        Backend?.Pause(this);
    }

    public void UnPause()
    {
        if (!mainPlaying || !paused) return;
        paused = false;
        Backend?.Resume(this);
    }

    public void SetLoop(bool value)
    {
        loop = value;
        Backend?.SetLoop(this, value);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || oneShot.length <= 0f) return;
        oneShots.Add(oneShot.length);
        Backend?.PlayOneShot(this, oneShot, volumeValue * volumeScale);
    }

    internal void Advance(float dt)
    {
        if (mainPlaying && !paused && clip is not null)
        {
            mainTime += dt;
            float len = clip.length;
            if (mainTime >= len)
            {
                if (loop && len > 0f) mainTime %= len;
                else
                {
                    mainPlaying = false;
                    mainTime = 0f;
                }
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            float left = oneShots[i] - dt;
            if (left <= 0f) oneShots.RemoveAt(i);
            else oneShots[i] = left;
        }
    }
}
