using System.Numerics;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;
using Inkbean.Tests.Engine.Raylib;

namespace Inkbean.Tests.Game;

/// <summary>
/// The enemy layer on screen, cut where an eraser passed: a trail's mark inside an enemy and an erased box show
/// the paper behind, an intact box leaves the enemy whole. Built from the game's own templates and cameras' set-up.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ErasedPatchWindowTests
{
    const int Width = 320, Height = 180;
    // Orthographic size 1: the view is 2 units tall, 90 pixels a unit.
    const float PixelsPerUnit = Height / 2f;

    static readonly Color Paper = ColorGame.paperColor, Body = Color.red;

    static Camera MakeCamera(Scene scene, string name, int layerMask, RenderTarget? target)
    {
        var go = scene.CreateObject(name);
        go.transform.localPosition = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 1f;
        cam.cullingMask = layerMask;
        cam.targetTexture = target;
        if (target is not null)
        {
            cam.backgroundColor = Color.clear;
            cam.depth = -1f;
        }
        else cam.backgroundColor = Paper;
        return cam;
    }

    static (int r, int g, int b, int a) At(Picture pic, Vector2 world) =>
        pic.AtScreen(Width / 2f + world.X * PixelsPerUnit, Height / 2f + world.Y * PixelsPerUnit);

    static void AssertColour(Color expected, (int r, int g, int b, int a) p, string what)
    {
        int er = Color.ToByte(expected.r), eg = Color.ToByte(expected.g), eb = Color.ToByte(expected.b);
        Assert.True(Math.Abs(er - p.r) <= 4 && Math.Abs(eg - p.g) <= 4 && Math.Abs(eb - p.b) <= 4,
            $"{what}: expected ({er}, {eg}, {eb}), got ({p.r}, {p.g}, {p.b})");
    }

    [SkippableFact]
    public void MarksAndErasedBoxesCutTheEnemyAndIntactBoxesDoNot()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var scene = new Scene();
        int enemyBit = 1 << DrawOrder.EnemyLayer, eraserBit = 1 << DrawOrder.EraserLayer;
        var enemyTarget = new RenderTarget("enemy", Width, Height);
        var eraserTarget = new RenderTarget("eraser", Width, Height);
        MakeCamera(scene, "Main", ~(enemyBit | eraserBit), null);
        MakeCamera(scene, "Enemy", enemyBit, enemyTarget);
        MakeCamera(scene, "Eraser", eraserBit, eraserTarget);
        var canvasGo = scene.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>().referenceResolution = new Vector2(Width, Height);
        var image = CombatTemplates.MakeEnemyImage(scene, canvasGo.transform);
        image.rectTransform.Stretch();
        image.texture = enemyTarget;
        image.material!.maskTarget = eraserTarget;

        // A red enemy two units wide; its own behaviour stays off, only its holders are used.
        var template = CombatTemplates.MakeEnemy("Probe", EnemyId.Unhappy, EnemyType.Ground, "enemy-unhappy");
        var enemy = scene.Clone(template, null, Vector3.Zero);
        enemy.enabled = false;
        enemy.rb!.simulated = false;
        enemy.sr!.sprite = Sprite.Solid("body", Body, new Vector2(2f, 1.6f));

        // A trail drawer passing through it along y = 0.3.
        var drawer = scene.CreateObject("Drawer").AddComponent<DrawLine>();
        drawer.lineLocalPre = CombatTemplates.MakeEraseMark();
        drawer.enemy = enemy;
        foreach (float x in new[] { -0.5f, 0f, 0.5f })
        {
            drawer.transform.position = new Vector3(x, 0.3f, 0f);
            drawer.DrawLineLocal();
        }
        // One erased box low on the left, one intact box low on the right.
        var pre = CombatTemplates.MakeLifeBoxPre();
        var erased = scene.Clone(pre, enemy.lifeBoxs!.transform);
        erased.transform.localPosition = new Vector3(-0.5f, -0.4f, 0f);
        enemy.lifeBoxCol.Add(erased);
        enemy.SubLifeBoxCol(erased);
        var intact = scene.Clone(pre, enemy.lifeBoxs.transform);
        intact.transform.localPosition = new Vector3(0.5f, -0.4f, 0f);
        enemy.lifeBoxs.SetActive(true);

        var path = Path.Combine(Path.GetTempPath(), $"inkbean-erased-{Environment.ProcessId}.png");
        using (var host = new RaylibHost(new RaylibHostOptions { width = Width, height = Height, vsync = false }))
            host.RunFrames(scene, 3, screenshotPath: path);
        var pic = Picture.Load(path);

        AssertColour(Body, At(pic, new Vector2(0f, -0.1f)), "the enemy away from the marks");
        AssertColour(Paper, At(pic, new Vector2(0.25f, 0.3f)), "on the trail's mark");
        AssertColour(Paper, At(pic, new Vector2(-0.5f, -0.4f)), "on the erased box");
        AssertColour(Body, At(pic, new Vector2(0.5f, -0.4f)), "on the intact box");
        AssertColour(Paper, At(pic, new Vector2(1.5f, 0f)), "beside the enemy");
    }
}
