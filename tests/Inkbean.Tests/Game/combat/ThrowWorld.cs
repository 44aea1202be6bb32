using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// The fight's test world with the thrower on its hero: the hero stands still at <see cref="CombatWorld.Far"/>
/// (its own movement off), with full life, and the pointer is pressed, moved and released through the touch
/// surface's shared state. One frame is one fixed step.
/// </summary>
sealed class ThrowWorld
{
    public readonly CombatWorld w;
    public Scene scene => w.scene;
    public Player player => w.player!;
    public Shot shot => player.shot!;

    public ThrowWorld()
    {
        MobileTouch.isTouching = MobileTouch.isTouchDown = MobileTouch.isTouchUp = false;
        w = new CombatWorld();
        player.life = player.lifeMax;
        player.startLife = (int)player.lifeMax;
    }

    /// <summary>Hold the pointer over a world point (through the main camera), or release it with null.</summary>
    public void Pointer(Vector2? world)
    {
        MobileTouch.isTouching = world is not null;
        if (world is { } p) MobileTouch.touchPos = Core.cameraMain!.WorldToScreenPoint(new Vector3(p, 0f)) with { Z = 0f };
    }

    public void Steps(int n) => w.Steps(n);

    /// <summary>The live erasers anywhere under the fight's page.</summary>
    public List<Eraser> Erasers()
    {
        var list = new List<Eraser>();
        var t = w.page.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var g = t.GetChild(i).gameObject;
            var e = g.GetComponent<Eraser>();
            if (e is not null && !g.isDestroying) list.Add(e);
        }
        return list;
    }

    /// <summary>An eraser thrown by hand from a world point with a velocity; its first frame runs on the next step.</summary>
    public Eraser Throw(Vector2 at, Vector2 velocity, float gravityScale = 0f)
    {
        var e = scene.Clone(shot.eraser!, w.page.transform, new Vector3(at, 0f));
        e.player = player;
        e.IgnorePlayer(true);
        e.rb!.gravityScale = gravityScale;
        e.rb.velocity = velocity;
        return e;
    }
}
