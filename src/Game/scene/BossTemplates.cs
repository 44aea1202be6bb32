using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>The boss templates a boss cell chooses from, with their tuning values.</summary>
public static class BossTemplates
{
    /// <summary>The boss stands as tall as two heroes; its body is the pen's barrel.</summary>
    static readonly Vector2 PenBossSize = new(0.8f, 1.5f);
    /// <summary>
    /// On its 144 boxes an eraser rubs out 13 at level 1, 9 at level 2 and 7 at level 3 (the cell scales the life
    /// with the level): some ten good hits to begin with, a fight of half a minute to a minute.
    /// </summary>
    const float PenBossLife = 12f;
    const float PenBossSpeed = 1.2f;
    const float PenBossView = 12f;
    const float PenBossDamage = 1f;
    /// <summary>
    /// It roams the whole arena briskly, so it keeps coming down within an eraser's reach and its strips criss-cross
    /// the cell for the hero to climb; a slow wander could hang under the ceiling, out of reach, for a minute.
    /// </summary>
    const float PenBossWanderSpeed = 3f, PenBossWanderEase = 2f;

    public static void Build(Core core)
    {
        core.boss0 = new List<Enemy> { MakePenBoss() };
    }

    public static Enemy MakePenBoss()
    {
        var e = CombatTemplates.MakeEnemy("PenBoss", EnemyId.PenBoss, EnemyType.Air, "enemy-pen-boss-sleep", boxSize: PenBossSize);
        e.enemyLevel = EnemyLevel.Boss;
        e.lifeMax = PenBossLife;
        e.speed = PenBossSpeed;
        e.view = PenBossView;
        e.damage = PenBossDamage;
        e.moneyOdds = 1f;
        e.moneyNum = 8;
        e.lifeOdds = 1f;
        e.maxNum = 1;
        var go = e.gameObject;
        var rf = FlyingKinds.AddRandomFly(go, e, PenBossWanderSpeed);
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
