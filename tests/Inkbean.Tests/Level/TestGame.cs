using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Level;

/// <summary>A fresh headless game, with the registry back at its launch defaults.</summary>
internal sealed class TestGame
{
    public readonly Scene scene = new();
    public readonly HeadlessHost host;
    public readonly Core core;
    public Map map => core.map!;
    public Buttons buttons => core.buttons!;

    public TestGame()
    {
        Core.ResetRegistry();
        core = GameScene.Build(scene, withAudio: false);
        host = new HeadlessHost(scene);
    }

    /// <summary>Generate a level the way a run does, then let the kinds do their first-frame work.</summary>
    public TestGame Level(int seed, int levelId, ModeType mode)
    {
        map.mode = mode;
        buttons.SetSeed(seed);
        if (levelId == 1) map.FirstLevel();
        else
        {
            map.levelId = levelId;
            map.NextLevel();
        }
        host.Frames(1);
        return this;
    }

    public IEnumerable<Grid> AllCells()
    {
        foreach (var page in map.pages)
            foreach (var g in page.grids)
                yield return g;
    }
}
