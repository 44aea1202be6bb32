using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>The plainest walker: it never notices the player and only hurts by touching it.</summary>
public sealed class Unhappy : Behaviour
{
    public Enemy? enemy;
    /// <summary>+1 walking right, −1 left.</summary>
    public int isRight = 1;

    protected override void Start() => isRight = WalkingRules.RandomDirection();

    protected override void FixedUpdate()
    {
        if (enemy.Exists()) enemy.SimpleMove(isRight);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => isRight = WalkingRules.Turn(collision, isRight);
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Unhappy = new(0, nameof(Unhappy));
}
