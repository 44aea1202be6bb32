namespace Inkbean.Engine;

/// <summary>
/// Surface values of a collider. Shared by reference between the colliders (and clones) that use it; a change of
/// its values reaches a collider when the material is assigned again or the collider's shape is rebuilt.
/// Two touching surfaces combine friction as the geometric mean and bounciness as the larger of the two.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public const float DefaultFriction = 0.4f;

    public string name;
    public float friction = DefaultFriction;
    /// <summary>0 = no bounce, 1 = keeps its speed.</summary>
    public float bounciness;

    public PhysicsMaterial2D(string name = "PhysicsMaterial2D", float friction = DefaultFriction, float bounciness = 0f)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public override string ToString() => $"PhysicsMaterial2D({name}, friction {friction}, bounciness {bounciness})";
}
