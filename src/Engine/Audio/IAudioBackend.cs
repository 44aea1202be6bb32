namespace Inkbean.Engine;

/// <summary>Where audio channels send what they do; the engine keeps the clock, the backend only makes sound.</summary>
public interface IAudioBackend
{
    /// <summary>Start the channel's main clip from offset seconds.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume, float offset);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>A clip that overlaps whatever else the channel plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    void SetVolume(AudioSource source, float volume);
    void SetLoop(AudioSource source, bool loop);
    /// <summary>Scales everything the device plays, on top of each channel's own volume.</summary>
    void SetMasterVolume(float volume) { }
    /// <summary>Called once per frame to feed streams.</summary>
    void Update();
}
