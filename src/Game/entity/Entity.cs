using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// What every creature shares: its body, sprite, place in the level and six timed status effects. Derived
/// creatures call <see cref="Start"/> and <see cref="FixedUpdate"/> first from their own overrides, then read
/// <see cref="isToxic"/> and <see cref="isHealth"/>, apply them, re-arm the interval and clear the flag.
/// </summary>
public class Entity : Behaviour
{
    public Rigidbody2D? rb;
    /// <summary>The body collider when the creature is round; a creature has this or <see cref="boxCol"/>.</summary>
    public CircleCollider2D? circleCol;
    public BoxCollider2D? boxCol;
    /// <summary>Holder of an enemy's life boxes that still collide.</summary>
    public GameObject? lifeBoxs;
    /// <summary>Holder of an enemy's life boxes that no longer collide.</summary>
    public GameObject? lifeBoxsNotCol;
    /// <summary>Margins around the collider for laying out life boxes.</summary>
    public float dx1, dy0, dy1;
    public Map? map;
    public Page? page;
    /// <summary>Kept current by the cells' triggers.</summary>
    public Grid? grid;
    public SpriteRenderer? sr;
    public float coldTime;
    public float noGravityTime;
    public float excitedTime;
    public float toxicInterval;
    public float healthInterval;
    public float toxicIntervalMax = 1f;
    public float healthIntervalMax = 2f;
    /// <summary>A toxic strike is pending for this step; the derived creature applies and clears it.</summary>
    public bool isToxic;
    /// <summary>A heal is pending for this step; the derived creature applies and clears it.</summary>
    public bool isHealth;
    public bool coldImmune;
    public bool toxicImmune;
    /// <summary>Movement factor; cold and excitement change it.</summary>
    public float coldRatio = 1f;
    /// <summary>Damage factor; excitement changes it.</summary>
    public float excitedRatio = 1f;
    public float speed = 1f;
    /// <summary>Speed factor from collections.</summary>
    public float speedRatio = 1f;
    /// <summary>Above 0 while the creature counts as hurt.</summary>
    public float hurtTime;
    public float hurtTimeMax = 0.5f;
    public float hurtTimeRatio = 1f;
    /// <summary>Sight range in world units.</summary>
    public float view = 5f;
    /// <summary>Gravity factor the player's own movement applies; 0 while no-gravity lasts.</summary>
    public float gravityScalePlayer = 1f;
    /// <summary>Gravity scale restored when no-gravity ends.</summary>
    public float gravityScaleBackUp = 1f;

    static readonly Color TintCyan = new(0f, 1f, 1f, 1f);
    static readonly Color TintGrey = new(0.5f, 0.5f, 0.5f, 1f);
    static readonly Color TintRed = new(1f, 0f, 0f, 1f);
    static readonly Color TintWhite = new(1f, 1f, 1f, 1f);

    protected override void Start()
    {
        map = Core.core?.map;
        // The player keeps 1 whatever its template says, so the end of no-gravity always restores full gravity.
        if (!CompareTag("player") && rb.Exists()) gravityScaleBackUp = rb.gravityScale;
    }

    protected override void FixedUpdate()
    {
        float dt = gameTime.fixedDeltaTime;

        // Tints are written in this order, so the last running effect wins the step; an expiry paints white.
        if (coldTime > 0f)
        {
            coldTime -= dt;
            Tint(TintCyan);
            if (coldTime <= 0f)
            {
                coldRatio = 1f;
                Tint(TintWhite);
            }
        }
        if (toxicInterval > 0f)
        {
            toxicInterval -= dt;
            Tint(ColorGame.purple);
            if (toxicInterval <= 0f) Tint(TintWhite);
        }
        if (noGravityTime > 0f)
        {
            noGravityTime -= dt;
            Tint(TintGrey);
            if (noGravityTime <= 0f)
            {
                if (rb.Exists()) rb.gravityScale = gravityScaleBackUp;
                gravityScalePlayer = gravityScaleBackUp;
                Tint(TintWhite);
            }
        }
        if (excitedTime > 0f)
        {
            excitedTime -= dt;
            Tint(ColorGame.orange);
            if (excitedTime <= 0f)
            {
                coldRatio = 1f;
                excitedRatio = 1f;
                Tint(TintWhite);
            }
        }
        if (healthInterval > 0f)
        {
            healthInterval -= dt;
            Tint(ColorGame.greenLight);
            if (healthInterval <= 0f) Tint(TintWhite);
        }
        if (hurtTime > 0f)
        {
            Tint(TintRed);
            hurtTime -= dt;
            if (hurtTime <= 0f) Tint(TintWhite);
        }

        ColorGame.DetectColor(this, transform.position);
    }

    public void SetCold(float time, float ratio)
    {
        if (coldImmune || coldTime > time) return;
        coldRatio = ratio;
        coldTime = time;
        Tint(TintCyan);
    }

    /// <summary>A request for one strike; dropped, not queued, while the cool-down runs.</summary>
    public void SetToxic()
    {
        if (toxicImmune || toxicInterval > 0f) return;
        isToxic = true;
    }

    public void SetNoGravity(float time)
    {
        if (noGravityTime > time) return;
        if (rb.Exists()) rb.gravityScale = 0f;
        gravityScalePlayer = 0f;
        noGravityTime = time;
        Tint(TintGrey);
    }

    /// <summary>Speeds movement (through <see cref="coldRatio"/>) and damage (through <see cref="excitedRatio"/>).</summary>
    public void SetExcited(float time, float ratio)
    {
        if (excitedTime > time) return;
        excitedTime = time;
        coldRatio = ratio;
        excitedRatio = ratio;
        Tint(ColorGame.orange);
    }

    public void SetHealth()
    {
        if (healthInterval > 0f) return;
        isHealth = true;
    }

    /// <summary>Never refused: callers test <see cref="hurtTime"/> themselves. A second hurt restarts the flash.</summary>
    public void SetHurt()
    {
        Tint(TintRed);
        hurtTime = hurtTimeMax * hurtTimeRatio;
    }

    public float GetSpeed() => speed * speedRatio * coldRatio;

    public float GetSpeedRatio() => speedRatio * coldRatio;

    /// <summary>Clone a particle template at the creature, unrotated, under parent.</summary>
    public GameObject? CreateParticle(GameObject? particle, Transform? parent)
    {
        if (particle is null || scene is null) return null;
        return scene.Clone(particle, parent, transform.position, 0f);
    }

    void Tint(Color c)
    {
        if (sr.Exists()) sr.color = c;
    }
}
