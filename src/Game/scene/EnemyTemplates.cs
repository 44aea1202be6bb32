using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The enemy kinds the enemy cells spawn, with their tuning values in one place. Each is the enemy body of
/// <see cref="CombatTemplates.MakeEnemy"/> with the kind's values; a kind's own behaviour joins its template here.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// One row per kind, in the order the cells choose from: group size, life, walking speed and sight. Groups are
    /// small where a kind is dangerous alone (the charger, the jester, the turret, the saucer). The alien is not a
    /// row: placed in a cell it would fall, break up on the floor within a second and bite holes in it. Its slot
    /// holds the sunglasses-less walker, which lives well on its own and, like the alien, draws one number on its
    /// first frame, so the levels of a seed stay as they were.
    /// </summary>
    static readonly (EnemyId id, EnemyType type, string picture, int maxNum, float lifeMax, float speed, float view)[] kinds =
    [
        (EnemyId.Unhappy, EnemyType.Ground, "enemy-unhappy", 4, 3f, 1f, 5f),
        (EnemyId.Sad, EnemyType.Ground, "enemy-sad", 3, 3f, 0.8f, 6f),
        (EnemyId.Angry, EnemyType.Ground, "enemy-angry", 2, 2.5f, 1.2f, 5f),
        // Ghosts home in and fade as they come: a pair is a threat, five on level 2 were a swarm nobody could see.
        (EnemyId.Ghost, EnemyType.Air, "enemy-ghost", 2, 2.5f, 1f, 6f),
        (EnemyId.Joker, EnemyType.Ground, "enemy-joker", 2, 4f, 0.8f, 8f),
        (EnemyId.Sweat, EnemyType.Ground, "enemy-sweat", 2, 4f, 1f, 5f),
        // The snow-thrower sees only its own cell and the edge of the next: its flakes never come out of nowhere.
        (EnemyId.Frozen, EnemyType.Ground, "enemy-frozen", 2, 4f, 0.8f, 5f),
        (EnemyId.Sunglasses, EnemyType.Ground, "enemy-sunglasses", 2, 4f, 1f, 5f),
        (EnemyId.Ufo, EnemyType.Air, "enemy-ufo", 1, 5f, 1f, 6f),
        (EnemyId.NoSunglasses, EnemyType.Ground, "enemy-no-sunglasses", 3, WalkingKinds.NoSunglassesLife, 1f, 5f),
        // Wild ones fill a small cell fast: six ricocheting in a low cell on level 3 left no room to stand.
        (EnemyId.Mad, EnemyType.Ground, "enemy-mad", 2, 3f, 1.5f, 5f),
        // The turret's sight is a little shorter than its ray, so what it locks on to, it can reach.
        (EnemyId.LongingCha, EnemyType.Ground, "enemy-longing-cha", 2, 4f, 0f, 7f),
    ];

    /// <summary>The saucer and the alien are a little smaller than the others' round bodies.</summary>
    const float AlienRadius = 0.25f;
    /// <summary>The turret stands on a base: a box body.</summary>
    static readonly Vector2 TurretSize = new(0.5f, 0.8f);

    public static void Build(Core core)
    {
        var list = new List<Enemy>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i];
            Enemy e = k.id switch
            {
                EnemyId.LongingCha => CombatTemplates.MakeEnemy(k.id.ToString(), k.id, k.type, k.picture, boxSize: TurretSize),
                _ => CombatTemplates.MakeEnemy(k.id.ToString(), k.id, k.type, k.picture),
            };
            e.maxNum = k.maxNum;
            e.lifeMax = k.lifeMax;
            e.speed = k.speed;
            e.view = k.view;
            WalkingKinds.Attach(e);
            FlyingKinds.Attach(e);
            list.Add(e);
        }
        core.enemies = list;

        // Only saucers bring aliens.
        var alien = MakeAlien();
        for (int i = 0; i < list.Count; i++)
        {
            var ufo = list[i].GetComponent<Ufo>();
            if (ufo is not null) ufo.Aline = alien;
        }
    }

    /// <summary>The alien a saucer throws: it dies of any loss, so its life hardly matters.</summary>
    public static Enemy MakeAlien()
    {
        var e = CombatTemplates.MakeEnemy(nameof(EnemyId.Alien), EnemyId.Alien, EnemyType.Ground, "enemy-alien", AlienRadius);
        e.maxNum = 0;
        e.lifeMax = 1f;
        e.speed = 1.5f;
        e.view = 5f;
        WalkingKinds.Attach(e);
        return e;
    }
}
