using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The whole game scene with its menus, past the logo (the menu shows on the first frame). One frame is one fixed step.</summary>
public sealed class FlowWorld
{
    public const float Step = 0.02f;
    /// <summary>Frames for the level card to fade in (37) and out (11), with a little to spare.</summary>
    public const int CardFrames = 37 + 11 + 4;

    public readonly Scene scene = new();
    public readonly Core core;
    public Buttons buttons => core.buttons!;
    public Map map => core.map!;

    public FlowWorld()
    {
        core = TestGame.Boot(scene, withAudio: true, playLogo: false);
        Steps(1);
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) scene.RunFrame(Step);
    }

    /// <summary>From the menu through the level card into play.</summary>
    public Player StartRun(int seed)
    {
        buttons.SetSeed(seed);
        buttons.StartLevel();
        Steps(CardFrames);
        return Core.player!;
    }

    public MusicId? Music()
    {
        var m = core.music!;
        if (!m.isPlaying || m.clip is null) return null;
        return (MusicId)core.bgm.IndexOf(m.clip);
    }

    public float WhiteAlpha255() => buttons.whiteScreen!.GetComponent<Image>()!.color.a * 255f;

    /// <summary>Every cell of the level: page, type and corners, to compare two generations.</summary>
    public string Layout()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var page in map.pages)
            foreach (var g in page.grids)
                sb.Append(page.id).Append(' ').Append(g.type).Append(' ')
                    .Append(string.Join(",", g.pos.Select(p => $"{p.X:R}/{p.Y:R}"))).Append('\n');
        return sb.ToString();
    }
}
