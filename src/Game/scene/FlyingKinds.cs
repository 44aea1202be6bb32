using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// Gives the flying kinds, the turret and the frozen walker their behaviours and what they clone. Body, speeds,
/// damage and drops come from the kind's row in <see cref="EnemyKinds"/>. Other kinds are left as they are.
/// </summary>
public static class FlyingKinds
{
    /// <summary>The turret's ray: a hot red no buff uses.</summary>
    static readonly Color RayRed = Color.FromHex(0xE8504A);
    /// <summary>
    /// The ray reaches a little past where the turret notices the hero, about a cell and a half: any longer and one
    /// shot would cut the walls of every cell across the page and hit a hero who never saw the turret.
    /// </summary>
    const int RayLength = 8;

    public static void Attach(Enemy template, EnemyKind kind)
    {
        switch (template.enemyId)
        {
            case EnemyId.Ghost: AttachGhost(template, kind); break;
            case EnemyId.Ufo: AttachUfo(template, kind); break;
            case EnemyId.LongingCha: AttachTurret(template); break;
            case EnemyId.Frozen: AttachFrozen(template); break;
        }
    }

    static void AttachGhost(Enemy template, EnemyKind kind)
    {
        var go = template.gameObject;
        var rf = AddRandomFly(go, template, kind.WanderSpeed);
        // It wakes wandering: the first step it misses the player switches the flight on.
        rf.enabled = false;
        var ghost = go.AddComponent<Ghost>();
        ghost.enemy = template;
        ghost.rf = rf;
        ghost.sr = template.sr;
    }

    static void AttachUfo(Enemy template, EnemyKind kind)
    {
        var go = template.gameObject;
        var rf = AddRandomFly(go, template, kind.WanderSpeed);
        var ufo = go.AddComponent<Ufo>();
        ufo.enemy = template;
        ufo.randomFly = rf;
        ufo.UfoIntroParticle = CombatTemplates.MakeUfoIntroParticle();
    }

    static void AttachTurret(Enemy template)
    {
        var cha = template.gameObject.AddComponent<LongingCha>();
        cha.enemy = template;
        cha.rayBullet = CombatTemplates.MakeRayBullet();
        cha.linePre = CombatTemplates.MakeRayLine();
        cha.spriteNormal = ArtBook.Get("enemy-longing-cha");
        cha.spriteShot = ArtBook.Get("enemy-longing-cha-shot");
        cha.color = RayRed;
        cha.rayLength = RayLength;
    }

    static void AttachFrozen(Enemy template)
    {
        var go = template.gameObject;
        // The walker's first frame colours the trail, so it comes before the trail drawer.
        var frozen = go.AddComponent<Frozen>();
        frozen.enemy = template;
        frozen.snowflake = CombatTemplates.MakeSnowflake();
        var trail = CombatTemplates.MakeTrailLine("FrozenTrail", CombatTemplates.PenLineWidth, Color.cyan, Color.cyan);
        frozen.dl = CombatTemplates.AddTrail(go, trail, Color.cyan, Color.cyan);
    }

    public static RandomFly AddRandomFly(GameObject go, Enemy enemy, float maxSpeed)
    {
        var rf = go.AddComponent<RandomFly>();
        rf.enemy = enemy;
        rf.rb = enemy.rb;
        rf.maxSpeed = maxSpeed;
        return rf;
    }
}
