using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// The templates of a fight, with their tuning values in one place: the life box and the enemy body every kind is
/// built on, the trails, the enemies' projectiles, the ray, the blast, the exclamation mark and the bursts; and
/// the on-screen picture of the enemy layer, cut where erasers rubbed enemies out.
///
/// How an erased patch shows: enemies draw on <see cref="DrawOrder.EnemyLayer"/>, which only the enemy camera
/// sees; erased boxes and the marks a trail draws inside an enemy draw on <see cref="DrawOrder.EraserLayer"/>,
/// which only the eraser camera sees. Both cameras clear to transparent; the enemy layer's picture is shown over
/// the world through a raw image whose mask is the eraser camera's picture, inverted, so wherever a patch or a mark
/// is, the enemy is cut away and the paper behind shows through.
/// </summary>
public static class CombatTemplates
{
    // ---- tuning values the game's rules leave to the templates

    /// <summary>
    /// Distance between life boxes at enemy scale 1: some thirty boxes on a walker, so an eraser rubs out a visible
    /// streak and three erasers or so take it down.
    /// </summary>
    public const float LifeBoxStep = 0.1f;
    /// <summary>
    /// How wide a box is hit, a little wider than the step: the eraser's budget, not the exact line of its pass,
    /// decides how much a throw rubs out, and the last boxes on a body's rim can still be caught by a near pass
    /// instead of lingering as specks that keep a rubbed-out enemy alive.
    /// </summary>
    public const float LifeBoxHitSize = LifeBoxStep * 1.6f;
    /// <summary>
    /// A box's object is drawn and collides at this scale. The layout step is 10 × its collider's own width, so the
    /// collider is a tenth of a step wide and the scale brings it to the hit size.
    /// </summary>
    public const float LifeBoxScale = LifeBoxHitSize / (LifeBoxStep / 10f);
    /// <summary>An erased patch overlaps its neighbours a little, so a rubbed-out area has no seams.</summary>
    public const float LifePatchSize = LifeBoxStep * 1.25f;
    /// <summary>Width of the mark a trail draws inside an enemy, before the trail's size factor.</summary>
    public const float EraseMarkWidth = 0.12f;
    /// <summary>Width of an eraser's trail: as wide as the rub of an eraser.</summary>
    public const float EraserTrailWidth = 0.14f;
    public const float TearTrailWidth = 0.05f;
    /// <summary>The boss's pen draws lines as thick as cell walls, so they read as drawn walls.</summary>
    public const float PenLineWidth = 0.06f;
    /// <summary>The ray's strip starts this wide at the turret, which pulses it up to 0.28 and back.</summary>
    public const float RayWidth = 0.04f;
    /// <summary>
    /// Radius of one ray circle: the ray is a chain of these, one diameter apart. Its diameter is the widest the
    /// strip is drawn, so the ray hurts no wider than it is seen.
    /// </summary>
    public const float RayBulletRadius = 0.14f;
    /// <summary>The far end of the strip is drawn as wide as the circles cut, where a hero dodging it stands.</summary>
    public const float RayEndWidth = 2f * RayBulletRadius;
    /// <summary>The blast's trigger matches its erase radius, so every line reaching into the circle is cut.</summary>
    public const float ExplosionRadius = 2f;
    /// <summary>The drawn flash of a blast, a little wider than what it erases.</summary>
    public const float ExplosionFlashSize = 4.4f;
    public const float TearRadius = 0.06f;
    public const float InkRadius = 0.1f;
    public const float SnowflakeRadius = 0.1f;
    /// <summary>A thrown snowflake drifts: it falls with this share of gravity.</summary>
    public const float SnowflakeGravityScale = 0.6f;
    public const float ExclamationRadius = 0.12f;
    /// <summary>
    /// Projectiles weigh 1: the throws aim with <see cref="Bullet.GetGravity"/>, which includes the mass, so with
    /// mass 1 the aim uses the acceleration the projectile really has.
    /// </summary>
    public const float ProjectileMass = 1f;
    /// <summary>Bursts remove themselves after this many seconds (their particles live shorter).</summary>
    public const float BurstKillTime = 1.2f;
    /// <summary>The blast stays until it has cut for its two seconds and its flash has faded.</summary>
    public const float ExplosionKillTime = 2.5f;

    // Orders and layers live in DrawOrder; these names stay for code that reads them here.

    static readonly Color TearBlue = Color.FromHex(0x8CC8F0);
    static readonly Color InkBlue = Color.FromHex(0x333F7A);
    static readonly Color Spark = Color.FromHex(0xFFE87A);
    static readonly Color AlienGreen = Color.FromHex(0x8FC97B);
    static readonly Color DustGrey = Color.FromHex(0xC9C3B8);

    /// <summary>
    /// Make the level's fight templates and the enemy layer's on-screen picture. Call it before the game canvas gets
    /// any other child, so the enemies show under the labels and the heads-up display.
    /// </summary>
    public static void Build(Scene scene, Map map, Buttons buttons, Canvas canvasGame, Camera cameraEnemy, Camera cameraEraser)
    {
        map.lifeBoxPre = MakeLifeBoxPre();
        // The cold mode's falling snow chills but never hurts: a flake a second on the hero would be a lot.
        map.snowflakePre = MakeSnowflake(hurts: false).gameObject;
        map.wechats = MakeChatBubbles();

        // Off-screen pictures clear to nothing: only what is drawn into them counts.
        cameraEnemy.backgroundColor = Color.clear;
        cameraEraser.backgroundColor = Color.clear;
        buttons.enemyRI = MakeEnemyImage(scene, canvasGame.transform);
    }

    /// <summary>The screen-sized picture of the enemy layer; the resolution set-up gives it its size and both pictures.</summary>
    public static RawImage MakeEnemyImage(Scene scene, Transform canvasGame)
    {
        var go = scene.ui.CreateElement("EnemyRI", canvasGame);
        var image = go.AddComponent<RawImage>();
        image.raycastTarget = false;
        image.material = new UIMaterial { invertMask = true };
        return image;
    }

    // ------------------------------------------------------------------ enemies

    /// <summary>One life box: intact (collider on, picture off) as it is laid out.</summary>
    public static LifeBox MakeLifeBoxPre()
    {
        var go = new GameObject("LifeBox") { tag = "lifeBox", layer = DrawOrder.EraserLayer };
        go.transform.localScale = new Vector3(LifeBoxScale, LifeBoxScale, 1f);
        var col = go.AddComponent<BoxCollider2D>();
        col.size = new Vector2(LifeBoxStep / 10f, LifeBoxStep / 10f);
        // Only erasers meet boxes; a box must never push anything.
        col.isTrigger = true;
        // Erasers test boxes themselves: in the physics world a body's hundred overlapping boxes would be paired
        // with each other every time they show, a hitch of several milliseconds for each eraser entering the boss.
        col.simulated = false;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get("life-box");
        sr.size = new Vector2(LifePatchSize / LifeBoxScale, LifePatchSize / LifeBoxScale);
        sr.sortingOrder = DrawOrder.Enemy;
        sr.enabled = false;
        var box = go.AddComponent<LifeBox>();
        box.col = col;
        box.sr = sr;
        return box;
    }

    /// <summary>
    /// The body every enemy kind is built on: a body on the enemy layer with a circle collider (or a box when
    /// <paramref name="boxSize"/> is given), its picture, the two life-box holders and the holder of erase marks.
    /// The margins centre the rows of boxes on the body. The kind's behaviour is added to the returned enemy's
    /// object by its builder, which also sets the kind's values.
    /// </summary>
    public static Enemy MakeEnemy(string name, EnemyId id, EnemyType type, string picture, float radius = EnemyKind.BodyRadius, Vector2? boxSize = null)
    {
        var go = new GameObject(name) { tag = "enemy", layer = DrawOrder.EnemyLayer };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        // Flyers keep their height themselves.
        rb.gravityScale = type == EnemyType.Air ? 0f : 1f;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get(picture);
        sr.sortingOrder = DrawOrder.Enemy;

        var enemy = go.AddComponent<Enemy>();
        if (boxSize is { } size)
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.size = size;
            enemy.boxCol = box;
        }
        else
        {
            var circle = go.AddComponent<CircleCollider2D>();
            circle.radius = radius;
            enemy.circleCol = circle;
        }
        enemy.enemyId = id;
        enemy.enemyType = type;
        enemy.rb = rb;
        enemy.sr = sr;

        var boxes = go.AddChild("LifeBoxs");
        boxes.layer = DrawOrder.EraserLayer;
        boxes.AddComponent<CreateLifeBox>();
        // Hidden at rest: intact boxes only collide while an eraser is inside.
        boxes.SetActive(false);
        var erased = go.AddChild("LifeBoxsNotCol");
        erased.layer = DrawOrder.EraserLayer;
        var marks = go.AddChild("EraserLocal");
        marks.layer = DrawOrder.EraserLayer;
        enemy.lifeBoxs = boxes;
        enemy.lifeBoxsNotCol = erased;
        enemy.eraserLocal = marks.transform;
        // The grid starts on the left and bottom edges; half a step more on the right and top lets it reach the
        // other edges, so a body a whole number of steps across gets a grid symmetric about its centre.
        enemy.dy0 = 0f;
        enemy.dx1 = LifeBoxStep * 0.5f;
        enemy.dy1 = LifeBoxStep * 0.5f;
        return enemy;
    }

    /// <summary>A dust emitter riding on a body: puffs kicked up behind it as it moves.</summary>
    public static ParticleCreate AddDust(GameObject host, Rigidbody2D rb)
    {
        var go = host.AddChild("Dust");
        go.layer = DrawOrder.CombatLayer;
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = ArtBook.Get("particle-dust");
        ps.startColor = DustGrey;
        ps.emissionRate = 6f;
        ps.startSpeed = 0.6f;
        ps.startSize = 0.09f;
        ps.startLifetime = 0.5f;
        ps.shapeArc = 60f;
        ps.sortingOrder = DrawOrder.Projectile;
        var dust = go.AddComponent<ParticleCreate>();
        dust.rb = rb;
        dust.ps = ps;
        return dust;
    }

    // ------------------------------------------------------------------ trails

    /// <summary>A world strip of a trail: no collider points until a solid trail adds them.</summary>
    public static Line MakeTrailLine(string name, float width, Color start, Color end, string tag = "wall")
    {
        var go = new GameObject(name) { tag = tag };
        var line = go.AddComponent<Line>();
        var lr = go.AddComponent<LineRenderer>();
        lr.startWidth = width;
        lr.endWidth = width;
        lr.startColor = start;
        lr.endColor = end;
        lr.sortingOrder = DrawOrder.Trail;
        line.lr = lr;
        var col = go.AddComponent<EdgeCollider2D>();
        col.SetPoints(ReadOnlySpan<Vector2>.Empty);
        line.col = col;
        return line;
    }

    /// <summary>The mark a trail draws inside an enemy: drawn only into the erase mask, where it cuts the enemy.</summary>
    public static Line MakeEraseMark()
    {
        var go = new GameObject("EraseMark") { layer = DrawOrder.EraserLayer };
        var line = go.AddComponent<Line>();
        var lr = go.AddComponent<LineRenderer>();
        lr.startWidth = EraseMarkWidth;
        lr.endWidth = EraseMarkWidth;
        lr.sortingOrder = DrawOrder.Enemy;
        line.lr = lr;
        return line;
    }

    /// <summary>A trail drawer on a projectile template, with its strip and mark templates.</summary>
    public static DrawLine AddTrail(GameObject host, Line linePre, Color start, Color end)
    {
        var dl = host.AddComponent<DrawLine>();
        dl.linePre = linePre;
        dl.lineLocalPre = MakeEraseMark();
        dl.startColor = start;
        dl.endColor = end;
        return dl;
    }

    /// <summary>The boss's pen: solid ink strips that can be stood on and erased.</summary>
    public static Line MakePenLine() => MakeTrailLine("PenLine", PenLineWidth, Color.black, Color.black);

    /// <summary>The strip a ray is drawn as; the ray circles under it do the cutting, so it has no collider.</summary>
    public static Line MakeRayLine()
    {
        var go = new GameObject("RayLine") { layer = DrawOrder.CombatLayer };
        var line = go.AddComponent<Line>();
        var lr = go.AddComponent<LineRenderer>();
        lr.startWidth = RayWidth;
        lr.endWidth = RayEndWidth;
        lr.sortingOrder = DrawOrder.Effect;
        line.lr = lr;
        return line;
    }

    // ------------------------------------------------------------------ projectiles

    /// <summary>A falling projectile of the enemies: body, round collider, picture and <see cref="Bullet"/>.</summary>
    public static Bullet MakeProjectile(string name, string picture, float radius, GameObject burst, bool isRotation, bool trigger = false)
    {
        var go = new GameObject(name) { tag = "enemyBullet", layer = DrawOrder.CombatLayer };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = ProjectileMass;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = radius;
        col.isTrigger = trigger;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get(picture);
        sr.sortingOrder = DrawOrder.Projectile;
        var bullet = go.AddComponent<Bullet>();
        bullet.rb = rb;
        bullet.sr = sr;
        bullet.particlePre = burst;
        bullet.isRotation = isRotation;
        return bullet;
    }

    /// <summary>
    /// A tear with a faint blue trail. Turned along its flight (the sad enemy's), its picture is flipped so the round
    /// end leads as a drop's does; falling unturned (the sweating enemy's rain), it hangs point up as drawn.
    /// </summary>
    public static Bullet MakeTear(bool isRotation = true)
    {
        var tear = MakeProjectile("Tear", "tear", TearRadius, MakeBurst("TearBurst", "particle-snow", TearBlue, 6, 1.5f), isRotation);
        tear.sr!.flipY = isRotation;
        // A strip runs from its oldest point to its newest: the tail fades out behind the drop.
        var clear = new Color(TearBlue.r, TearBlue.g, TearBlue.b, 0f);
        AddTrail(tear.gameObject, MakeTrailLine("TearTrail", TearTrailWidth, clear, TearBlue), clear, TearBlue);
        return tear;
    }

    /// <summary>The boss's ink blot, with an ink trail.</summary>
    public static Bullet MakeInk()
    {
        var ink = MakeProjectile("Ink", "ink", InkRadius, MakeBurst("InkBurst", "particle-ink", Color.white, 8, 2f), isRotation: false);
        ink.rb!.gravityScale = 0f;
        AddTrail(ink.gameObject, MakeTrailLine("InkTrail", TearTrailWidth, InkBlue, InkBlue), InkBlue, InkBlue);
        return ink;
    }

    /// <summary>
    /// The jester's four chat bubbles, small to big; the jester sets their gravity and damage as it lobs them. They
    /// float through the paper's lines: a lob rises up to ten units, and a solid bubble would pop on the ceiling of
    /// any common cell before it could come down on the hero (the lightest one always would).
    /// </summary>
    public static List<GameObject> MakeChatBubbles()
    {
        var list = new List<GameObject>();
        var burst = MakeBurst("BubbleBurst", "particle-snow", Color.white, 6, 1.5f);
        for (int i = 0; i < CombatArt.ChatBubbles.Length; i++)
        {
            var picture = CombatArt.ChatBubbles[i];
            float r = ArtBook.Entry(picture).worldSize.X * 0.4f;
            list.Add(MakeProjectile("ChatBubble" + i, picture, r, burst, isRotation: false, trigger: true).gameObject);
        }
        return list;
    }

    /// <summary>
    /// The snowflake: a drifting cold projectile with a trail its thrower colours. The frozen enemy's flakes are
    /// enemy projectiles that hurt the player; the cold mode's falling snow only chills.
    /// </summary>
    public static Snowflake MakeSnowflake(bool hurts = true)
    {
        var bullet = MakeProjectile("Snowflake", "snowflake", SnowflakeRadius, MakeBurst("SnowBurst", "particle-snow", Color.white, 8, 1.2f), isRotation: false);
        var go = bullet.gameObject;
        if (!hurts) go.tag = "Untagged";
        bullet.rb!.gravityScale = SnowflakeGravityScale;
        AddTrail(go, MakeTrailLine("SnowTrail", TearTrailWidth, Color.cyan, Color.cyan), Color.cyan, Color.cyan);
        var flake = go.AddComponent<Snowflake>();
        flake.col = go.GetComponent<CircleCollider2D>();
        flake.bullet = bullet;
        return flake;
    }

    /// <summary>One circle of a ray: a floating trigger that cuts lines and hurts the player like any enemy projectile.</summary>
    public static RayBullet MakeRayBullet()
    {
        var go = new GameObject("RayBullet") { tag = "enemyBullet", layer = DrawOrder.CombatLayer };
        // A floating dynamic body: static walls only meet triggers carried by one.
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = RayBulletRadius;
        col.isTrigger = true;
        var ray = go.AddComponent<RayBullet>();
        ray.rb = rb;
        ray.particlePre = MakeBurst("RayBurst", "particle-spark", Color.white, 4, 1.5f);
        return ray;
    }

    // ------------------------------------------------------------------ effects

    /// <summary>The angry enemy's blast: it cuts lines within its radius for two seconds while its flash fades.</summary>
    public static ExplosionCircle MakeExplosionCircle()
    {
        var go = new GameObject("ExplosionCircle") { layer = DrawOrder.CombatLayer };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = ExplosionRadius;
        col.isTrigger = true;
        var blast = go.AddComponent<ExplosionCircle>();
        blast.r = (int)ExplosionRadius;
        blast.cicleCol = col;
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = ArtBook.Get("explosion");
        ps.sortingOrder = DrawOrder.Effect;
        var burst = go.AddComponent<Burst>();
        burst.ps = ps;
        burst.count = 0;
        burst.flashSize = ExplosionFlashSize;
        burst.flashLifetime = 0.6f;
        var particle = go.AddComponent<Particle>();
        particle.ps = ps;
        particle.killTime = ExplosionKillTime;
        return blast;
    }

    /// <summary>The sparks flying off a blast.</summary>
    public static GameObject MakeExplosionParticle() => MakeBurst("ExplosionParticle", "particle-spark", Color.white, 16, 4f, size: 0.16f);

    /// <summary>The alien breaking up on a contact.</summary>
    public static GameObject MakeAlienParticle() => MakeBurst("AlienParticle", "particle-snow", AlienGreen, 6, 1.5f);

    /// <summary>The ring of puffs a saucer leaves and arrives in.</summary>
    public static GameObject MakeUfoIntroParticle()
    {
        var go = MakeBurst("UfoIntro", "particle-ring", Color.white, 0, 0f);
        var burst = go.GetComponent<Burst>()!;
        burst.flashSize = 1.2f;
        burst.flashLifetime = 0.5f;
        return go;
    }

    /// <summary>An eraser's crumbs when it ends.</summary>
    public static GameObject MakeEraserBurst() => MakeBurst("EraserBurst", "particle-crumb", Color.white, 6, 1.5f);

    /// <summary>The exclamation mark the player's item fires at enemy projectiles.</summary>
    public static Exclamation MakeExclamation()
    {
        var go = new GameObject("Exclamation") { layer = DrawOrder.CombatLayer };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = ExclamationRadius;
        col.isTrigger = true;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get("exclamation-shot");
        sr.sortingOrder = DrawOrder.Effect;
        var mark = go.AddComponent<Exclamation>();
        mark.rb = rb;
        mark.particlePre = MakeBurst("ExclamationBurst", "particle-spark", Spark, 6, 2f);
        return mark;
    }

    /// <summary>A one-shot burst: count particles of a picture thrown out all round, then the effect removes itself.</summary>
    public static GameObject MakeBurst(string name, string picture, Color tint, int count, float speed, float size = 0.1f)
    {
        var go = new GameObject(name) { layer = DrawOrder.CombatLayer };
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = ArtBook.Get(picture);
        ps.startColor = tint;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.startLifetime = 0.45f;
        ps.gravityModifier = 0.3f;
        ps.emitting = false;
        ps.sortingOrder = DrawOrder.Effect;
        var burst = go.AddComponent<Burst>();
        burst.ps = ps;
        burst.count = count;
        var particle = go.AddComponent<Particle>();
        particle.ps = ps;
        particle.killTime = BurstKillTime;
        return go;
    }
}
