using System.Numerics;

namespace Inkbean.Game;

/// <summary>
/// Every enemy kind's numbers and look, one row each. A value a row leaves out is the default of
/// <see cref="EnemyKind"/>: life 3, speed 1, sight 5, damage 1, coins at odds 0.5 in twos, a life at odds 0.1.
/// The list the cells choose from comes last because it reuses the rows above it.
/// </summary>
public static class EnemyKinds
{
    /// <summary>
    /// The one a sunglasses walker leaves behind: a second, weaker fight with less life and fewer coins. Shoved about
    /// blind, it only bumps into the hero by accident, and three of them ping-pong across a small cell faster than it
    /// can be crossed: a bump costs half a hit. Heavier than a walker so the steady push speeds it up gently, and
    /// damped so it tops out near 4 units/s.
    /// </summary>
    public static readonly EnemyKind NoSunglasses = new(EnemyId.NoSunglasses, EnemyType.Ground, "enemy-no-sunglasses")
    {
        MaxNum = 0,
        Life = 2f,
        Speed = 1f,
        View = 5f,
        Damage = 0.5f,
        MoneyNum = 1,
        Mass = 2f,
        Drag = 2.5f,
    };

    /// <summary>
    /// The alien a saucer throws: it dies of any loss, so its life hardly matters. A little smaller than the others'
    /// round bodies, and it bounces, so its few contacts come quickly after a throw.
    /// </summary>
    public static readonly EnemyKind Alien = new(EnemyId.Alien, EnemyType.Ground, "enemy-alien")
    {
        MaxNum = 0,
        Life = 1f,
        Speed = 1.5f,
        View = 5f,
        MoneyOdds = 0.3f,
        MoneyNum = 1,
        LifeOdds = 0.05f,
        Radius = 0.25f,
        Bounciness = 0.6f,
    };

    /// <summary>
    /// The pen boss stands as tall as two heroes; its body is the pen's barrel. On its 144 boxes an eraser rubs out
    /// 13 at level 1, 9 at level 2 and 7 at level 3 (the cell scales the life with the level): some ten good hits to
    /// begin with, a fight of half a minute to a minute. It roams the whole arena briskly, so it keeps coming down
    /// within an eraser's reach and its strips criss-cross the cell for the hero to climb; a slow wander could hang
    /// under the ceiling, out of reach, for a minute. It always pays.
    /// </summary>
    public static readonly EnemyKind PenBoss = new(EnemyId.PenBoss, EnemyType.Air, "enemy-pen-boss-sleep")
    {
        Level = EnemyLevel.Boss,
        MaxNum = 1,
        Life = 12f,
        Speed = 1.2f,
        WanderSpeed = 3f,
        View = 12f,
        Damage = 1f,
        MoneyOdds = 1f,
        MoneyNum = 8,
        LifeOdds = 1f,
        BoxSize = new Vector2(0.8f, 1.5f),
    };

    /// <summary>
    /// The kinds the enemy cells choose from, in the order they choose. Groups are small where a kind is dangerous
    /// alone (the charger, the jester, the turret, the saucer). The alien is not here: placed in a cell it would fall,
    /// break up on the floor within a second and bite holes in it. Its slot holds the sunglasses-less walker, which
    /// lives well on its own and, like the alien, draws one number on its first frame, so a seed's levels stay.
    /// </summary>
    public static readonly EnemyKind[] Spawned =
    [
        new(EnemyId.Unhappy, EnemyType.Ground, "enemy-unhappy") { MaxNum = 4, Life = 3f, Speed = 1f, View = 5f },
        new(EnemyId.Sad, EnemyType.Ground, "enemy-sad") { MaxNum = 3, Life = 3f, Speed = 0.8f, View = 6f },
        // The charger's blast costs the player two hits' worth; killing it first pays better.
        new(EnemyId.Angry, EnemyType.Ground, "enemy-angry")
        { MaxNum = 2, Life = 2.5f, Speed = 1.2f, View = 5f, Damage = 2f, MoneyOdds = 0.7f, MoneyNum = 3 },
        // Ghosts home in and fade as they come: a pair is a threat, five on level 2 were a swarm nobody could see. A
        // homing ghost is all but invisible by the time it touches the hero, so its touch stings only a little; it
        // wanders a little slower than the default, so it can be hit.
        new(EnemyId.Ghost, EnemyType.Air, "enemy-ghost")
        { MaxNum = 2, Life = 2.5f, Speed = 1f, WanderSpeed = 1.5f, View = 6f, Damage = 0.5f },
        new(EnemyId.Joker, EnemyType.Ground, "enemy-joker") { MaxNum = 2, Life = 4f, Speed = 0.8f, View = 8f, MoneyOdds = 0.6f, MoneyNum = 3 },
        // A sweat rains some fifteen tears over the cell: each must sting only a little.
        new(EnemyId.Sweat, EnemyType.Ground, "enemy-sweat") { MaxNum = 2, Life = 4f, Speed = 1f, View = 5f, Damage = 0.5f, MoneyOdds = 0.6f },
        // The snow-thrower sees only its own cell and the edge of the next: its flakes never come out of nowhere.
        // Each flake chills the hero to a crawl for three seconds, so the next can hardly be dodged: half a hit.
        new(EnemyId.Frozen, EnemyType.Ground, "enemy-frozen") { MaxNum = 2, Life = 4f, Speed = 0.8f, View = 5f, Damage = 0.5f },
        // It dies only at no box left, so it takes a full clearing: pay for it.
        new(EnemyId.Sunglasses, EnemyType.Ground, "enemy-sunglasses")
        { MaxNum = 2, Life = 4f, Speed = 1f, View = 5f, MoneyOdds = 0.7f, MoneyNum = 3 },
        // The saucer wanders a little slower than the default, so it can be hit.
        new(EnemyId.Ufo, EnemyType.Air, "enemy-ufo") { MaxNum = 1, Life = 5f, Speed = 1f, WanderSpeed = 1.5f, View = 6f },
        NoSunglasses with { MaxNum = 3 },
        // Wild ones fill a small cell fast: six ricocheting in a low cell on level 3 left no room to stand. Its pushes
        // (up to 25) against its weight: at mass 1 the stronger ones lift it off the ground, and the drag keeps it
        // under some 8 units/s, about 2.7 on average, ricocheting round its cell.
        new(EnemyId.Mad, EnemyType.Ground, "enemy-mad") { MaxNum = 2, Life = 3f, Speed = 1.5f, View = 5f, Mass = 1f, Drag = 2f },
        // The turret stands on a base, mounted where it is placed: a box turned against a floor would be knocked
        // about by it. Its sight is a little shorter than its ray, so what it locks on to, it can reach.
        new(EnemyId.LongingCha, EnemyType.Ground, "enemy-longing-cha")
        { MaxNum = 2, Life = 4f, Speed = 0f, View = 7f, BoxSize = new Vector2(0.5f, 0.8f), Mounted = true },
    ];
}
