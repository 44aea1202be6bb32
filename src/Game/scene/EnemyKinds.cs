using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;
using SkiaSharp;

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
    const float Size = EnemyArt.Size, BodyRadius = EnemyArt.BodyRadius, PixelsPerUnit = EnemyArt.PixelsPerUnit;

    /// <summary>Every kind, in the order the enemy cells choose among those marked for cells.</summary>
    public static readonly EnemyKind[] All =
    [
        new(EnemyId.Unhappy, EnemyType.Ground, "enemy-unhappy")
        {
            Name = new("不开心", "Grump"),
            Art = [new("enemy-unhappy", Size, Size, PixelsPerUnit, Looks.Unhappy)],
            MaxNum = 4, Life = 3f, Speed = 1f, View = 5f,
            Attach = static (e, _) => e.gameObject.AddComponent<Unhappy>().enemy = e,
        },

        new(EnemyId.Sad, EnemyType.Ground, "enemy-sad")
        {
            Name = new("难过", "Crybaby"),
            Art = [new("enemy-sad", Size, Size, PixelsPerUnit, Looks.Sad)],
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
            Art =
            [
                new("enemy-angry", Size, Size, PixelsPerUnit, d => Looks.Angry(d, Looks.angry), noiseKey: "enemy-angry"),
                new("enemy-angry-red", Size, Size, PixelsPerUnit, d => Looks.Angry(d, Looks.angryRed), noiseKey: "enemy-angry"),
            ],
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
            Art = [new("enemy-ghost", Size, 0.9f, PixelsPerUnit, Looks.Ghost)],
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
            Art = [new("enemy-joker", Size, 0.95f, PixelsPerUnit, Looks.Joker)],
            MaxNum = 2, Life = 4f, Speed = 0.8f, View = 8f, MoneyOdds = 0.6f, MoneyNum = 3,
            Attach = static (e, _) => e.gameObject.AddComponent<Joker>().enemy = e,
        },

        // A sweat rains some fifteen tears over the cell: each must sting only a little.
        new(EnemyId.Sweat, EnemyType.Ground, "enemy-sweat")
        {
            Name = new("流汗", "Sweater"),
            Art =
            [
                new("enemy-sweat", Size, Size, PixelsPerUnit, d => Looks.Sweat(d, sweating: true), noiseKey: "enemy-sweat"),
                new("enemy-sweat-not", Size, Size, PixelsPerUnit, d => Looks.Sweat(d, sweating: false), noiseKey: "enemy-sweat"),
            ],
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
            Art = [new("enemy-frozen", Size, Size, PixelsPerUnit, Looks.Frozen)],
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
            Art = [new("enemy-sunglasses", Size, Size, PixelsPerUnit, d => Looks.Cool(d, glasses: true), noiseKey: "enemy-cool")],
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
            Art = [new("enemy-ufo", 1.1f, 0.75f, PixelsPerUnit, Looks.Ufo)],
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
            Art = [new("enemy-no-sunglasses", Size, Size, PixelsPerUnit, d => Looks.Cool(d, glasses: false), noiseKey: "enemy-cool")],
            MaxNum = 3, Life = 2f, Speed = 1f, View = 5f, Damage = 0.5f, MoneyNum = 1, Mass = 2f, Drag = 2.5f,
            Attach = static (e, _) => e.gameObject.AddComponent<NoSunglasses>().enemy = e,
        },

        // Wild ones fill a small cell fast: six ricocheting in a low cell on level 3 left no room to stand. Its pushes
        // (up to 25) against its weight: at mass 1 the stronger ones lift it off the ground, and the drag keeps it under
        // some 8 units/s, about 2.7 on average, ricocheting round its cell.
        new(EnemyId.Mad, EnemyType.Ground, "enemy-mad")
        {
            Name = new("发疯", "Maniac"),
            Art = [new("enemy-mad", Size, Size, PixelsPerUnit, Looks.Mad)],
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
            Art =
            [
                new("enemy-longing-cha", 0.7f, 1f, PixelsPerUnit, d => Looks.Turret(d, firing: false), noiseKey: "enemy-longing-cha"),
                new("enemy-longing-cha-shot", 0.7f, 1f, PixelsPerUnit, d => Looks.Turret(d, firing: true), noiseKey: "enemy-longing-cha"),
            ],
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
            Art = [new("enemy-alien", 0.6f, 0.8f, PixelsPerUnit, Looks.Alien)],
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
            Art =
            [
                new("enemy-pen-boss", 1.2f, 1.8f, PixelsPerUnit, d => Looks.PenBoss(d, asleep: false), noiseKey: "enemy-pen-boss"),
                new("enemy-pen-boss-sleep", 1.2f, 1.8f, PixelsPerUnit, d => Looks.PenBoss(d, asleep: true), noiseKey: "enemy-pen-boss"),
            ],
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

    /// <summary>Every kind's id, in value order.</summary>
    public static readonly EnemyId[] Ids = [.. All.Select(k => k.Id).Order()];

    /// <summary>The kinds the enemy cells choose from, in the order they choose.</summary>
    public static readonly EnemyKind[] Spawned = [.. All.Where(k => k.InCells)];

    /// <summary>The row of a kind.</summary>
    public static EnemyKind Of(EnemyId id)
    {
        foreach (var kind in All)
            if (kind.Id == id) return kind;
        throw new KeyNotFoundException($"no enemy kind {id}");
    }

    [TablePictures]
    static IEnumerable<ArtEntry> Pictures() => All.SelectMany(k => k.Art);

    /// <summary>The kinds' pictures, one recipe per face (its states share one wobble so they line up).</summary>
    static class Looks
    {
        static readonly SKColor unhappy = new(0xB8, 0xB3, 0xD9);
        static readonly SKColor sad = new(0xA9, 0xCB, 0xEF);
        public static readonly SKColor angry = new(0xFA, 0xE3, 0xDC);
        public static readonly SKColor angryRed = new(0xE8, 0x4A, 0x3C);
        static readonly SKColor sweat = new(0xF6, 0xC8, 0x8E);
        static readonly SKColor joker = new(0xFB, 0xF4, 0xE4);
        static readonly SKColor cool = new(0xE9, 0xB8, 0x6A);
        static readonly SKColor coolMark = new(0xF5, 0xD9, 0xA8);
        static readonly SKColor alien = new(0x8F, 0xC9, 0x7B);
        static readonly SKColor mad = new(0xEE, 0x7A, 0x5E);
        static readonly SKColor ghost = new(0xFD, 0xFD, 0xFA);
        static readonly SKColor saucer = new(0xB4, 0xBE, 0xCB);
        static readonly SKColor dome = new(0xD8, 0xEE, 0xF7);
        static readonly SKColor turret = new(0xC6, 0xB1, 0xE0);
        static readonly SKColor ice = new(0xD2, 0xEC, 0xF6);
        static readonly SKColor penBody = new(0x4F, 0x6E, 0xC4);
        static readonly SKColor crown = new(0xF2, 0xCF, 0x55);
        static readonly SKColor hatRed = new(0xE2, 0x55, 0x5C);
        static readonly SKColor hatBlue = new(0x5E, 0x8F, 0xD8);
        static readonly SKColor rayGlow = new(0xFF, 0xF1, 0x9A);

        // ---- the walkers --------------------------------------------------------------------------------------

        public static void Unhappy(Doodle d)
        {
            float cx = d.centerX, cy = d.centerY + 0.02f;
            d.Blob(cx, cy, BodyRadius, BodyRadius * 0.92f, unhappy, Palette.Thick, lumps: 10, lumpiness: 0.05f);
            Face.Eyes(d, cx, cy - 0.05f, 0.2f, 0.03f);
            Face.Brows(d, BrowKind.Sad, cx, cy - 0.13f, 0.22f, 0.1f);
            Face.Mouth(d, MouthKind.Frown, cx, cy + 0.1f, 0.16f, Palette.Thin);
            // A grumble cloud over its head.
            d.Line(Palette.Fine, Doodle.P(cx + 0.2f, 0.1f), Doodle.P(cx + 0.25f, 0.06f), Doodle.P(cx + 0.3f, 0.1f), Doodle.P(cx + 0.35f, 0.06f));
        }

        public static void Sad(Doodle d)
        {
            float cx = d.centerX, cy = d.centerY;
            d.Blob(cx, cy, BodyRadius, BodyRadius, sad, Palette.Thick, lumps: 10, lumpiness: 0.04f);
            Face.Eyes(d, cx, cy - 0.06f, 0.2f, 0.028f);
            Face.Brows(d, BrowKind.Sad, cx, cy - 0.14f, 0.22f, 0.1f);
            Face.Mouth(d, MouthKind.Wavy, cx, cy + 0.12f, 0.14f, Palette.Thin);
            // Streams of tears under both eyes and a drop falling off each.
            for (int side = -1; side <= 1; side += 2)
            {
                float ex = cx + side * 0.1f;
                d.ColorLine(Palette.tear, Palette.Thick, Doodle.P(ex, cy - 0.02f), Doodle.P(ex + side * 0.01f, cy + 0.08f), Doodle.P(ex + side * 0.005f, cy + 0.16f));
                Face.Tear(d, ex + side * 0.03f, cy + 0.18f, 0.09f);
            }
            Face.Tear(d, cx + 0.3f, 0.62f, 0.1f);
        }

        public static void Angry(Doodle d, SKColor fill)
        {
            float cx = d.centerX, cy = d.centerY + 0.03f;
            // Spiky: a blob with many short lumps.
            d.Blob(cx, cy, BodyRadius, BodyRadius * 0.95f, fill, Palette.Thick, lumps: 18, lumpiness: 0.07f);
            Face.Brows(d, BrowKind.Angry, cx, cy - 0.12f, 0.2f, 0.13f, Palette.Thick);
            Face.Eyes(d, cx, cy - 0.04f, 0.18f, 0.03f);
            // Gritted teeth.
            using var mouth = Doodle.RoundRectPath(cx - 0.09f, cy + 0.07f, 0.18f, 0.07f, 0.02f);
            d.Shape(mouth, Palette.white, Palette.Thin, shade: false);
            for (int i = 1; i < 4; i++) d.Line(Palette.Fine, Doodle.P(cx - 0.09f + i * 0.045f, cy + 0.07f), Doodle.P(cx - 0.09f + i * 0.045f, cy + 0.14f));
            // Steam puffing from its head.
            for (int side = -1; side <= 1; side += 2)
            {
                float sx = cx + side * 0.2f;
                d.Line(Palette.Thin, Doodle.P(sx, 0.17f), Doodle.P(sx + side * 0.04f, 0.11f), Doodle.P(sx, 0.06f));
            }
        }

        public static void Sweat(Doodle d, bool sweating)
        {
            float cx = d.centerX, cy = d.centerY + 0.02f;
            d.Blob(cx, cy, BodyRadius, BodyRadius * 0.95f, sweat, Palette.Thick, lumps: 10, lumpiness: 0.04f);
            if (sweating)
            {
                Face.Eyes(d, cx, cy - 0.05f, 0.2f, 0.032f);
                Face.Brows(d, BrowKind.Sad, cx, cy - 0.14f, 0.22f, 0.09f);
                Face.Mouth(d, MouthKind.Wavy, cx, cy + 0.1f, 0.16f, Palette.Thin);
                Face.Sweat(d, cx + 0.2f, cy - 0.24f, 0.13f);
                Face.Sweat(d, cx - 0.27f, cy - 0.1f, 0.1f);
                Face.Sweat(d, cx + 0.32f, cy + 0.02f, 0.08f);
            }
            else
            {
                Face.Eyes(d, cx, cy - 0.05f, 0.2f, 0.028f);
                Face.Mouth(d, MouthKind.Flat, cx, cy + 0.1f, 0.12f, Palette.Thin);
                // Damp cheeks and one bead on the brow: calm, it must still read as the sweating one.
                Face.Blush(d, cx, cy + 0.04f, 0.34f, 0.04f);
                Face.Sweat(d, cx + 0.15f, cy - 0.17f, 0.09f);
            }
        }

        public static void Joker(Doodle d)
        {
            float cx = d.centerX, cy = d.height - 0.36f;
            d.Blob(cx, cy, BodyRadius, BodyRadius * 0.93f, joker, Palette.Thick, lumps: 10, lumpiness: 0.03f);
            // A two-pointed jester's cap with bells.
            float top = cy - BodyRadius * 0.7f;
            using var left = new SKPath();
            left.MoveTo(cx - 0.26f, top + 0.04f);
            left.CubicTo(cx - 0.3f, top - 0.12f, cx - 0.36f, top - 0.2f, cx - 0.33f, top - 0.27f);
            left.CubicTo(cx - 0.2f, top - 0.2f, cx - 0.08f, top - 0.12f, cx, top - 0.02f);
            left.Close();
            d.Shape(left, hatRed, Palette.Thin);
            using var right = new SKPath();
            right.MoveTo(cx + 0.26f, top + 0.04f);
            right.CubicTo(cx + 0.3f, top - 0.12f, cx + 0.36f, top - 0.2f, cx + 0.33f, top - 0.27f);
            right.CubicTo(cx + 0.2f, top - 0.2f, cx + 0.08f, top - 0.12f, cx, top - 0.02f);
            right.Close();
            d.Shape(right, hatBlue, Palette.Thin);
            d.RoundRect(cx - 0.27f, top - 0.02f, 0.54f, 0.08f, 0.03f, crown, Palette.Thin, shade: false);
            d.Ellipse(cx - 0.33f, top - 0.28f, 0.035f, 0.035f, crown, Palette.Fine, shade: false);
            d.Ellipse(cx + 0.33f, top - 0.28f, 0.035f, 0.035f, crown, Palette.Fine, shade: false);
            // Wide grin, winking eye, a diamond on one cheek.
            d.Dot(cx - 0.1f, cy - 0.04f, 0.03f);
            d.Line(Palette.Thin, Doodle.P(cx + 0.06f, cy - 0.04f), Doodle.P(cx + 0.1f, cy - 0.07f), Doodle.P(cx + 0.14f, cy - 0.04f));
            using var grin = new SKPath();
            grin.MoveTo(cx - 0.15f, cy + 0.05f);
            grin.QuadTo(cx, cy + 0.26f, cx + 0.15f, cy + 0.05f);
            grin.Close();
            d.Shape(grin, Palette.Shade(Palette.heart, 0.3f), Palette.Thin, shade: false);
            d.Polygon(hatRed, Palette.Fine, false, Doodle.P(cx + 0.19f, cy + 0.02f), Doodle.P(cx + 0.215f, cy + 0.06f), Doodle.P(cx + 0.19f, cy + 0.1f), Doodle.P(cx + 0.165f, cy + 0.06f));
        }

        public static void Cool(Doodle d, bool glasses)
        {
            float cx = d.centerX, cy = d.centerY + 0.02f;
            d.Blob(cx, cy, BodyRadius, BodyRadius * 0.93f, cool, Palette.Thick, lumps: 10, lumpiness: 0.04f);
            // A quiff of hair on top.
            d.Line(Palette.Thick, Doodle.P(cx - 0.08f, cy - 0.27f), Doodle.P(cx + 0.02f, cy - 0.36f), Doodle.P(cx + 0.1f, cy - 0.3f));
            if (glasses)
            {
                using var lens1 = Doodle.RoundRectPath(cx - 0.22f, cy - 0.1f, 0.19f, 0.11f, 0.04f);
                using var lens2 = Doodle.RoundRectPath(cx + 0.03f, cy - 0.1f, 0.19f, 0.11f, 0.04f);
                d.Shape(lens1, Palette.ink, Palette.Thin, shade: false);
                d.Shape(lens2, Palette.ink, Palette.Thin, shade: false);
                d.Line(Palette.Thin, Doodle.P(cx - 0.03f, cy - 0.07f), Doodle.P(cx + 0.03f, cy - 0.07f));
                d.Line(Palette.Thin, Doodle.P(cx - 0.22f, cy - 0.08f), Doodle.P(cx - 0.29f, cy - 0.1f));
                d.Line(Palette.Thin, Doodle.P(cx + 0.22f, cy - 0.08f), Doodle.P(cx + 0.29f, cy - 0.1f));
                // Glints on the lenses.
                d.ColorLine(Palette.WithAlpha(Palette.white, 0.85f), Palette.Fine, Doodle.P(cx - 0.18f, cy - 0.04f), Doodle.P(cx - 0.14f, cy - 0.08f));
                d.ColorLine(Palette.WithAlpha(Palette.white, 0.85f), Palette.Fine, Doodle.P(cx + 0.07f, cy - 0.04f), Doodle.P(cx + 0.11f, cy - 0.08f));
                // A smug smirk.
                d.Line(Palette.Thin, Doodle.P(cx - 0.06f, cy + 0.12f), Doodle.P(cx + 0.05f, cy + 0.12f), Doodle.P(cx + 0.11f, cy + 0.08f));
            }
            else
            {
                // Bare, startled eyes with the pale marks the glasses left, and a gasp.
                using var mark1 = Doodle.RoundRectPath(cx - 0.22f, cy - 0.1f, 0.19f, 0.11f, 0.04f);
                using var mark2 = Doodle.RoundRectPath(cx + 0.03f, cy - 0.1f, 0.19f, 0.11f, 0.04f);
                d.Shape(mark1, coolMark, 0f, shade: false);
                d.Shape(mark2, coolMark, 0f, shade: false);
                d.Ellipse(cx - 0.125f, cy - 0.045f, 0.045f, 0.045f, Palette.white, Palette.Fine, shade: false);
                d.Ellipse(cx + 0.125f, cy - 0.045f, 0.045f, 0.045f, Palette.white, Palette.Fine, shade: false);
                d.Dot(cx - 0.125f, cy - 0.04f, 0.018f);
                d.Dot(cx + 0.125f, cy - 0.04f, 0.018f);
                Face.Mouth(d, MouthKind.Open, cx, cy + 0.11f, 0.12f, Palette.Thin);
                Face.Sweat(d, cx + 0.27f, cy - 0.22f, 0.09f);
            }
        }

        public static void Alien(Doodle d)
        {
            float cx = d.centerX, cy = d.height - 0.3f;
            // Antennae with round tips.
            for (int side = -1; side <= 1; side += 2)
            {
                d.Line(Palette.Thin, Doodle.P(cx + side * 0.08f, cy - 0.2f), Doodle.P(cx + side * 0.14f, cy - 0.35f), Doodle.P(cx + side * 0.18f, cy - 0.42f));
                d.Ellipse(cx + side * 0.18f, cy - 0.43f, 0.035f, 0.035f, crown, Palette.Fine, shade: false);
            }
            using var head = Doodle.EllipsePath(cx, cy, 0.22f, 0.25f);
            d.Shape(head, alien, Palette.Thick);
            // Three big black eyes with glints.
            for (int i = -1; i <= 1; i++)
            {
                float ex = cx + i * 0.09f, ey = cy - 0.05f - (i == 0 ? 0.05f : 0f);
                using var eye = Doodle.EllipsePath(ex, ey, 0.04f, 0.055f);
                d.Shape(eye, Palette.ink, 0f, shade: false);
                d.Dot(ex - 0.012f, ey - 0.02f, 0.012f, Palette.white);
            }
            d.Line(Palette.Thin, Doodle.P(cx - 0.05f, cy + 0.12f), Doodle.P(cx, cy + 0.14f), Doodle.P(cx + 0.05f, cy + 0.12f));
        }

        public static void Mad(Doodle d)
        {
            float cx = d.centerX, cy = d.centerY;
            d.Star(cx, cy, BodyRadius * 1.15f, BodyRadius * 0.82f, 9, mad, Palette.Thick);
            // Spiral eyes, a zig-zag grin: it faces up, the way it flies.
            for (int side = -1; side <= 1; side += 2)
            {
                float ex = cx + side * 0.11f, ey = cy - 0.07f;
                using var spiral = new SKPath();
                for (int i = 0; i <= 32; i++)
                {
                    float t = i / 32f, a = t * MathF.Tau * 1.75f * side, r = 0.006f + 0.058f * t;
                    var p = Doodle.P(ex + r * MathF.Cos(a), ey + r * MathF.Sin(a));
                    if (i == 0) spiral.MoveTo(p);
                    else spiral.LineTo(p);
                }
                d.StrokeExact(spiral, Palette.Fine * 1.2f);
            }
            d.Line(Palette.Thin, Doodle.P(cx - 0.13f, cy + 0.09f), Doodle.P(cx - 0.07f, cy + 0.14f), Doodle.P(cx - 0.02f, cy + 0.08f),
                Doodle.P(cx + 0.03f, cy + 0.14f), Doodle.P(cx + 0.08f, cy + 0.08f), Doodle.P(cx + 0.13f, cy + 0.13f));
        }

        // ---- the flyers and the turret ------------------------------------------------------------------------

        public static void Ghost(Doodle d)
        {
            float cx = d.centerX, top = 0.1f, bottom = d.height - 0.1f, w = 0.3f;
            using var sheet = new SKPath();
            sheet.MoveTo(cx - w, bottom);
            sheet.LineTo(cx - w, top + w);
            sheet.ArcTo(new SKRect(cx - w, top, cx + w, top + 2f * w), 180f, 180f, false);
            sheet.LineTo(cx + w, bottom);
            // A wavy hem.
            int waves = 4;
            for (int i = 0; i < waves; i++)
            {
                float x0 = cx + w - 2f * w * i / waves, x1 = cx + w - 2f * w * (i + 1) / waves;
                sheet.QuadTo((x0 + x1) * 0.5f, bottom - 0.1f, x1, bottom);
            }
            sheet.Close();
            d.Shape(sheet, ghost, Palette.Thick);
            // Hollow eyes and an "oooh".
            using var e1 = Doodle.EllipsePath(cx - 0.1f, top + 0.25f, 0.045f, 0.065f);
            using var e2 = Doodle.EllipsePath(cx + 0.1f, top + 0.25f, 0.045f, 0.065f);
            d.Shape(e1, Palette.ink, 0f, shade: false);
            d.Shape(e2, Palette.ink, 0f, shade: false);
            using var o = Doodle.EllipsePath(cx, top + 0.42f, 0.04f, 0.055f);
            d.Shape(o, Palette.ink, 0f, shade: false);
            d.Line(Palette.Fine, Doodle.P(cx + w + 0.02f, top + 0.35f), Doodle.P(cx + w + 0.07f, top + 0.4f));
            d.Line(Palette.Fine, Doodle.P(cx - w - 0.02f, top + 0.45f), Doodle.P(cx - w - 0.07f, top + 0.5f));
        }

        public static void Ufo(Doodle d)
        {
            float cx = d.centerX, cy = 0.42f;
            // Glass dome with a tiny pilot, then the saucer over the bottom of the dome.
            using var domePath = new SKPath();
            domePath.AddArc(new SKRect(cx - 0.22f, cy - 0.3f, cx + 0.22f, cy + 0.14f), 180f, 180f);
            domePath.Close();
            d.Shape(domePath, dome, Palette.Thin, shade: false);
            d.Ellipse(cx, cy - 0.1f, 0.07f, 0.08f, alien, Palette.Fine, shade: false);
            d.Dot(cx - 0.025f, cy - 0.11f, 0.013f);
            d.Dot(cx + 0.025f, cy - 0.11f, 0.013f);
            d.Line(Palette.Fine, Doodle.P(cx - 0.03f, cy - 0.17f), Doodle.P(cx - 0.05f, cy - 0.22f));
            d.Line(Palette.Fine, Doodle.P(cx + 0.03f, cy - 0.17f), Doodle.P(cx + 0.05f, cy - 0.22f));
            d.ColorLine(Palette.WithAlpha(Palette.white, 0.9f), Palette.Thin, Doodle.P(cx - 0.15f, cy - 0.05f), Doodle.P(cx - 0.12f, cy - 0.18f));
            d.Ellipse(cx, cy + 0.02f, 0.48f, 0.12f, saucer, Palette.Thick);
            // Lights around the rim.
            for (int i = -2; i <= 2; i++) d.Ellipse(cx + i * 0.17f, cy + 0.05f - MathF.Abs(i) * 0.012f, 0.028f, 0.028f, crown, Palette.Fine, shade: false);
            // A beam fading down.
            using var beam = Doodle.PolygonPath([Doodle.P(cx - 0.1f, cy + 0.13f), Doodle.P(cx + 0.1f, cy + 0.13f), Doodle.P(cx + 0.2f, d.height - 0.02f), Doodle.P(cx - 0.2f, d.height - 0.02f)]);
            d.FillExact(beam, Palette.WithAlpha(rayGlow, 0.45f));
        }

        /// <summary>
        /// A ray turret: a cannon barrel pointing up (the way it fires) out of a domed head with one big eye gazing
        /// along it, on a bolted base. Firing, the eye glares red and the muzzle flares.
        /// </summary>
        public static void Turret(Doodle d, bool firing)
        {
            float cx = d.centerX, baseY = d.height - 0.06f;
            // The barrel with a muzzle ring and cooling bands.
            d.RoundRect(cx - 0.075f, 0.1f, 0.15f, 0.42f, 0.03f, Palette.metal, Palette.Thin);
            d.Line(Palette.Fine, Doodle.P(cx - 0.075f, 0.3f), Doodle.P(cx + 0.075f, 0.3f));
            d.Line(Palette.Fine, Doodle.P(cx - 0.075f, 0.36f), Doodle.P(cx + 0.075f, 0.36f));
            d.RoundRect(cx - 0.105f, 0.07f, 0.21f, 0.08f, 0.025f, Palette.Shade(Palette.metal, 0.2f), Palette.Thin, shade: false);
            if (firing) d.Star(cx, 0.06f, 0.12f, 0.05f, 7, rayGlow, Palette.Fine);
            // The domed head.
            using var head = new SKPath();
            float hy = baseY - 0.14f, hr = 0.26f;
            head.MoveTo(cx - hr, hy);
            head.ArcTo(new SKRect(cx - hr, hy - hr * 1.3f, cx + hr, hy + hr * 1.3f), 180f, 180f, false);
            head.Close();
            d.Shape(head, turret, Palette.Thick);
            // One big eye, gazing up the barrel; lashes when idle, a glare when it fires.
            float ey = hy - 0.13f;
            d.Ellipse(cx, ey, 0.1f, firing ? 0.055f : 0.085f, Palette.white, Palette.Thin, shade: false);
            d.Dot(cx, ey - (firing ? 0f : 0.03f), firing ? 0.032f : 0.04f, firing ? angryRed : Palette.ink);
            if (firing) Face.Brows(d, BrowKind.Angry, cx, ey - 0.09f, 0.05f, 0.17f, Palette.Thick);
            else
                for (int i = -1; i <= 1; i++)
                    d.Line(Palette.Fine, Doodle.P(cx + i * 0.06f, ey - 0.08f), Doodle.P(cx + i * 0.085f, ey - 0.125f));
            Face.Blush(d, cx, hy - 0.04f, 0.3f, 0.03f);
            // The bolted base.
            d.Polygon(Palette.Shade(Palette.metal, 0.1f), Palette.Thin, false,
                Doodle.P(cx - 0.3f, baseY), Doodle.P(cx + 0.3f, baseY), Doodle.P(cx + 0.24f, hy), Doodle.P(cx - 0.24f, hy));
            d.Dot(cx - 0.19f, (baseY + hy) * 0.5f, 0.016f);
            d.Dot(cx + 0.19f, (baseY + hy) * 0.5f, 0.016f);
        }

        public static void Frozen(Doodle d)
        {
            float cx = d.centerX, cy = d.centerY + 0.02f;
            // A block of ice with rounded corners, frost cracks and a snow cap.
            d.RoundRect(cx - 0.29f, cy - 0.27f, 0.58f, 0.56f, 0.1f, ice, Palette.Thick);
            d.ColorLine(Palette.WithAlpha(Palette.white, 0.95f), Palette.Thick, Doodle.P(cx - 0.22f, cy + 0.12f), Doodle.P(cx - 0.22f, cy - 0.12f), Doodle.P(cx - 0.14f, cy - 0.2f));
            using var cap = new SKPath();
            cap.MoveTo(cx - 0.3f, cy - 0.2f);
            cap.CubicTo(cx - 0.25f, cy - 0.36f, cx + 0.25f, cy - 0.36f, cx + 0.3f, cy - 0.2f);
            cap.QuadTo(cx + 0.2f, cy - 0.14f, cx + 0.12f, cy - 0.19f);
            cap.QuadTo(cx + 0.02f, cy - 0.12f, cx - 0.08f, cy - 0.19f);
            cap.QuadTo(cx - 0.2f, cy - 0.12f, cx - 0.3f, cy - 0.2f);
            cap.Close();
            d.Shape(cap, Palette.white, Palette.Thin, shade: false);
            // Shivering: chattering teeth, blue-tinged brows.
            Face.Eyes(d, cx, cy - 0.02f, 0.2f, 0.028f);
            Face.Brows(d, BrowKind.Sad, cx, cy - 0.09f, 0.22f, 0.08f, Palette.Fine * 1.4f);
            Face.Mouth(d, MouthKind.Wavy, cx, cy + 0.13f, 0.18f, Palette.Thin);
            // Shiver marks at its sides.
            for (int side = -1; side <= 1; side += 2)
            {
                float sx = cx + side * 0.36f;
                d.Line(Palette.Fine, Doodle.P(sx, cy - 0.06f), Doodle.P(sx + side * 0.02f, cy - 0.02f), Doodle.P(sx, cy + 0.02f), Doodle.P(sx + side * 0.02f, cy + 0.06f));
            }
        }

        /// <summary>The boss: a fountain pen standing on its nib, crowned, with a stern face; asleep it nods and snores.</summary>
        public static void PenBoss(Doodle d, bool asleep)
        {
            float cx = d.centerX;
            float top = 0.3f, nibTop = 1.28f, tip = d.height - 0.05f, w = 0.36f;
            // Nib first, the barrel over its top.
            d.Polygon(Palette.metal, Palette.Thick, false, Doodle.P(cx - w * 0.8f, nibTop - 0.04f), Doodle.P(cx + w * 0.8f, nibTop - 0.04f), Doodle.P(cx, tip));
            d.Line(Palette.Thin, Doodle.P(cx, nibTop + 0.05f), Doodle.P(cx, tip - 0.08f));
            d.Dot(cx, nibTop + 0.08f, 0.03f);
            d.Dot(cx, tip - 0.03f, 0.035f, penBody);
            d.RoundRect(cx - w, top, w * 2f, nibTop - top, 0.14f, penBody, Palette.Thick);
            d.RoundRect(cx - w, nibTop - 0.2f, w * 2f, 0.16f, 0.05f, Palette.Shade(penBody, 0.3f), Palette.Thin, shade: false);
            // The clip down the side.
            d.RoundRect(cx + w - 0.04f, top + 0.06f, 0.08f, 0.42f, 0.03f, crown, Palette.Thin, shade: false);
            // The crown.
            d.Polygon(crown, Palette.Thin, false,
                Doodle.P(cx - 0.26f, top + 0.04f), Doodle.P(cx - 0.3f, top - 0.2f), Doodle.P(cx - 0.14f, top - 0.08f), Doodle.P(cx, top - 0.25f),
                Doodle.P(cx + 0.14f, top - 0.08f), Doodle.P(cx + 0.3f, top - 0.2f), Doodle.P(cx + 0.26f, top + 0.04f));
            d.Dot(cx, top - 0.08f, 0.03f, hatRed);
            // The face on the barrel.
            float fy = top + 0.36f;
            d.Ellipse(cx, fy + 0.02f, 0.27f, 0.22f, Palette.card, Palette.Thin, shade: false);
            if (asleep)
            {
                d.Line(Palette.Thin, Doodle.P(cx - 0.17f, fy - 0.02f), Doodle.P(cx - 0.11f, fy + 0.01f), Doodle.P(cx - 0.05f, fy - 0.02f));
                d.Line(Palette.Thin, Doodle.P(cx + 0.05f, fy - 0.02f), Doodle.P(cx + 0.11f, fy + 0.01f), Doodle.P(cx + 0.17f, fy - 0.02f));
                Face.Mouth(d, MouthKind.Open, cx, fy + 0.11f, 0.07f, Palette.Fine * 1.3f);
                // Z z z drifting up to the right.
                float zx = cx + 0.3f, zy = top - 0.05f;
                for (int i = 0; i < 3; i++)
                {
                    float s = 0.05f + i * 0.025f, x = zx + i * 0.07f, y = zy - i * 0.1f;
                    d.Line(Palette.Thin, Doodle.P(x, y), Doodle.P(x + s, y), Doodle.P(x, y + s), Doodle.P(x + s, y + s));
                }
            }
            else
            {
                Face.Brows(d, BrowKind.Angry, cx, fy - 0.09f, 0.22f, 0.12f, Palette.Thick);
                Face.Eyes(d, cx, fy, 0.22f, 0.035f);
                Face.Mouth(d, MouthKind.Frown, cx, fy + 0.12f, 0.16f, Palette.Thick);
                // Ink dripping from the nib.
                using var drip = Face.DropPath(cx + 0.1f, tip - 0.16f, 0.1f);
                d.Shape(drip, penBody, Palette.Fine, shade: false);
            }
        }
    }
}
