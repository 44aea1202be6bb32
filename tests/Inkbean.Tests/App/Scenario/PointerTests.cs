/*
 * Plays the menus, the pause button and the on-screen stick with a scripted pointer, then checks
 * the screen name that StateDump gives. Start brings a runner to the menu, Find and Centre turn an
 * object's name into a screen point, and Click turns that point into script text and runs it. Each
 * further Run carries on the same game, so a click relies on the screen the step before it left.
 * The camera and the player are read from Core's statics, which belong to the game now running.
 */
using System.Globalization;
using System.Numerics;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>The menus and the stick answer the mouse, as a scenario's pointer drives it.</summary>
[Collection("game")]
public sealed class PointerTests
{
    static ScenarioRunner Start()
    {
        var steps = ScenarioScript.Parse("seed 777\nframes 1\n");
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), Path.GetTempPath());
        runner.Run(steps);
        return runner;
    }

    /// <summary>A press and release at a point of the screen, given in world units as the script gives it.</summary>
    static void Click(ScenarioRunner runner, Vector2 screen, int framesAfter = 1)
    {
        // The script takes world units, so the screen point goes back through the camera. "R" with
        // the invariant culture writes the float exactly and with a dot, which the parser needs:
        // it refuses a number such as 1,5.
        var world = Core.cameraMain!.ScreenToWorldPoint(new Vector3(screen, 0f));
        string x = world.X.ToString("R", CultureInfo.InvariantCulture), y = world.Y.ToString("R", CultureInfo.InvariantCulture);
        // The frame between down and up lets the game see the press before the release.
        // framesAfter gives the new screen time to appear; starting a level takes 60 here.
        runner.Run(ScenarioScript.Parse($"pointer down {x} {y}\nframes 1\npointer up\nframes {framesAfter}\n"));
    }

    static Vector2 Centre(GameObject go) => go.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>
    /// Depth first below the root, the root itself left out; the first object of that name wins, so
    /// search from a panel in which the name is unique.
    /// </summary>
    static GameObject Find(GameObject root, string name)
    {
        foreach (var t in Descendants(root.transform))
            if (t.gameObject.name == name) return t.gameObject;
        throw new InvalidOperationException("no " + name);
    }

    static IEnumerable<Transform> Descendants(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    [Fact]
    public void ClickingStartPauseAndContinueAndDraggingTheStickPlayARun()
    {
        var runner = Start();
        var b = runner.core.buttons!;
        Assert.Equal("menu", StateDump.Screen(runner.core));

        Click(runner, Centre(Find(b.mainmenu!, "Button-开始游戏")), 60);
        Assert.Equal("game", StateDump.Screen(runner.core));
        var player = Core.player!;

        // Drag the stick's knob to its right edge: the hero walks right.
        var stick = runner.core.joystick!.GetComponent<RectTransform>()!.screenRect;
        float x0 = player.pos.X;
        // Two units inside the right edge, so that the target still lies on the stick's rectangle.
        var edge = Core.cameraMain!.ScreenToWorldPoint(new Vector3(stick.xMax - 2f, stick.center.Y, 0f));
        var centre = Core.cameraMain.ScreenToWorldPoint(new Vector3(stick.center, 0f));
        runner.Run(ScenarioScript.Parse(string.Format(CultureInfo.InvariantCulture,
            "pointer down {0:R} {1:R}\nframes 1\npointer move {2:R} {3:R}\nframes 20\npointer up\nframes 1\n", centre.X, centre.Y, edge.X, edge.Y)));
        Assert.InRange(player.pos.X - x0, 0.5f, 2f);

        Click(runner, Centre(Find(b.GameUI!, "PauseButton")));
        Assert.Equal("pause", StateDump.Screen(runner.core));
        Click(runner, Centre(Find(b.pause!.gameObject, "Button-继续")));
        Assert.Equal("game", StateDump.Screen(runner.core));
        Assert.Equal(1f, runner.scene.time.timeScale);
    }

    [Fact]
    public void TheDeathPanelsWordsAreItsButtons()
    {
        var runner = Start();
        var b = runner.core.buttons!;
        runner.Run(ScenarioScript.Parse("call StartLevel\nframes 60\n"));
        // A run starts with 10 life, so this one hit uses it all up; the 150 frames after it leave
        // time for the death panel.
        Core.player!.Hurt(10f, Vector2.Zero, true);
        runner.Run(ScenarioScript.Parse("frames 150\n"));
        Assert.Equal("dead", StateDump.Screen(runner.core));
        Click(runner, Centre(b.quitLevel!.gameObject));
        Assert.Equal("menu", StateDump.Screen(runner.core));
        Assert.False(Core.player.Exists());
    }
}
