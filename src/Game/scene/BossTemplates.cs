using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>The boss templates a boss cell chooses from; their numbers are rows of <see cref="EnemyKinds"/>.</summary>
public static class BossTemplates
{
    /// <summary>How quickly the boss's wander eases towards its new velocity, per second: twice the usual.</summary>
    const float PenBossWanderEase = 2f;

    public static void Build(Core core)
    {
        core.boss0 = new List<Enemy> { MakePenBoss() };
    }

    public static Enemy MakePenBoss()
    {
        var kind = EnemyKinds.PenBoss;
        var e = EnemyTemplates.MakeBody(kind);
        var go = e.gameObject;
        var rf = FlyingKinds.AddRandomFly(go, e, kind.WanderSpeed);
        rf.dv = PenBossWanderEase;
        var boss = go.AddComponent<PenBoss>();
        boss.enemy = e;
        boss.rf = rf;
        boss.col = e.boxCol;
        boss.inkPre = CombatTemplates.MakeInk();
        boss.spriteAwake = ArtBook.Get("enemy-pen-boss");
        boss.spriteSleep = ArtBook.Get("enemy-pen-boss-sleep");
        boss.dl = CombatTemplates.AddTrail(go, CombatTemplates.MakePenLine(), Color.black, Color.black);
        // Off from the start: the pen begins with the fight, and a drawer switched off by the boss's own first
        // frame would never get a first frame of its own.
        boss.dl.enabled = false;
        return e;
    }
}
