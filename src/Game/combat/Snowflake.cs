using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A cold projectile: it chills every creature it touches and turns the erasable lines it meets icy, and bursts
/// when its time runs out. Its <see cref="Bullet"/> bursts it on walls and carries the damage it deals the player.
/// </summary>
public sealed class Snowflake : Behaviour
{
    public CircleCollider2D? col;
    public Bullet? bullet;
    /// <summary>Seconds left.</summary>
    public float lifeTime = 99f;

    protected override void FixedUpdate()
    {
        lifeTime -= gameTime.fixedDeltaTime;
        if (lifeTime > 0f || gameObject.isDestroying) return;
        if (bullet.Exists()) bullet.ColEffect(transform.position2);
        else scene?.Destroy(gameObject);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => CombatRules.ColdCollsion(collision.gameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => CombatRules.ColdCollsion(other.gameObject);
}
