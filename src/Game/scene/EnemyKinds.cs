using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// Every enemy kind, one row each: numbers, picture, drops, and the hook that joins its behaviour and what that
/// clones. A value a row leaves out is the default of <see cref="EnemyKind"/>: life 3, speed 1, sight 5, damage 1,
/// coins at odds 0.5 in twos, a life at odds 0.1. The enemy cells choose among the rows marked for cells, in the
/// order of this table: a new kind there changes which kind every seed's cells draw. Kinds only another enemy or a
/// boss cell brings go last.
/// </summary>
public static class EnemyKinds
{
    /// <summary>The turret's ray: a hot red no buff uses.</summary>
    static readonly Color RayRed = Color.FromHex(0xE8504A);
    /// <summary>How quickly the pen boss's wander eases towards its new velocity, per second: twice the usual.</summary>
    const float PenBossWanderEase = 2f;

    /// <summary>Every kind, in the order the enemy cells choose among those marked for cells.</summary>
    public static readonly EnemyKind[] All =
    [
        new(EnemyId.Unhappy, EnemyType.Ground, "enemy-unhappy")
        {
            Name = new("不开心", "Grump"),
            MaxNum = 4, Life = 3f, Speed = 1f, View = 5f,
            Attach = static (e, _) => e.gameObject.AddComponent<Unhappy>().enemy = e,
        },

        new(EnemyId.Sad, EnemyType.Ground, "enemy-sad")
        {
            Name = new("难过", "Crybaby"),
            MaxNum = 3, Life = 3f, Speed = 0.8f, View = 6f,
            Attach = static (e, _) =>
            {
                var sad = e.gameObject.AddComponent<Sad>();
                sad.enemy = e;
                sad.tearPre = CombatTemplates.MakeTear().gameObject;
            },
        },

        // The charger's blast costs the player two hits' worth; killing it first pays better.
        new(EnemyId.Angry, EnemyType.Ground, "enemy-angry")
        {
            Name = new("生气", "Hothead"),
            MaxNum = 2, Life = 2.5f, Speed = 1.2f, View = 5f, Damage = 2f, MoneyOdds = 0.7f, MoneyNum = 3,
            Attach = static (e, _) =>
            {
                var angry = e.gameObject.AddComponent<Angry>();
                angry.enemy = e;
                angry.boomCirclePre = CombatTemplates.MakeExplosionCircle().gameObject;
                angry.explosionParticle = CombatTemplates.MakeExplosionParticle();
                angry.angry = ArtBook.Get("enemy-angry");
                angry.angryRed = ArtBook.Get("enemy-angry-red");
            },
        },

        // Ghosts home in and fade as they come: a pair is a threat, five on level 2 were a swarm nobody could see. A
        // homing ghost is all but invisible by the time it touches the hero, so its touch stings only a little; it
        // wanders a little slower than the default, so it can be hit.
        new(EnemyId.Ghost, EnemyType.Air, "enemy-ghost")
        {
            Name = new("幽灵", "Ghost"),
            MaxNum = 2, Life = 2.5f, Speed = 1f, WanderSpeed = 1.5f, View = 6f, Damage = 0.5f,
            Attach = static (e, kind) =>
            {
                var rf = EnemyTemplates.AddRandomFly(e, kind.WanderSpeed);
                // It wakes wandering: the first step it misses the player switches the flight on.
                rf.enabled = false;
                var ghost = e.gameObject.AddComponent<Ghost>();
                ghost.enemy = e;
                ghost.rf = rf;
                ghost.sr = e.sr;
            },
        },

        new(EnemyId.Joker, EnemyType.Ground, "enemy-joker")
        {
            Name = new("小丑", "Jester"),
            MaxNum = 2, Life = 4f, Speed = 0.8f, View = 8f, MoneyOdds = 0.6f, MoneyNum = 3,
            Attach = static (e, _) => e.gameObject.AddComponent<Joker>().enemy = e,
        },

        // A sweat rains some fifteen tears over the cell: each must sting only a little.
        new(EnemyId.Sweat, EnemyType.Ground, "enemy-sweat")
        {
            Name = new("流汗", "Sweater"),
            MaxNum = 2, Life = 4f, Speed = 1f, View = 5f, Damage = 0.5f, MoneyOdds = 0.6f,
            Attach = static (e, _) =>
            {
                var sweat = e.gameObject.AddComponent<Sweap>();
                sweat.enemy = e;
                sweat.tearPre = CombatTemplates.MakeTear(isRotation: false).gameObject;
                sweat.sweap = ArtBook.Get("enemy-sweat");
                sweat.sweapNot = ArtBook.Get("enemy-sweat-not");
                // It starts walking, calm.
                if (e.sr.Exists()) e.sr.sprite = sweat.sweapNot;
            },
        },

        // The snow-thrower sees only its own cell and the edge of the next: its flakes never come out of nowhere. Each
        // flake chills the hero to a crawl for three seconds, so the next can hardly be dodged: half a hit.
        new(EnemyId.Frozen, EnemyType.Ground, "enemy-frozen")
        {
            Name = new("冰冻", "Snowman"),
            MaxNum = 2, Life = 4f, Speed = 0.8f, View = 5f, Damage = 0.5f,
            Attach = static (e, _) =>
            {
                // The walker's first frame colours the trail, so it comes before the trail drawer.
                var frozen = e.gameObject.AddComponent<Frozen>();
                frozen.enemy = e;
                frozen.snowflake = CombatTemplates.MakeSnowflake();
                var trail = CombatTemplates.MakeTrailLine("FrozenTrail", CombatTemplates.PenLineWidth, Color.cyan, Color.cyan);
                frozen.dl = CombatTemplates.AddTrail(e.gameObject, trail, Color.cyan, Color.cyan);
            },
        },

        // It dies only at no box left, so it takes a full clearing: pay for it.
        new(EnemyId.Sunglasses, EnemyType.Ground, "enemy-sunglasses")
        {
            Name = new("墨镜", "Shades"),
            MaxNum = 2, Life = 4f, Speed = 1f, View = 5f, MoneyOdds = 0.7f, MoneyNum = 3,
            Attach = static (e, _) =>
            {
                var cool = e.gameObject.AddComponent<Sunglasses>();
                cool.enemy = e;
                // Its other self: the same body and size, its own face and values.
                cool.noSunglass = EnemyTemplates.Make(Of(EnemyId.NoSunglasses));
            },
        },

        // The saucer wanders a little slower than the default, so it can be hit. Its alien is the core's one.
        new(EnemyId.Ufo, EnemyType.Air, "enemy-ufo")
        {
            Name = new("飞碟", "Saucer"),
            MaxNum = 1, Life = 5f, Speed = 1f, WanderSpeed = 1.5f, View = 6f,
            Attach = static (e, kind) =>
            {
                var rf = EnemyTemplates.AddRandomFly(e, kind.WanderSpeed);
                var ufo = e.gameObject.AddComponent<Ufo>();
                ufo.enemy = e;
                ufo.randomFly = rf;
                ufo.UfoIntroParticle = CombatTemplates.MakeUfoIntroParticle();
            },
        },

        // The one a sunglasses walker leaves behind, and a kind of its own in the cells: a second, weaker fight with less
        // life and fewer coins. Shoved about blind, it only bumps into the hero by accident, and three of them ping-pong
        // across a small cell faster than it can be crossed: a bump costs half a hit. Heavier than a walker so the steady
        // push speeds it up gently, and damped so it tops out near 4 units/s. In the cells it stands where the alien
        // would (placed in a cell the alien would fall, break up on the floor within a second and bite holes in it);
        // like the alien it draws one number on its first frame, so a seed's levels stay.
        new(EnemyId.NoSunglasses, EnemyType.Ground, "enemy-no-sunglasses")
        {
            Name = new("没墨镜", "Bare eyes"),
            MaxNum = 3, Life = 2f, Speed = 1f, View = 5f, Damage = 0.5f, MoneyNum = 1, Mass = 2f, Drag = 2.5f,
            Attach = static (e, _) => e.gameObject.AddComponent<NoSunglasses>().enemy = e,
        },

        // Wild ones fill a small cell fast: six ricocheting in a low cell on level 3 left no room to stand. Its pushes
        // (up to 25) against its weight: at mass 1 the stronger ones lift it off the ground, and the drag keeps it under
        // some 8 units/s, about 2.7 on average, ricocheting round its cell.
        new(EnemyId.Mad, EnemyType.Ground, "enemy-mad")
        {
            Name = new("发疯", "Maniac"),
            MaxNum = 2, Life = 3f, Speed = 1.5f, View = 5f, Mass = 1f, Drag = 2f,
            Attach = static (e, _) =>
            {
                var mad = e.gameObject.AddComponent<Mad>();
                mad.enemy = e;
                mad.rb = e.rb;
            },
        },

        // The turret stands on a base, mounted where it is placed: a box turned against a floor would be knocked about
        // by it. Its sight is a little shorter than its ray, so what it locks on to, it can reach.
        new(EnemyId.LongingCha, EnemyType.Ground, "enemy-longing-cha")
        {
            Name = new("眼馋", "Ray turret"),
            MaxNum = 2, Life = 4f, Speed = 0f, View = 7f, BoxSize = new Vector2(0.5f, 0.8f), Mounted = true,
            Attach = static (e, _) =>
            {
                var cha = e.gameObject.AddComponent<LongingCha>();
                cha.enemy = e;
                cha.rayBullet = CombatTemplates.MakeRayBullet();
                cha.linePre = CombatTemplates.MakeRayLine();
                cha.spriteNormal = ArtBook.Get("enemy-longing-cha");
                cha.spriteShot = ArtBook.Get("enemy-longing-cha-shot");
                cha.color = RayRed;
            },
        },

        // The alien a saucer throws: it dies of any loss, so its life hardly matters. A little smaller than the others'
        // round bodies, and it bounces, so its few contacts come quickly after a throw.
        new(EnemyId.Alien, EnemyType.Ground, "enemy-alien")
        {
            Name = new("外星人", "Alien"),
            InCells = false, MaxNum = 0, Life = 1f, Speed = 1.5f, View = 5f, MoneyOdds = 0.3f, MoneyNum = 1,
            LifeOdds = 0.05f, Radius = 0.25f, Bounciness = 0.6f,
            Attach = static (e, _) =>
            {
                var alien = e.gameObject.AddComponent<Alien>();
                alien.enemy = e;
                alien.particle = CombatTemplates.MakeAlienParticle();
            },
        },

        // The pen boss stands as tall as two heroes; its body is the pen's barrel. On its 144 boxes an eraser rubs out
        // 13 at level 1, 9 at level 2 and 7 at level 3 (the cell scales the life with the level): some ten good hits to
        // begin with, a fight of half a minute to a minute. It roams the whole arena briskly, so it keeps coming down
        // within an eraser's reach and its strips criss-cross the cell for the hero to climb; a slow wander could hang
        // under the ceiling, out of reach, for a minute. It always pays.
        new(EnemyId.PenBoss, EnemyType.Air, "enemy-pen-boss-sleep")
        {
            Name = new("钢笔首领", "Pen boss"),
            InCells = false, Level = EnemyLevel.Boss, MaxNum = 1, Life = 12f, Speed = 1.2f, WanderSpeed = 3f, View = 12f,
            Damage = 1f, MoneyOdds = 1f, MoneyNum = 8, LifeOdds = 1f, BoxSize = new Vector2(0.8f, 1.5f),
            Attach = static (e, kind) =>
            {
                var rf = EnemyTemplates.AddRandomFly(e, kind.WanderSpeed);
                rf.dv = PenBossWanderEase;
                var boss = e.gameObject.AddComponent<PenBoss>();
                boss.enemy = e;
                boss.rf = rf;
                boss.col = e.boxCol;
                boss.inkPre = CombatTemplates.MakeInk();
                boss.spriteAwake = ArtBook.Get("enemy-pen-boss");
                boss.spriteSleep = ArtBook.Get("enemy-pen-boss-sleep");
                boss.dl = CombatTemplates.AddTrail(e.gameObject, CombatTemplates.MakePenLine(), Color.black, Color.black);
                // Off from the start: the pen begins with the fight, and a drawer switched off by the boss's own first
                // frame would never get a first frame of its own.
                boss.dl.enabled = false;
            },
        },
    ];

    /// <summary>The kinds the enemy cells choose from, in the order they choose.</summary>
    public static readonly EnemyKind[] Spawned = [.. All.Where(k => k.InCells)];

    /// <summary>The row of a kind.</summary>
    public static EnemyKind Of(EnemyId id)
    {
        foreach (var kind in All)
            if (kind.Id == id) return kind;
        throw new KeyNotFoundException($"no enemy kind {id}");
    }
}
