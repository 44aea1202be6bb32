using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Until the hero and the menus exist: once the logo has handed over to the main menu, generate level 1 and let
/// the arrow keys move the camera page by page.
/// </summary>
public sealed class LevelPreview : Behaviour
{
    /// <summary>Seconds the camera takes to settle on a new page, roughly.</summary>
    const float PanTime = 0.15f;

    public Buttons? buttons;
    public Map? map;
    public Core? core;
    /// <summary>The carrier of the game camera.</summary>
    public Transform? cameraTrans;
    public ModeType mode = ModeType.Rougelike;
    /// <summary>The seed to use; none keeps the seed drawn at start-up.</summary>
    public int? seed;
    /// <summary>The page the camera shows.</summary>
    public int pageIndex;

    [NonSerialized] bool started;

    protected override void Update()
    {
        if (!started)
        {
            if (!buttons.Exists() || !buttons!.mainmenu.Exists() || !buttons.mainmenu!.activeSelf) return;
            StartLevel();
        }
        var input = scene!.input;
        int last = Math.Max(0, (map?.pageNum ?? 1) - 1);
        if (input.GetKeyDown(KeyCode.Right)) pageIndex = Math.Min(pageIndex + 1, last);
        if (input.GetKeyDown(KeyCode.Left)) pageIndex = Math.Max(pageIndex - 1, 0);
        if (!cameraTrans.Exists()) return;
        var target = new Vector3(pageIndex * Map.wPage, 0f, 0f);
        var p = cameraTrans!.position;
        float k = 1f - MathF.Exp(-gameTime.unscaledDeltaTime / PanTime);
        cameraTrans.position = Vector3.Distance(p, target) < 1e-3f ? target : p + (target - p) * k;
    }

    void StartLevel()
    {
        started = true;
        buttons!.mainmenu!.SetActive(false);
        map!.mode = mode;
        map.levelMusic = mode switch
        {
            ModeType.ColdAge => MusicId.ColdAge,
            ModeType.AirCastle => MusicId.AirCastle,
            ModeType.FoolsDay => MusicId.DeadLong,
            _ => MusicId.Level,
        };
        if (seed is { } s) buttons.SetSeed(s);
        map.FirstLevel();
        pageIndex = Math.Clamp(pageIndex, 0, Math.Max(0, map.pageNum - 1));
        if (cameraTrans.Exists()) cameraTrans!.position = new Vector3(pageIndex * Map.wPage, 0f, 0f);
        core?.PlayMusic(map.GetLevelStartMusic());
    }
}
