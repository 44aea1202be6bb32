using System.Globalization;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests;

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
        core = Boot(scene);
        host = new HeadlessHost(scene);
    }

    /// <summary>
    /// The moment a booted game's clock is held at. The game seeds its generator from the clock as it wakes, so a
    /// clock left running gave each test a seed of its own and a test could pass or fail with the time of day. A
    /// sweep sets INKBEAN_TEST_CLOCK to other moments to find the tests that hold for one seed only.
    /// </summary>
    static readonly long BootTicks =
        long.TryParse(Environment.GetEnvironmentVariable("INKBEAN_TEST_CLOCK"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            ? ticks
            : 638_000_000_000_000_000L;

    /// <summary>
    /// The one way a test boots the game: the registry back at its launch defaults, the clock held still unless the
    /// test holds it itself, then the game built into the scene as the executable builds it. Without audio by
    /// default; without the logo the menu shows on frame one.
    /// </summary>
    public static Core Boot(Scene scene, bool withAudio = false, bool playLogo = true)
    {
        Core.ResetRegistry();
        scene.platform.heldTicks ??= BootTicks;
        return GameScene.Build(scene, withAudio, playLogo);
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
