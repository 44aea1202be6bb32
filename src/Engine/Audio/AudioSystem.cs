namespace Inkbean.Engine;

/// <summary>The scene's audio channels and the backend they drive. With no backend the channels keep time silently.</summary>
public sealed class AudioSystem
{
    internal readonly List<AudioSource> sources = new();
    /// <summary>The sound device, or null when none opened: clips then play silently, with the same timing.</summary>
    public IAudioBackend? backend;
    float master = 1f;

    /// <summary>Scales every channel, 0 to 1; kept without a device so it reads back the same.</summary>
    public float masterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            backend?.SetMasterVolume(master);
        }
    }

    internal void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Unregister(AudioSource s) => sources.Remove(s);

    /// <summary>Advance every channel by real (unscaled) time: sound goes on while the game is paused.</summary>
    internal void Advance(float dt)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
        backend?.Update();
    }
}
