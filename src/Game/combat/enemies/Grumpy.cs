using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A walker that stops to sulk now and then: it walks for a while, stands for a moment, and walks on.</summary>
public sealed class Grumpy : Behaviour
{
    /// <summary>Seconds of walking between sulks, and of each sulk.</summary>
    const float WalkTime = 2f, SulkTime = 0.5f;

    enum State { Walking, Sulking }

    public Enemy? enemy;
    public int isRight = 1;
    State state;
    float timer;

    protected override void Start() => isRight = WalkingRules.RandomDirection();

    protected override void FixedUpdate()
    {
        if (!enemy.Exists()) return;
        timer += scene!.time.fixedDeltaTime;
        switch (state)
        {
            case State.Walking: Walk(); break;
            case State.Sulking: Sulk(); break;
        }
    }

    void Walk()
    {
        enemy!.SimpleMove(isRight);
        if (timer < WalkTime) return;
        state = State.Sulking;
        timer = 0f;
    }

    void Sulk()
    {
        if (enemy!.rb.Exists()) enemy.rb.velocity = new System.Numerics.Vector2(0f, enemy.rb.velocity.Y);
        if (timer < SulkTime) return;
        state = State.Walking;
        timer = 0f;
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => isRight = WalkingRules.Turn(collision, isRight);
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Grumpy = new(14, nameof(Grumpy));
}
