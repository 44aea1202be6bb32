using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// The game's own scene with a stick, a bare life bar and a money label, and the player cloned from its template
/// as a run starts it. Geometry is either hand-placed static edges or a generated level. One frame is one fixed step.
/// </summary>
public sealed class HeroWorld
{
    public const float Step = 0.02f;

    public readonly Scene scene = new();
    public readonly Core core;
    public readonly Joystick stick;
    public readonly Text moneyText;
    public readonly Text lifeLabel;
    public Map map => core.map!;
    public Buttons buttons => core.buttons!;

    public HeroWorld()
    {
        core = TestGame.Boot(scene);

        stick = scene.ui.CreateElement("Stick").AddComponent<Joystick>();
        core.joystick = stick;
        map.lifeBar = scene.ui.CreateElement("LifeBar");
        var heart = new GameObject("Heart");
        heart.AddComponent<RectTransform>();
        heart.AddComponent<Image>();
        map.lifeUIPre = heart;
        var label = scene.ui.CreateElement("LifeNum");
        lifeLabel = label.AddComponent<Text>();
        label.SetActive(false);
        map.lifeNumUI = label;
        moneyText = scene.ui.CreateElement("Money").AddComponent<Text>();
        map.moneyText = moneyText;
        buttons.deadUI = scene.ui.CreateElement("DeadUI");
        buttons.deadUI.SetActive(false);
    }

    /// <summary>Clone the player under the game's root and wire it as the run start does; it sets itself up next frame.</summary>
    public Player Spawn(Vector2 at, Action<Player>? tune = null)
    {
        map.firstPos = at;
        var go = scene.Clone(buttons.playerPre!, map.transform.parent);
        var p = go.GetComponent<Player>()!;
        p.core = core;
        p.buttons = buttons;
        p.cameraMain = Core.cameraMain;
        p.cameraTrans = Core.cameraMain!.transform.parent;
        Core.player = p;
        tune?.Invoke(p);
        return p;
    }

    /// <summary>Generate level 1 of a seed as a run does, with the player already cloned.</summary>
    public void Level(int seed, ModeType mode = ModeType.Rougelike)
    {
        map.mode = mode;
        buttons.SetSeed(seed);
        map.FirstLevel();
    }

    /// <summary>A static line through world points, as walls and drawn platforms are.</summary>
    public GameObject Edge(params Vector2[] points)
    {
        var go = scene.CreateObject("edge");
        go.tag = "wall";
        go.AddComponent<EdgeCollider2D>().SetPoints(points);
        return go;
    }

    /// <summary>The stick's axes from now on (the joystick reads them as a gamepad when nobody drags it).</summary>
    public void Stick(float x, float y) => scene.input.SetGamepadStick(new Vector2(x, y));

    public void Key(KeyCode key, bool down) => scene.input.SetKey(key, down);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) scene.RunFrame(Step);
    }

    public int LiveChildren(GameObject parent)
    {
        int n = 0;
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
            if (!t.GetChild(i).gameObject.isDestroying) n++;
        return n;
    }
}
