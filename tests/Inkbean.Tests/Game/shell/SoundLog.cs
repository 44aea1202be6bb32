/*
 * Stands in for a real audio backend and makes no sound: PlayOneShot appends its clip to shots,
 * and the other calls do nothing.
 */
using Inkbean.Engine;

namespace Inkbean.Tests.Game;

/// <summary>Remembers the effects started, in order.</summary>
public sealed class SoundLog : IAudioBackend
{
    /// <summary>
    /// The same clip started twice appears twice, and nothing here empties the list.
    /// </summary>
    public readonly List<AudioClip> shots = new();
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume, float offset) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => shots.Add(clip);
    public void SetVolume(AudioSource source, float volume) { }
    public void SetLoop(AudioSource source, bool loop) { }
    public void Update() { }
}
