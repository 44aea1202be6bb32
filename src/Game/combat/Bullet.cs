using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The projectile every thrown or shot thing carries: it keeps its sprite turned along its flight and bursts on
/// erasable walls. Its burst hangs under its cell (or the map), so it outlives the projectile.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>The velocity last read by <see cref="UpdateRotation"/>.</summary>
    public Vector2 v;
    public SpriteRenderer? sr;
    public Rigidbody2D? rb;
    /// <summary>What the player loses on being hit.</summary>
    public float damage = 1f;
    /// <summary>The burst effect.</summary>
    public GameObject? particlePre;
    /// <summary>The cell the projectile belongs to; parent of its burst.</summary>
    public Grid? grid;
    /// <summary>Keep the sprite's up axis along the velocity.</summary>
    public bool isRotation;
    /// <summary>The burst also destroys the projectile.</summary>
    public bool isColKill = true;

    protected override void Start()
    {
        if (isRotation) UpdateRotation();
    }

    protected override void FixedUpdate()
    {
        if (isRotation) UpdateRotation();
    }

    public void UpdateRotation()
    {
        if (!rb.Exists()) return;
        v = rb.velocity;
        if (CombatRules.IsZero(v)) return;
        transform.eulerZ = MathF.Atan2(v.Y, v.X) * CombatRules.Rad2Deg - 90f;
    }

    /// <summary>The body's weight along y: negative under normal gravity. Throws aim with it.</summary>
    public float GetGravity()
    {
        if (!rb.Exists() || scene is null) return 0f;
        return rb.mass * scene.physics.gravity.Y * rb.gravityScale;
    }

    public GameObject? CreateParticle(Vector2 pos)
    {
        if (particlePre is null || scene is null) return null;
        Transform? parent = grid.Exists() ? grid.transform : Core.core?.map?.transform;
        return scene.Clone(particlePre, parent, new Vector3(pos, 0f), 0f);
    }

    /// <summary>Burst at pos; unless told otherwise the projectile ends with it.</summary>
    public void ColEffect(Vector2 pos)
    {
        // A projectile that has already ended this frame bursts no more (two contacts in one step).
        if (isColKill && gameObject.isDestroying) return;
        CreateParticle(pos);
        if (isColKill && scene is not null) scene.Destroy(gameObject);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag("wall")) return;
        var at = collision.contactCount > 0 ? collision.GetContact(0).point : transform.position2;
        ColEffect(at);
    }
}
