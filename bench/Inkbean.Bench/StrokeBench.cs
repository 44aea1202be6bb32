using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Bench;

/// <summary>
/// The pen in the game's own scene (headless): the hero on a long floor with the plain pen. Per frame of 0.02 s (one
/// fixed step): the empty scene; drawing a 500-point stroke, a point a frame; a live 500-point stroke resting on
/// the floor; a live group of 10 joined strokes of 50 points resting on the floor.
/// </summary>
[MemoryDiagnoser]
public class StrokeBench
{
    public const int StrokePoints = 500;
    const float Step = 0.02f;
    const float Spacing = 0.1f;

    Scene scene = null!;
    Player player = null!;
    int next;

    static Vector3 Screen(Vector2 world) => Core.cameraMain!.WorldToScreenPoint(new Vector3(world, 0f)) with { Z = 0f };

    static Vector2 StrokePoint(int i) => new(-20f + i * Spacing, 1f + 0.2f * MathF.Sin(i * 0.05f));

    void Build()
    {
        MobileTouch.isTouching = MobileTouch.isTouchDown = MobileTouch.isTouchUp = false;
        Core.ResetRegistry();
        scene = new Scene();
        var core = GameScene.Build(scene, withAudio: false, playLogo: false);
        var floor = scene.CreateObject("floor");
        floor.tag = "wall";
        floor.AddComponent<EdgeCollider2D>().SetPoints([new Vector2(-60f, 0f), new Vector2(60f, 0f)]);
        var buttons = core.buttons!;
        core.map!.firstPos = new Vector2(-45f, 0.3f);
        var go = scene.Clone(buttons.playerPre!, core.map.transform.parent);
        player = go.GetComponent<Player>()!;
        player.core = core;
        player.buttons = buttons;
        player.cameraMain = Core.cameraMain;
        Core.player = player;
        player.page = scene.CreateObject("Page", core.map.transform).AddComponent<Page>();
        scene.RunFrame(Step);
        // Enough pigment for every stroke of a run of the bench.
        player.bottle!.bottleCapacity = 100000;
        player.bottle.PigmentAdd(Color.black, 100000f);
        var pen = player.weapons[(int)WeaponType.Pen];
        player.weapon!.WeaponUpdate(false);
        player.weapon = pen;
        pen.WeaponUpdate(true);
        for (int i = 0; i < 50; i++) scene.RunFrame(Step);
    }

    void Press(Vector2 at)
    {
        MobileTouch.touchPos = Screen(at);
        MobileTouch.isTouching = MobileTouch.isTouchDown = true;
        scene.RunFrame(Step);
    }

    void Move(Vector2 at)
    {
        MobileTouch.touchPos = Screen(at);
        scene.RunFrame(Step);
    }

    void Release()
    {
        MobileTouch.isTouching = false;
        MobileTouch.isTouchUp = true;
        scene.RunFrame(Step);
    }

    [IterationSetup(Target = nameof(Empty))]
    public void SetupEmpty() => Build();

    [Benchmark(Baseline = true, OperationsPerInvoke = StrokePoints, Description = "the scene, no stroke: one frame")]
    public void Empty()
    {
        for (int k = 0; k < StrokePoints; k++) scene.RunFrame(Step);
    }

    [IterationSetup(Target = nameof(Drawing))]
    public void SetupDrawing()
    {
        Build();
        Press(StrokePoint(0));
        next = 1;
    }

    [Benchmark(OperationsPerInvoke = StrokePoints, Description = "drawing a 500-point stroke: a point, one frame")]
    public void Drawing()
    {
        for (int k = 0; k < StrokePoints; k++) Move(StrokePoint(next++));
    }

    [IterationSetup(Target = nameof(LiveStroke))]
    public void SetupLiveStroke()
    {
        Build();
        Press(StrokePoint(0));
        for (int i = 1; i < StrokePoints; i++) Move(StrokePoint(i));
        Release();
        for (int i = 0; i < 400; i++) scene.RunFrame(Step);
    }

    [Benchmark(OperationsPerInvoke = StrokePoints, Description = "a live 500-point stroke on the floor: one frame")]
    public void LiveStroke()
    {
        for (int k = 0; k < StrokePoints; k++) scene.RunFrame(Step);
    }

    [IterationSetup(Target = nameof(LiveGroup))]
    public void SetupLiveGroup()
    {
        Build();
        // Ten strokes of 50 points, each pressed within the join window of the last: one rigid group.
        for (int s = 0; s < 10; s++)
        {
            var start = new Vector2(-22f + s * 0.6f, 1f + s * 0.3f);
            Press(start);
            for (int i = 1; i < 50; i++) Move(start + new Vector2(0.1f * i * MathF.Cos(s), 0.1f * i * MathF.Sin(s) * 0.3f));
            Release();
        }
        for (int i = 0; i < 400; i++) scene.RunFrame(Step);
    }

    [Benchmark(OperationsPerInvoke = StrokePoints, Description = "a live group of 10 strokes on the floor: one frame")]
    public void LiveGroup()
    {
        for (int k = 0; k < StrokePoints; k++) scene.RunFrame(Step);
    }
}
