using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A stroke that lives as a small creature: it walks or flies once it goes live, bites the first enemy it touches
/// for a fifth of its stroke's length, and bursts in its own colour.
/// </summary>
public class Helper : Behaviour
{
    public LineRenderer? lr;
    /// <summary>Damage dealt to an enemy; set from the stroke's length when the stroke goes live.</summary>
    public float damage = 0.1f;
    public GameObject? particlePre;
    public HelperGround? helperGround;
    public HelperFly? helperFly;
    /// <summary>Legs and eyes or wings, shown once it goes live.</summary>
    public GameObject? looks;
    /// <summary>Bitten or erased: it is gone at the end of the frame and strikes no more.</summary>
    public bool isKill;

    /// <summary>Wake the walking or the flying part.</summary>
    public void ActiveHelper()
    {
        if (helperGround.Exists()) helperGround.enabled = true;
        else if (helperFly.Exists()) helperFly.enabled = true;
        LineLooks.ShowHelper(GetComponent<Line>(), looks);
    }

    /// <summary>Burst at pos in the stroke's colour; the whole stroke goes.</summary>
    public void KillSelf(Vector3 pos)
    {
        if (isKill) return;
        isKill = true;
        if (particlePre is not null && scene is not null)
        {
            var player = Core.player;
            Transform? page = player.Exists() && player.page.Exists() ? player.page.transform : null;
            var burst = scene.Clone(particlePre, page, pos, 0f);
            var particle = burst.GetComponent<Particle>();
            if (particle is not null && lr.Exists()) particle.SetColor(lr.startColor);
        }
        scene?.Destroy(gameObject);
    }

    public void HurtEnemy(Collider2D collider)
    {
        var enemy = EnemyOf(collider);
        if (enemy is null || isKill) return;
        enemy.HurtNum(damage);
        var c = Core.player.Exists() && Core.player.core.Exists() ? Core.player.core : Core.core;
        c?.PlaySound(SoundId.Hit);
        KillSelf(enemy.transform.position);
    }

    /// <summary>The living enemy a collider belongs to: its own object or its body's is tagged "enemy".</summary>
    public static Enemy? EnemyOf(Collider2D collider)
    {
        var g = collider.gameObject;
        if (!g.CompareTag("enemy"))
        {
            var body = collider.attachedRigidbody;
            if (body is null || !body.gameObject.CompareTag("enemy")) return null;
            g = body.gameObject;
        }
        var e = g.GetComponentInParent<Enemy>();
        return e.Exists() && !e.isKill ? e : null;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!isKill && EnemyOf(collision.collider) is not null) HurtEnemy(collision.collider);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isKill && EnemyOf(other) is not null) HurtEnemy(other);
    }
}
