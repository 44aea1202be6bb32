using System.Collections;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Starts the game and holds the global registry every behaviour reaches without a reference of its own: the two
/// audio channels with their hand-over rules, the view's saturation, the version label, the start logo, and the
/// templates other behaviours clone.
/// </summary>
public sealed partial class Core : Behaviour
{
    public string version = GameVersion.text;
    /// <summary>Music clips, one per <see cref="MusicId"/>.</summary>
    public List<AudioClip?> bgm = new();
    /// <summary>Effect clips, one per <see cref="SoundId"/>.</summary>
    public List<AudioClip?> sounds = new();
    /// <summary>Per track: -1 plays once, 0 loops, k plays once and then hands over to track k.</summary>
    public List<int> musicType = new();
    public AudioSource? music;
    public AudioSource? sound;
    public VideoPlayer? logoVideo;
    public Buttons? buttons;
    /// <summary>The enemy kinds the enemy cells spawn.</summary>
    public List<Enemy> enemies = new();
    /// <summary>The boss templates ("boss0") a boss cell chooses from.</summary>
    public List<Enemy> boss0 = new();
    /// <summary>Bubbles shown now, in the order they were shown: a later one keeps clear of the earlier ones.</summary>
    [NonSerialized] public List<Follow> bubbles = new();
    /// <summary>Decoration templates placed in cells.</summary>
    public List<Objects> objectsPre = new();
    /// <summary>One weapon icon per weapon type, in value order.</summary>
    public List<Weapon> weapons = new();
    public PostProcessProfile? postProcess;
    /// <summary>Taken from <see cref="postProcess"/> when created; the saturation operations change it.</summary>
    public ColorGrading? colorGrading;
    public Text? versionText;
    public Map? map;
    /// <summary>Samples the background colour under creatures.</summary>
    public BackgroundCamera? backgroundCamera;
    /// <summary>The on-screen stick that moves the player.</summary>
    public Joystick? joystick;

    // ---- the global registry; static defaults hold before anything is created
    public static Core? core;
    public static Camera? cameraMain;
    /// <summary>The current run's player; replaced at the start of every run.</summary>
    public static Player? player;
    /// <summary>Track to play when the current non-looping one ends; -1 none.</summary>
    public static int waitBgm = -1;
    /// <summary>The effect last started.</summary>
    public static int lastSound = -1;
    public static bool isShotAccurate = true;
    public static bool isDrawingPause;
    public static bool isRestartRandomSeed = true;
    /// <summary>Assist: half the damage taken, outlines on nearly invisible enemies (off at launch).</summary>
    public static bool isAssist;
    /// <summary>A dotted arc shows where the next eraser will fly while the pointer is held.</summary>
    public static bool isAimPreview;
    /// <summary>Test aid for the bot and scripts, never set by the game: no hit takes the hero's last life.</summary>
    public static bool isUndying;
    /// <summary>The on-screen stick shows even when nothing touches it.</summary>
    public static bool isJoystickShown;
    /// <summary>The one seeded generator, shared by generation and play; re-seeded, never replaced.</summary>
    public static readonly SeededRandom random = new();

    /// <summary>
    /// Put every mutable static of the game back as it is at launch, so a second game scene in one process (a
    /// scenario run after another, a test after a test) starts like the first. This is the one place they are reset:
    /// a static added anywhere in the game is reset here too, or a test fails.
    /// </summary>
    public static void ResetRegistry()
    {
        core = null;
        cameraMain = null;
        player = null;
        waitBgm = -1;
        lastSound = -1;
        isShotAccurate = true;
        isDrawingPause = false;
        isRestartRandomSeed = true;
        isAssist = isAimPreview = isJoystickShown = isUndying = false;
        PadControl.Reset();
        Map.isAddGreyGrid = false;
        MobileTouch.isTouching = MobileTouch.isTouchDown = MobileTouch.isTouchUp = MobileTouch.isShotPress = false;
        MobileTouch.touchPos = default;
        Line.zMax = 0f;
        EnemyGrid.ResetFlyers();
        Lang.Reset();
        Comfort.Reset();
        UiSprites.Reset();
        ScreenShake.current = null;
        // The generator is readonly but its state is not: a game that draws before it seeds (a bare core in a test)
        // drew on from wherever the last game left it.
        random.InitState(0);
    }

    protected override void Awake()
    {
        core = this;
        colorGrading = postProcess?.colorGrading;
        ColorGame.ColorsInit();
        CollectionInit();
        SaturationSet(0f);
        VersionTextUpdate(new Loc("{0}\n检查更新", "{0}\nUpdates").Fill(version));
        if (buttons.Exists())
        {
            buttons.RandomSeed();
            buttons.ResolutionInit();
        }
        StartTask(LogoStart());
        cameraMain = FindMainCamera();
    }

    /// <summary>The camera tagged "MainCamera".</summary>
    Camera? FindMainCamera()
    {
        var cameras = scene!.allCameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].CompareTag("MainCamera")) return cameras[i];
        return null;
    }

    // ------------------------------------------------------------------ music

    public void PlayMusic(MusicId id) => PlayMusic((int)id);

    /// <summary>Start a track unless it already plays; a one-shot track queues its follow-up.</summary>
    public void PlayMusic(int id)
    {
        if (!music.Exists() || id < 0 || id >= bgm.Count) return;
        var clip = bgm[id];
        if (music.clip == clip && music.isPlaying) return;
        waitBgm = -1;
        int after = id < musicType.Count ? musicType[id] : -1;
        // Looping is set before starting so the device gets the right flag with the clip.
        music.loop = after == 0;
        music.clip = clip;
        music.Play();
        if (after is -1 or 0) return;
        waitBgm = after;
        StartTask(WaitSwitchMusic(clip?.length ?? 0f));
    }

    /// <summary>Hand over to <see cref="waitBgm"/> once a track of length l has ended, unless another track came first.</summary>
    public IEnumerator WaitSwitchMusic(float l)
    {
        yield return Wait.Seconds(0.9f * l);
        while (true)
        {
            if (!music.Exists() || !music.isPlaying)
            {
                if (waitBgm != -1) PlayMusic(waitBgm);
                yield break;
            }
            yield return Wait.FixedStep;
            if (waitBgm == -1) yield break;
        }
    }

    public void PlaySound(SoundId t) => PlaySound((int)t);

    /// <summary>Play an effect, unless the same effect is still sounding.</summary>
    public void PlaySound(int t)
    {
        if (!sound.Exists() || t < 0 || t >= sounds.Count) return;
        if (sound.isPlaying && t == lastSound) return;
        sound.PlayOneShot(sounds[t]);
        lastSound = t;
    }

    // ------------------------------------------------------------------ picture

    public void SaturationSet(float s)
    {
        if (colorGrading is not null) colorGrading.saturation = s;
    }

    public float SaturationAdd(float d)
    {
        if (colorGrading is null) return 0f;
        colorGrading.saturation += d;
        return colorGrading.saturation;
    }

    /// <summary>c with alpha a/255.</summary>
    public static Color SetColorA(Color c, float a) => new(c.r, c.g, c.b, a / 255f);

    /// <summary>c with alpha raised by d/255, not clamped: callers stop fades on their own tests.</summary>
    public static Color AddColorA(Color c, float d) => new(c.r, c.g, c.b, c.a + d / 255f);

    public void VersionTextUpdate(Loc t) => LocText.Show(versionText, t);

    // ------------------------------------------------------------------ start logo

    /// <summary>A run is on: the hero exists, or the level card that makes it is showing.</summary>
    bool IsRunBegun() =>
        Core.player.Exists() || (buttons.Exists() && buttons.levelNameUI.Exists() && buttons.levelNameUI!.activeInHierarchy);

    /// <summary>Play the logo for at least its length and until it stops, then open the main menu unless a run began.</summary>
    public IEnumerator LogoStart()
    {
        float length = logoVideo.Exists() ? logoVideo.length : 0f;
        yield return Wait.Seconds(length);
        while (logoVideo.Exists() && logoVideo.isPlaying) yield return Wait.FixedStep;
        if (logoVideo.Exists()) logoVideo.gameObject.SetActive(false);
        // A run begun while the logo played owns the screen and the music now.
        if (IsRunBegun()) yield break;
        PlayMusic(MusicId.MainMenu);
        if (buttons.Exists() && buttons.mainmenu.Exists()) buttons.mainmenu.SetActive(true);
    }
}
