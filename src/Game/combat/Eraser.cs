using System.Collections;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A thrown eraser. It flies under gravity beside its <see cref="Bullet"/> and its trail (<see cref="DrawLine"/>),
/// wipes the colour it crosses into the bottle, cuts a round bite out of the first wall or line it meets, and,
/// flying into an enemy, rubs out the enemy's life boxes one by one while its budget lasts. It passes through at
/// most one living enemy, and can hit its thrower only after half a second.
/// </summary>
public sealed class Eraser : Behaviour
{
    /// <summary>Erase radius at size factor 1.</summary>
    public const float earserR = 0.4f;
    /// <summary>Until then the eraser cannot touch its thrower.</summary>
    public const float ColPlayerTime = 0.5f;

    public Rigidbody2D? rb;
    public BoxCollider2D? col;
    /// <summary>The crumbs cloned when the eraser ends.</summary>
    public GameObject? particlePre;
    /// <summary>The trail; its enemy is the one the eraser is inside.</summary>
    public DrawLine? dl;
    /// <summary>The thrower, set right after cloning.</summary>
    public Player? player;
    /// <summary>Erasing budget left.</summary>
    public float damage;
    /// <summary>Ended; later ends are ignored.</summary>
    public bool isKill;
    /// <summary>The trail paints in the bottle's colour.</summary>
    public bool isColorful;
    public Vector3 posLast, pos;
    /// <summary>The paper colour under the eraser this step.</summary>
    public Color color;
    /// <summary>The band a colourful eraser's trail is painted from; it pays even once a gain has recoloured it.</summary>
    public Pigment? pigment;

    // Runs before the trail's first strip (the trail comes after this behaviour on the object), so that strip
    // already has this eraser's colour and width.
    protected override void Start()
    {
        var thrower = player.Exists() ? player : null;
        var shot = thrower is not null && thrower.shot.Exists() ? thrower.shot : null;
        IgnorePlayer(true);
        isColorful = shot is not null && shot.isColorful;
        if (isColorful && dl.Exists())
        {
            // Thrown with an empty bottle it is a plain eraser.
            if (BottleColor() is { } c)
            {
                dl.startColor = c;
                dl.endColor = c;
                pigment = PlayerBottle()?.GetPigment();
            }
            else isColorful = false;
        }
        damage = thrower is not null ? thrower.GetDamage() : 0f;
        float scale = shot is not null ? shot.eraserScaleRatio : 1f;
        transform.localScale = Vector3.One * scale;
        if (dl.Exists())
        {
            dl.scaleRatio = scale;
            dl.grid = thrower?.grid;
        }
        posLast = transform.position;
        if (col.Exists()) col.enabled = true;
        StartTask(WaitForColPlayer());
    }

    /// <summary>How far past the first or last page's side, or above the paper's top, a thrown eraser is gone.</summary>
    public const float LostBeyond = 1f, LostAbove = 6f;

    protected override void FixedUpdate()
    {
        pos = transform.position;
        // Thrown weightless (a grey cell) out through an open side or top, nothing else would ever end its flight.
        if (!isKill && OutOfTheLevel())
        {
            isKill = true;
            scene?.Destroy(gameObject);
            return;
        }
        var sampler = Core.core?.backgroundCamera;
        color = sampler.Exists() ? sampler.GetBackgroundColor(pos) : ColorGame.paperColor;
        float flown = Vector3.Distance(pos, posLast);
        if (color != ColorGame.paperColor) PigmentAdd(color, flown);
        if (isColorful && dl.Exists() && PigmentSub(-flown))
        {
            // The pigment ran out: the rest of the flight draws a new strip in paper colour.
            dl.startColor = ColorGame.paperColor;
            dl.endColor = ColorGame.paperColor;
            dl.line = null;
            isColorful = false;
        }
        posLast = pos;
        RubBoxes();
    }

    /// <summary>
    /// Inside an enemy whose boxes are showing, every intact box the eraser overlaps is met as if it had just
    /// entered the eraser's trigger: rubbed out while the budget is 0 or more, and the end of the eraser once it is
    /// spent. Boxes stay out of the physics world (see the life-box template), so they are tested here, in layout
    /// order.
    /// </summary>
    void RubBoxes()
    {
        if (isKill || !col.Exists()) return;
        var inside = Inside();
        if (inside is null || !inside.lifeBoxs.Exists() || !inside.lifeBoxs.activeInHierarchy) return;
        var boxes = inside.lifeBoxCol;
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (!box.Exists() || !box.col.Exists() || !box.col.enabled || !box.col.Overlaps(col)) continue;
            if (damage < 0f)
            {
                HideBoxes(inside);
                KillSelf();
                return;
            }
            damage -= inside.LifeSub(box);
            // Rubbed out, the box left the list of intact ones: the next one now stands where it stood.
            if (i < boxes.Count && boxes[i] != box) i--;
            // Its last box may have killed it: the eraser flies on with what is left of its budget.
            if (Inside() is null || !inside.lifeBoxs.Exists() || !inside.lifeBoxs.activeInHierarchy) return;
        }
    }

    bool OutOfTheLevel() => Core.core?.map is { } map && map.Exists() && map.OutOfTheLevel(new Vector2(pos.X, pos.Y), LostBeyond, LostAbove);

    /// <summary>From now on the eraser can hit its thrower.</summary>
    public IEnumerator WaitForColPlayer()
    {
        yield return Wait.Seconds(ColPlayerTime);
        IgnorePlayer(false);
    }

    /// <summary>
    /// Whether the eraser passes through its thrower. The thrower calls it as it throws: the eraser starts inside the
    /// thrower and would meet it in the very step it is thrown, before its first frame.
    /// </summary>
    public void IgnorePlayer(bool ignore)
    {
        if (scene is null || !col.Exists() || !player.Exists() || !player.circleCol.Exists()) return;
        scene.physics.IgnoreCollision(col, player.circleCol, ignore);
    }

    /// <summary>The enemy the eraser is inside, while it lives.</summary>
    Enemy? Inside()
    {
        var e = dl.Exists() ? dl.enemy : null;
        return e.Exists() && !e.isKill ? e : null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isKill) return;
        var g = other.gameObject;
        var inside = Inside();
        // Inside an enemy only its boxes count (met every step in RubBoxes): other enemies and walls are passed through.
        if (inside is not null) return;

        if (g.CompareTag("enemy"))
        {
            var enemy = g.GetComponentInParent<Enemy>();
            if (enemy is null || enemy.isKill || !dl.Exists()) return;
            dl.enemy = enemy;
            enemy.HurtEraser();
            PlaySound(SoundId.Hit);
        }
        else if (g.CompareTag("wall"))
        {
            PlaySound(SoundId.Wall);
            var p = g.GetComponentInParent<Line>();
            if (p is not null)
            {
                var at = other.bounds.ClosestPoint(transform.position2);
                var stripColor = p.lr.Exists() ? p.lr.startColor : Color.black;
                float erased = Line.UpdateLine(p, at, ScaleRatio() * earserR);
                PigmentAdd(stripColor, erased);
            }
            KillSelf();
        }
        else if (g.CompareTag("wallUndestroy")) KillSelf();
        else if (g.CompareTag("player"))
        {
            if (player.Exists()) player.Hurt(1f, Vector2.Zero, false);
            KillSelf();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (isKill || !other.gameObject.CompareTag("enemy")) return;
        var inside = Inside();
        if (inside is null || other.gameObject.GetComponentInParent<Enemy>() != inside) return;
        HideBoxes(inside);
        KillSelf();
    }

    static void HideBoxes(Enemy e)
    {
        if (e.lifeBoxs.Exists()) e.lifeBoxs.SetActive(false);
    }

    public void KillSelf()
    {
        if (isKill) return;
        isKill = true;
        CreateParticle();
        scene?.Destroy(gameObject);
    }

    public GameObject? CreateParticle()
    {
        if (particlePre is null || scene is null) return null;
        Transform? parent = player.Exists() && player.page.Exists() ? player.page.transform : null;
        return scene.Clone(particlePre, parent, transform.position, 0f);
    }

    float ScaleRatio() => player.Exists() && player.shot.Exists() ? player.shot.eraserScaleRatio : 1f;

    void PlaySound(SoundId id)
    {
        var c = player.Exists() && player.core.Exists() ? player.core : Core.core;
        c?.PlaySound(id);
    }

    // ---- the thrower's pigment bottle

    Bottle? PlayerBottle() => player.Exists() && player.bottle.Exists() ? player.bottle : null;

    /// <summary>The selected pigment; none while the bottle is empty.</summary>
    Color? BottleColor()
    {
        var bottle = PlayerBottle();
        return bottle is not null && bottle.pigments.Count > 0 ? bottle.GetColor() : null;
    }

    void PigmentAdd(Color c, float amount) => PlayerBottle()?.PigmentAdd(c, amount);

    bool PigmentSub(float amount) => PlayerBottle()?.PigmentSub(pigment, amount) ?? false;
}
