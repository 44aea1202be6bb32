using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// What the walking kinds share: the random first direction, the turn at contacts, the shot timer and how a
/// projectile is handed its cell and damage.
/// </summary>
public static class WalkingRules
{
    /// <summary>A tear's trail is drawn thinner than the template's.</summary>
    public const float TearTrailRatio = 0.7f;

    static SeededRandom random => Core.random;

    /// <summary>+1 or −1, one integer drawn.</summary>
    public static int RandomDirection() => random.Range(0, 2) == 1 ? 1 : -1;

    /// <summary>
    /// The side of the first contact's normal (pointing away from the other body) is the new direction; a normal
    /// straight up or down leaves it, so standing on the ground turns nothing.
    /// </summary>
    public static int Turn(Collision2D collision, int isRight)
    {
        if (collision.contactCount == 0) return isRight;
        float x = collision.GetContact(0).normal.X;
        if (x < 0f) return -1;
        if (x > 0f) return 1;
        return isRight;
    }

    /// <summary>
    /// One call of a shot timer: the timer grows by dt, and true (fire) once it has reached its maximum. The caller
    /// then restarts the timer with a new maximum.
    /// </summary>
    public static bool ShotTimer(ref float timer, float timerMax, float dt)
    {
        timer += dt;
        return timer >= timerMax;
    }

    /// <summary>Distance from the enemy to the player's position in the plane of the level.</summary>
    public static float DistanceToPlayer(Enemy enemy, Player? player)
    {
        if (!player.Exists()) return float.PositiveInfinity;
        return Vector3.Distance(enemy.transform.position, new Vector3(player.pos, 0f));
    }

    /// <summary>Where an enemy's projectiles and effects hang: its cell, or its own parent outside one.</summary>
    public static Transform? Holder(Enemy enemy) => enemy.grid.Exists() ? enemy.grid.transform : enemy.transform.parent;

    /// <summary>
    /// Clone a projectile unrotated at a world point under the enemy's cell, belonging to that cell and dealing the
    /// enemy's damage (with its excitement) times factor. A trail on it is drawn thinner, in the same cell. A shot
    /// born inside its shooter passes through it instead of being thrown out of it sideways.
    /// </summary>
    public static Bullet? Shoot(Enemy enemy, GameObject? pre, Vector3 at, float factor = 1f)
    {
        if (pre is null || enemy.scene is null) return null;
        var go = enemy.scene.Clone(pre, Holder(enemy), at, 0f);
        var bullet = go.GetComponent<Bullet>();
        if (bullet is not null)
        {
            bullet.grid = enemy.grid;
            bullet.damage = enemy.GetDamage() * factor;
        }
        var trail = go.GetComponent<DrawLine>();
        if (trail is not null)
        {
            trail.grid = enemy.grid;
            trail.scaleRatio = TearTrailRatio;
        }
        Collider2D? body = enemy.circleCol.Exists() ? enemy.circleCol : enemy.boxCol;
        var col = go.GetComponent<Collider2D>();
        if (body.Exists() && col is not null) enemy.scene.physics.IgnoreCollision(col, body);
        return bullet;
    }
}
