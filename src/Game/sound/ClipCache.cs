using Inkbean.Engine;

namespace Inkbean.Game.Sound;

/// <summary>
/// The clips made once per process and shared: recipes are deterministic and clips never change, so every game
/// scene (the window's, and each one a test boots) can use the same samples. The first request makes every clip
/// at once, spread over the cores.
/// </summary>
public static class ClipCache
{
    static readonly Lazy<AudioClip[]> music = new(() => MakeAll<MusicId>(SoundBank.MakeMusic));
    static readonly Lazy<AudioClip[]> sounds = new(() => MakeAll<SoundId>(SoundBank.MakeSound));

    public static AudioClip Music(MusicId id) => music.Value[(int)id];
    public static AudioClip Sound(SoundId id) => sounds.Value[(int)id];

    static AudioClip[] MakeAll<T>(Func<T, AudioClip> make) where T : struct, Enum
    {
        var ids = Enum.GetValues<T>();
        var clips = new AudioClip[ids.Length];
        Parallel.For(0, ids.Length, i => clips[i] = make(ids[i]));
        return clips;
    }
}
