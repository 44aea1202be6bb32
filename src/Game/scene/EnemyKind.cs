using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// One enemy kind, declared once: its body, its pictures and how they are drawn, speeds, damage, drops, whether
/// enemy cells choose it, and the hook that joins its behaviour (and whatever that clones) to its template. The
/// values a behaviour alone uses stay with that behaviour.
/// </summary>
public sealed record EnemyKind(EnemyId Id, EnemyType Type, string Picture)
{
    /// <summary>The common radius of a round body; the pictures draw the body about this size.</summary>
    public const float BodyRadius = EnemyArt.BodyRadius;
    /// <summary>
    /// Its pictures, drawn by the recipes given here: the one named <see cref="Picture"/> first, then any other
    /// state its behaviour switches to.
    /// </summary>
    public required IReadOnlyList<ArtEntry> Art { get; init; }
    public EnemyLevel Level { get; init; }
    /// <summary>What the run's summary calls it.</summary>
    public Loc Name { get; init; }
    /// <summary>At most this many of the kind in one enemy cell; 0 for kinds only another enemy brings.</summary>
    public int MaxNum { get; init; }
    /// <summary>Full life at level 1.</summary>
    public float Life { get; init; } = 3f;
    /// <summary>Walking speed, units per second.</summary>
    public float Speed { get; init; } = 1f;
    /// <summary>Top speed of a flyer's wander; 0 for kinds that do not wander.</summary>
    public float WanderSpeed { get; init; }
    /// <summary>Sight range in world units.</summary>
    public float View { get; init; } = 5f;
    /// <summary>Damage to the player on contact and the base damage of its projectiles; the player has 10 life.</summary>
    public float Damage { get; init; } = 1f;
    /// <summary>Chance of a coin burst at death.</summary>
    public float MoneyOdds { get; init; } = 0.5f;
    /// <summary>Base number of coins in a burst.</summary>
    public int MoneyNum { get; init; } = 2;
    /// <summary>Chance of a life drop at death.</summary>
    public float LifeOdds { get; init; } = 0.1f;
    /// <summary>Radius of a round body.</summary>
    public float Radius { get; init; } = BodyRadius;
    /// <summary>Size of a box body; null for a round one.</summary>
    public Vector2? BoxSize { get; init; }
    /// <summary>Body mass; null keeps the mass the collider's area gives.</summary>
    public float? Mass { get; init; }
    /// <summary>Linear drag; null keeps none.</summary>
    public float? Drag { get; init; }
    /// <summary>Bounciness of a round body; null keeps the default material.</summary>
    public float? Bounciness { get; init; }
    /// <summary>Mounted where it is placed: kinematic and weightless.</summary>
    public bool Mounted { get; init; }
    /// <summary>Enemy cells choose it; false for kinds only another enemy or a boss cell brings.</summary>
    public bool InCells { get; init; } = true;
    /// <summary>Joins the kind's behaviour to a template that already has its body and values.</summary>
    public required Action<Enemy, EnemyKind> Attach { get; init; }

    /// <summary>Write the kind's values onto a body built for it.</summary>
    public void ApplyTo(Enemy e)
    {
        e.enemyLevel = Level;
        e.maxNum = MaxNum;
        e.lifeMax = Life;
        e.speed = Speed;
        e.view = View;
        e.damage = Damage;
        e.moneyOdds = MoneyOdds;
        e.moneyNum = MoneyNum;
        e.lifeOdds = LifeOdds;
        if (e.rb.Exists())
        {
            if (Mass is { } mass) e.rb.mass = mass;
            if (Drag is { } drag) e.rb.linearDrag = drag;
            if (Mounted)
            {
                e.rb.isKinematic = true;
                e.rb.gravityScale = 0f;
            }
        }
        if (Bounciness is { } bounce && e.circleCol.Exists())
            e.circleCol.sharedMaterial = new PhysicsMaterial2D(Id.ToString(), PhysicsMaterial2D.DefaultFriction, bounce);
    }
}
