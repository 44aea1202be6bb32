using System.Collections.Concurrent;
using Inkbean.Engine;
using Inkbean.Game;
using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

/// <summary>Every clip made once per test run and shared, since making them all takes a good second.</summary>
internal static class Clips
{
    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> made = new();

    public static AudioClip Sound(SoundId id) => Get(Key(id));
    public static AudioClip Music(MusicId id) => Get(Key(id));

    public static string Key(SoundId id) => "sound " + id;
    public static string Key(MusicId id) => "music " + id;

    public static AudioClip Get(string key) => made.GetOrAdd(key, k => new Lazy<AudioClip>(() => MakeFresh(k))).Value;

    /// <summary>A new clip from its recipe, bypassing the cache.</summary>
    public static AudioClip MakeFresh(string key)
    {
        string[] parts = key.Split(' ');
        return parts[0] == "sound"
            ? SoundBank.MakeSound(Enum.Parse<SoundId>(parts[1]))
            : SoundBank.MakeMusic(Enum.Parse<MusicId>(parts[1]));
    }

    public static IEnumerable<string> AllKeys() =>
        Enum.GetValues<SoundId>().Select(Key).Concat(Enum.GetValues<MusicId>().Select(Key));
}
