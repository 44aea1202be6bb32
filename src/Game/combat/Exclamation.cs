using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// An exclamation mark fired at an incoming enemy projectile: it homes in on its target, destroys every enemy
/// projectile it meets on the way, and bursts on the step after its target is gone.
/// </summary>
public sealed class Exclamation : Behaviour
{
    /// <summary>The mark flies this many times the set speed.</summary>
    public const float SpeedFactor = 4f;

    public Player? player;
    public Transform? enemyBullet;
    public Rigidbody2D? rb;
    public float speed;
    public GameObject? particlePre;

    protected override void Start() => Aim();

    protected override void FixedUpdate()
    {
        if (enemyBullet.Exists())
        {
            Aim();
            return;
        }
        // Already gone this frame: a second step before the end of the frame must not burst again.
        if (scene is null || gameObject.isDestroying) return;
        scene.Destroy(gameObject);
        if (particlePre is null) return;
        Transform? parent = player.Exists() && player.page.Exists() ? player.page.transform : Core.core?.map?.transform;
        scene.Clone(particlePre, parent, transform.position, 0f);
    }

    void Aim()
    {
        if (!rb.Exists() || !enemyBullet.Exists()) return;
        var d = CombatRules.Normalized(enemyBullet.position2 - transform.position2);
        rb.velocity = d * speed * SpeedFactor;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var g = other.gameObject;
        if (!g.CompareTag("enemyBullet") || scene is null) return;
        scene.Destroy(g);
        var core = player.Exists() && player.core.Exists() ? player.core : Core.core;
        core?.PlaySound(SoundId.Wall);
    }
}
