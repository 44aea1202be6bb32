/*
 * Checks the rendered effects and music as plain sample arrays, without playing them. The data
 * properties turn the enums and the clip keys into theory cases, so a new id is tested without
 * editing this class. Each test fetches its clip through Clips and measures it directly or with
 * Signal. Tracks are split by their MusicType entry: loops are checked at the seam, the others at
 * their tail.
 */
using Inkbean.Game;
using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

public sealed class SoundBankTests
{
    public static TheoryData<SoundId> Effects => new(Enum.GetValues<SoundId>());
    public static TheoryData<MusicId> Tracks => new(Enum.GetValues<MusicId>());
    public static TheoryData<string> AllClips => new(Clips.AllKeys());
    /// <summary>
    /// The id's integer value indexes MusicType, so the table needs an entry for each id; zero
    /// selects the seam test, anything else the fade test.
    /// </summary>
    public static TheoryData<MusicId> Loops => new(Enum.GetValues<MusicId>().Where(id => SoundBank.MusicType[(int)id] == 0));
    public static TheoryData<MusicId> OneShots => new(Enum.GetValues<MusicId>().Where(id => SoundBank.MusicType[(int)id] != 0));

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsShortAudibleAndNamedAfterItsId(SoundId id)
    {
        var clip = Clips.Sound(id);
        Assert.Equal(id.ToString(), clip.name);
        Assert.True(clip.length > 0.03f && clip.length < 0.6f, $"{id} lasts {clip.length} s");
        Assert.True(Signal.Rms(clip.samples) > 0.03, $"{id} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void TrackIsAudibleAndNamedAfterItsId(MusicId id)
    {
        var clip = Clips.Music(id);
        Assert.Equal(id.ToString(), clip.name);
        Assert.True(clip.length > 2f, $"{id} lasts {clip.length} s");
        Assert.True(Signal.Rms(clip.samples) > 0.05, $"{id} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void NoSampleIsOutOfRangeOrNearFullScale(string key)
    {
        var samples = Clips.Get(key).samples;
        for (int i = 0; i < samples.Length; i++)
            Assert.True(float.IsFinite(samples[i]) && Math.Abs(samples[i]) <= 0.95f, $"{key}: sample {i} is {samples[i]}");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void SameRecipeGivesTheSameSamples(string key)
    {
        // Compared with no tolerance, so a recipe drawing on unseeded randomness would fail here.
        Assert.Equal(Clips.Get(key).samples, Clips.MakeFresh(key).samples);
    }

    [Fact]
    public void EveryEffectSoundsDifferentFromEveryOther()
    {
        var ids = Enum.GetValues<SoundId>();
        for (int a = 0; a < ids.Length; a++)
            for (int b = a + 1; b < ids.Length; b++)
            {
                var x = Clips.Sound(ids[a]).samples;
                var y = Clips.Sound(ids[b]).samples;
                int n = Math.Min(x.Length, y.Length);
                double dot = 0, xx = 0, yy = 0;
                for (int i = 0; i < n; i++)
                {
                    dot += x[i] * y[i];
                    xx += x[i] * x[i];
                    yy += y[i] * y[i];
                }
                // Dividing by both energies removes loudness: a copy at half volume still scores
                // 1. Only the shared first n samples count, with no time shift tried.
                double correlation = dot / Math.Sqrt(xx * yy);
                Assert.True(correlation < 0.8, $"{ids[a]} and {ids[b]} are nearly the same sound ({correlation:0.00})");
            }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopingTrackFlowsFromItsEndIntoItsStart(MusicId id)
    {
        var x = Clips.Music(id).samples;
        int n = x.Length;
        // C# remainders keep the sign, hence the second wrap: At(-1) gives n - 1 and At(n) gives
        // 0.
        float At(int i) => x[((i % n) + n) % n];

        // The step into the first sample is no bigger than the steps the end was taking just before it (a
        // little more is allowed for a note that begins right on the first sample).
        const int Before = 64;
        float step = 0f;
        // Starts at k = 1, comparing the last two samples, so the seam step itself never raises
        // its own limit.
        for (int k = 1; k <= Before; k++) step = Math.Max(step, Math.Abs(At(-k) - At(-k - 1)));
        float seamStep = Math.Abs(At(0) - At(-1));
        Assert.True(seamStep <= step + 0.002f, $"{id}: step {seamStep} across the seam after steps of at most {step}");

        // Nor does the slope turn harder across the seam than it does anywhere close by on either side.
        const int Around = 256;
        float bend = 0f;
        for (int k = 1; k <= Around; k++)
            bend = Math.Max(bend, Math.Max(Math.Abs(At(-k) - 2 * At(-k - 1) + At(-k - 2)),
                Math.Abs(At(k + 1) - 2 * At(k) + At(k - 1))));
        // These two second differences are the ones that straddle the seam; the loop above leaves
        // both out.
        float seamBend = Math.Max(Math.Abs(At(0) - 2 * At(-1) + At(-2)), Math.Abs(At(1) - 2 * At(0) + At(-1)));
        Assert.True(seamBend <= bend, $"{id}: slope change {seamBend} across the seam, at most {bend} around it");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotTrackDiesAwayBeforeItEnds(MusicId id)
    {
        // The next track starts only once this one stops, so its end must be its last sound, not a cut.
        var clip = Clips.Music(id);
        // A fiftieth of a second, 20 ms: 441 samples at 22050 Hz.
        int last = clip.sampleRate / 50;
        Assert.True(Signal.Peak(clip.samples.AsSpan(clip.samples.Length - last)) < 0.02f, $"{id} is cut off");
    }
}
