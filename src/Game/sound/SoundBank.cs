using Inkbean.Engine;

namespace Inkbean.Game.Sound;

/// <summary>
/// Every clip the game plays, made from its recipe on demand, and what follows each music track. Effects are
/// levelled by peak and a little under full scale; music by loudness and quieter, so effects sit on top of it.
/// </summary>
public static class SoundBank
{
    const float EffectPeak = 0.9f;
    const float MusicRms = 0.12f;
    const float MusicPeak = 0.9f;
    const float ClipKnee = 0.7f;

    /// <summary>
    /// Per <see cref="MusicId"/>: -1 plays once, 0 loops, k plays once and hands over to track k. The menu opens
    /// with a short intro and then settles into its loop; the level-start jingle leads into the level.
    /// </summary>
    public static readonly int[] MusicType =
    {
        (int)MusicId.Level,         // LevelStart
        0,                          // Level
        (int)MusicId.MainMenuStart, // MainMenu
        0,                          // Shop
        -1,                         // Dead
        0,                          // DeadLong
        0,                          // Boss
        -1,                         // BossWin: the cell is left for the level's own music
        0,                          // Event
        0,                          // MainMenuStart
        0,                          // ColdAge
        0,                          // AirCastle
    };

    public static AudioClip MakeSound(SoundId id)
    {
        float[] samples = id switch
        {
            SoundId.ButtonClickIn => SoundEffects.ClickIn(),
            SoundId.ButtonClickOut => SoundEffects.ClickOut(),
            SoundId.Shot => SoundEffects.Shot(),
            SoundId.Hit => SoundEffects.Hit(),
            SoundId.Hurt => SoundEffects.Hurt(),
            SoundId.Wall => SoundEffects.Wall(),
            SoundId.Money => SoundEffects.Money(),
            SoundId.Buy => SoundEffects.Buy(),
            SoundId.Error => SoundEffects.Error(),
            SoundId.Life => SoundEffects.Life(),
            SoundId.Ray => SoundEffects.Ray(),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, null),
        };
        Mixer.NormalisePeak(samples, EffectPeak * EffectLevel(id));
        samples = Mixer.TrimTail(samples, SoundEffects.SampleRate);
        return new AudioClip(id.ToString(), samples, SoundEffects.SampleRate);
    }

    public static AudioClip MakeMusic(MusicId id)
    {
        Sequencer score = id switch
        {
            MusicId.LevelStart => MusicTracks.LevelStart(),
            MusicId.Level => MusicTracks.Level(),
            MusicId.MainMenu => MusicTracks.MainMenu(),
            MusicId.Shop => MusicTracks.Shop(),
            MusicId.Dead => MusicTracks.Dead(),
            MusicId.DeadLong => MusicTracks.DeadLong(),
            MusicId.Boss => MusicTracks.Boss(),
            MusicId.BossWin => MusicTracks.BossWin(),
            MusicId.Event => MusicTracks.Event(),
            MusicId.MainMenuStart => MusicTracks.MainMenuStart(),
            MusicId.ColdAge => MusicTracks.ColdAge(),
            MusicId.AirCastle => MusicTracks.AirCastle(),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, null),
        };
        float[] samples = score.samples;
        // A few plucked attacks stick out far above the rest; let them into a soft clip a little rather than
        // turn the whole track down for them.
        Mixer.Normalise(samples, MusicRms, MusicPeak * 1.3f);
        Mixer.SoftClip(samples, ClipKnee);
        if (Mixer.Peak(samples) > MusicPeak) Mixer.NormalisePeak(samples, MusicPeak);
        // A one-shot ends when its last tail has died away, so the hand-over to the next track comes on time.
        if (!score.loop) samples = Mixer.TrimTail(samples, score.sampleRate);
        return new AudioClip(id.ToString(), samples, score.sampleRate);
    }

    /// <summary>Clicks and the whoosh are heard most often and sit lower; hurts and hits must cut through.</summary>
    static float EffectLevel(SoundId id) => id switch
    {
        SoundId.ButtonClickIn or SoundId.ButtonClickOut => 0.6f,
        SoundId.Shot => 0.65f,
        SoundId.Money or SoundId.Buy or SoundId.Life => 0.75f,
        SoundId.Error => 0.5f,
        SoundId.Hurt => 0.8f,
        _ => 0.9f,
    };
}
