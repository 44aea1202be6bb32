/*
 * Tests Core's music, effects and logo by running frames and comparing what the sound device was
 * asked to play. Rig wires a small Core by hand with a RecordingBackend, short clips cut to the
 * lengths in Tracks, and a host at 50 frames a second. A test calls PlayMusic or PlaySound, moves
 * time with Seconds, then checks the recorded names in order. Core keeps static state such as
 * waitBgm, so Rig calls ResetRegistry before it builds anything. Tests of start-up and of the seed
 * use the fuller TestGame instead.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The music hand-over, the sound de-duplication and the start logo, on the engine's own audio clock.</summary>
[Collection("game")]
public class CoreTests
{
    /// <summary>Records what the channels ask of the sound device.</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Names are kept in the order of the calls, so a track that was wrongly restarted would
        /// show up as a second entry. One-shot effects go to their own list and never mix with the
        /// music.
        /// </summary>
        public readonly List<string> played = new();
        public readonly List<string> oneShots = new();
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume, float offset) => played.Add(clip.name);
        public void Pause(AudioSource source) { }
        public void Resume(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => oneShots.Add(clip.name);
        public void SetVolume(AudioSource source, float volume) { }
        public void SetLoop(AudioSource source, bool loop) { }
        public void Update() { }
    }

    /// <summary>
    /// A video whose picture never changes: GetFrame ignores the index, and only the length matters
    /// to the logo tests.
    /// </summary>
    sealed class StillClip(float seconds) : VideoClip
    {
        readonly Sprite frame = Sprite.Solid("logo", Color.white, Vector2.One);
        public override float length => seconds;
        public override float frameRate => 10f;
        public override Sprite GetFrame(int index) => frame;
    }

    /// <summary>
    /// The sample count follows from the length at a rate of 1000: 0.3 s becomes 300 silent
    /// samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000f)], 1000);

    // Track lengths in seconds and what follows each; frames of 0.02 s keep the clock exact.
    static readonly (float length, int after)[] Tracks =
    [
        (1.0f, (int)MusicId.Level),         // LevelStart: once, then Level
        (2.0f, 0),                          // Level: loops
        (0.5f, (int)MusicId.MainMenuStart), // MainMenu: once, then MainMenuStart
        (3.0f, 0),                          // Shop: loops
        (0.6f, -1),                         // Dead: once
        (1.0f, 0), (1.0f, 0), (1.0f, -1), (1.0f, 0),
        (0.5f, (int)MusicId.Shop),          // MainMenuStart: once, then Shop
        (1.0f, 0), (1.0f, 0),
    ];

    /// <summary>
    /// A hand-built scene around one Core. The Core object is switched off before the component is
    /// added and switched on last, so that its start-up finds the sources, clips, buttons and video
    /// already in place.
    /// </summary>
    sealed class Rig
    {
        public readonly Scene scene = new();
        public readonly HeadlessHost host;
        public readonly RecordingBackend device = new();
        public readonly Inkbean.Game.Core core;
        public readonly GameObject mainmenu;

        public Rig(VideoClip? logo = null)
        {
            Core.ResetRegistry();
            scene.audio.backend = device;
            host = new HeadlessHost(scene, 50f);
            var go = scene.CreateObject("Core");
            go.SetActive(false);
            core = go.AddComponent<Inkbean.Game.Core>();
            core.music = scene.CreateObject("Music", go.transform).AddComponent<AudioSource>();
            core.sound = scene.CreateObject("Sound", go.transform).AddComponent<AudioSource>();
            // Clips and follow-ups are added in the order of the enum values, so the list index
            // has to equal (int)id. Tracks needs an entry for every MusicId, or the lookup throws.
            foreach (var id in Enum.GetValues<MusicId>())
            {
                core.bgm.Add(Clip(id.ToString(), Tracks[(int)id].length));
                core.musicType.Add(Tracks[(int)id].after);
            }
            // Effects last 0.3 s. The silence of 0.5 s used in the effect test must stay longer
            // than this.
            foreach (var id in Enum.GetValues<SoundId>()) core.sounds.Add(Clip(id.ToString(), 0.3f));
            var buttons = scene.CreateObject("Buttons").AddComponent<Buttons>();
            mainmenu = scene.CreateObject("MainMenu");
            mainmenu.SetActive(false);
            buttons.mainmenu = mainmenu;
            core.buttons = buttons;
            if (logo is not null)
            {
                var video = scene.CreateObject("Logo").AddComponent<VideoPlayer>();
                video.clip = logo;
                core.logoVideo = video;
            }
            core.postProcess = new PostProcessProfile();
            go.SetActive(true);
        }

        /// <summary>No logo: stop its task so it does not ask for the menu music in the middle of a test.</summary>
        public Rig Quiet()
        {
            core.StopAllTasks();
            return this;
        }

        /// <summary>
        /// Converts seconds to whole frames of 0.02 s, so 0.7 s is 35 frames. Rounding keeps a
        /// float error from dropping a frame.
        /// </summary>
        public void Seconds(float s) => host.Frames((int)MathF.Round(s * 50f));
        public string? current => core.music!.clip?.name;
    }

    [Fact]
    public void RequestingThePlayingTrackNeitherRestartsItNorDropsItsFollowUp()
    {
        var rig = new Rig().Quiet();
        rig.core.PlayMusic(MusicId.LevelStart);
        rig.Seconds(0.5f);
        rig.core.PlayMusic(MusicId.LevelStart);
        // The second request came 0.5 s into the track. A restart would have put the time back to
        // 0.
        Assert.Equal(0.5f, rig.core.music!.time, 3);
        Assert.Equal((int)MusicId.Level, Inkbean.Game.Core.waitBgm);
        // 0.5 s and 0.7 s make 1.2 s, past the 1 s of LevelStart, so the hand-over to Level must
        // have happened.
        rig.Seconds(0.7f);
        Assert.Equal("Level", rig.current);
        Assert.True(rig.core.music.loop);
        Assert.Equal(new[] { "LevelStart", "Level" }, rig.device.played);
    }

    [Fact]
    public void ALoopingTrackCancelsThePendingFollowUp()
    {
        var rig = new Rig().Quiet();
        rig.core.PlayMusic(MusicId.LevelStart);
        rig.Seconds(0.3f);
        rig.core.PlayMusic(MusicId.Shop);
        // -1 means that no follow-up is waiting.
        Assert.Equal(-1, Inkbean.Game.Core.waitBgm);
        // Counted after both requests, while the hand-over task of LevelStart still exists. It
        // must end by itself and lower the count by one.
        int tasks = rig.scene.tasks.count;
        rig.Seconds(3f);
        Assert.Equal("Shop", rig.current);
        Assert.Equal(new[] { "LevelStart", "Shop" }, rig.device.played);
        Assert.Equal(tasks - 1, rig.scene.tasks.count); // the old hand-over ended at its first test
    }

    [Fact]
    public void FollowUpsChainAndTheNewestOneWins()
    {
        var rig = new Rig().Quiet();
        // LevelStart would hand over to Level, but MainMenu replaces it: MainMenu → MainMenuStart → Shop.
        rig.core.PlayMusic(MusicId.LevelStart);
        rig.Seconds(0.2f);
        rig.core.PlayMusic(MusicId.MainMenu);
        // MainMenu lasts 0.5 s, so it still plays after 0.4 s. The next 0.3 s cross its end into
        // MainMenuStart, which also lasts 0.5 s, and the following 1 s crosses into Shop.
        rig.Seconds(0.4f);
        Assert.Equal("MainMenu", rig.current);
        rig.Seconds(0.3f);
        Assert.Equal("MainMenuStart", rig.current);
        rig.Seconds(1f);
        Assert.Equal("Shop", rig.current);
        // Long enough for Shop, 3 s long, to pass its end and loop. The list shows that looping
        // asks for no new Play and that Level, the replaced follow-up, never starts.
        rig.Seconds(3f);
        Assert.Equal(new[] { "LevelStart", "MainMenu", "MainMenuStart", "Shop" }, rig.device.played);
    }

    [Fact]
    public void ATrackThatPlaysOnceStopsWithNoFollowUp()
    {
        var rig = new Rig().Quiet();
        rig.core.PlayMusic(MusicId.Dead);
        Assert.False(rig.core.music!.loop);
        // Dead lasts 0.6 s, so 1 s is well past its end.
        rig.Seconds(1f);
        Assert.False(rig.core.music.isPlaying);
        Assert.Equal(new[] { "Dead" }, rig.device.played);
    }

    /// <summary>
    /// An effect is dropped only if it equals the last one started and the channel still sounds.
    /// Two frames are 0.04 s of a 0.3 s effect, so "Hit . . Hit" is heard once, while "Hit Wall
    /// Hit" is heard in full because Wall came between.
    /// </summary>
    public static TheoryData<string, string> Sounds => new()
    {
        // effects requested (".": 0.02 s pass, "|": the channel falls silent), effects heard
        { "Hit Hit", "Hit" },
        { "Hit . . Hit", "Hit" },
        { "Hit Wall", "Hit Wall" },
        { "Hit Wall Hit", "Hit Wall Hit" },
        { "Hit | Hit", "Hit Hit" },
        { "Money Money Life Life Money", "Money Life Money" },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void AnEffectNeverStacksOnItselfWhileTheChannelSounds(string requests, string heard)
    {
        var rig = new Rig().Quiet();
        foreach (var step in requests.Split(' '))
        {
            // Any step other than the two marks must be the name of a SoundId, or Enum.Parse
            // throws.
            if (step == ".") rig.host.Frames(1);
            else if (step == "|") rig.Seconds(0.5f);
            else rig.core.PlaySound(Enum.Parse<SoundId>(step));
        }
        Assert.Equal(heard.Split(' '), rig.device.oneShots);
    }

    [Fact]
    public void TheLogoWaitsItsLengthEvenWhenTheVideoStopsEarly()
    {
        var rig = new Rig(new StillClip(1f));
        // One frame lets the logo begin before its video is stopped.
        rig.host.Frames(1);
        rig.core.logoVideo!.Stop();
        // With the first frame this makes 0.92 s, just short of the clip's 1 s. The 0.2 s below
        // brings it to 1.12 s, when the menu must be up.
        rig.Seconds(0.9f);
        Assert.False(rig.mainmenu.activeSelf);
        rig.Seconds(0.2f);
        Assert.True(rig.mainmenu.activeSelf);
        Assert.False(rig.core.logoVideo.gameObject.activeSelf);
        Assert.Equal("MainMenu", rig.current);
    }

    [Fact]
    public void TheLogoWaitsForAVideoThatIsStillPlaying()
    {
        // Game time runs twice as fast, so the wait of the video's length is over while it still plays.
        var rig = new Rig(new StillClip(1f));
        rig.scene.time.timeScale = 2f;
        // 0.8 s of frames is 1.6 s of game time, past the 1 s wait, but the video has only played
        // 0.8 s. It ends within the next 0.3 s, and only then may the menu show.
        rig.Seconds(0.8f);
        Assert.True(rig.core.logoVideo!.isPlaying);
        Assert.False(rig.mainmenu.activeSelf);
        rig.Seconds(0.3f);
        Assert.True(rig.mainmenu.activeSelf);
    }

    [Fact]
    public void StartUpWritesTheVersionAndDrawsASeed()
    {
        var game = new TestGame();
        Assert.Same(game.core, Inkbean.Game.Core.core);
        Assert.Equal(GameVersion.text + "\n检查更新", game.core.versionText!.text);
        Assert.Equal(0f, game.core.colorGrading!.saturation);
        Assert.Equal(5, ColorGame.colors.Count);
        Assert.NotNull(Inkbean.Game.Core.cameraMain);
        // The upper bound of the draw is exclusive, so the largest seed is 2147483646.
        Assert.InRange(game.map.seed, -2147483647, 2147483646);
        // SaturationAdd returns the running total, not the step: 0 - 20 = -20, then -20 - 2 = -22.
        Assert.Equal(-20f, game.core.SaturationAdd(-20f));
        Assert.Equal(-22f, game.core.SaturationAdd(-2f));
    }

    [Fact]
    public void RandomSeedUsesTheLowBitsOfTheClock()
    {
        var game = new TestGame();
        var clock = new FixedClock(0x1234_5678_9ABC_DEF0L);
        game.scene.platform = clock;
        game.buttons.RandomSeed();
        // The low 32 bits, 0x9ABCDEF0, are above int.MaxValue, so the cast has to be unchecked and
        // gives a negative seed. The draw below must use the same bounds as RandomSeed to match
        // it.
        var expected = new SeededRandom(unchecked((int)0x9ABC_DEF0u));
        Assert.Equal(expected.Range(-2147483647, 2147483647), game.map.seed);
    }

    /// <summary>
    /// Holds the tick count still, so the seed drawn from the clock can be worked out beforehand.
    /// </summary>
    sealed class FixedClock(long ticks) : Platform
    {
        public override long tickCount => ticks;
    }

    [Theory]
    [InlineData(0.5f, 7f, 0.5f + 7f / 255f)]
    [InlineData(0.99f, 10f, 0.99f + 10f / 255f)] // not clamped: fades stop on their own tests
    [InlineData(0.2f, -5f, 0.2f - 5f / 255f)]
    public void AlphaHelpersCountIn255ths(float a, float d, float expected)
    {
        // AddColorA adds d / 255 to the alpha, SetColorA replaces the alpha with it. For 0.5 and 7
        // that is about 0.527 and 0.027; for d = -5 SetColorA goes below zero, as it does not
        // clamp either.
        var c = new Color(0.1f, 0.2f, 0.3f, a);
        Assert.Equal(expected, Inkbean.Game.Core.AddColorA(c, d).a, 5);
        Assert.Equal(d / 255f, Inkbean.Game.Core.SetColorA(c, d).a, 5);
        Assert.Equal(0.2f, Inkbean.Game.Core.AddColorA(c, d).g);
    }
}
