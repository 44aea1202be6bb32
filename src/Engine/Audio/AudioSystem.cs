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

    /// <summary>
    /// Hand the channels to another device (or none): the old one stops what it plays, the new one picks up each
    /// main clip where the clock has it. A replay's scene takes the device from the game's and gives it back.
    /// </summary>
    public void SwitchBackend(IAudioBackend? next)
    {
        if (next == backend) return;
        for (int i = 0; i < sources.Count; i++) backend?.Stop(sources[i]);
        backend = next;
        if (next is null) return;
        next.SetMasterVolume(master);
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.clip is not null && s.isMainPlaying) next.Play(s, s.clip, s.loop, s.volume, s.time);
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
