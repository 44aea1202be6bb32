using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// What is left of a cool one: a moment's shock, then it is shoved along by a steady force and bounces back off
/// whatever it runs into, keeping its speed.
/// </summary>
public sealed class NoSunglasses : Behaviour
{
    /// <summary>The steady sideways push.</summary>
    public const float Push = 30f;

    public Enemy? enemy;
    /// <summary>Walking direction: +1 right, −1 left.</summary>
    public int isRight = 1;
    /// <summary>Seconds before the push starts.</summary>
    public float waitTime = 1f;

    protected override void Start() => isRight = WalkingRules.RandomDirection();

    protected override void FixedUpdate()
    {
        if (waitTime > 0f)
        {
            waitTime -= gameTime.fixedDeltaTime;
            return;
        }
        if (!enemy.Exists() || !enemy.rb.Exists()) return;
        // Out past its cell's side (through an erased wall, at the speed the push built up) it is pushed home, as a
        // wild one is; pushed on outwards it left the paper for good.
        var g = enemy.grid;
        if (g.Exists())
        {
            float x = enemy.rb.position.X, left = g.transform.position2.X;
            if (x < left) isRight = 1;
            else if (x > left + g.w) isRight = -1;
        }
        enemy.rb.AddForce(new Vector2(isRight * Push, 0f));
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.contactCount == 0 || !enemy.Exists() || !enemy.rb.Exists()) return;
        float x = collision.GetContact(0).normal.X;
        var rb = enemy.rb;
        var v = rb.velocity;
        if (x < 0f)
        {
            isRight = -1;
            rb.velocity = new Vector2(-MathF.Abs(v.X), v.Y);
        }
        else if (x > 0f)
        {
            isRight = 1;
            rb.velocity = new Vector2(MathF.Abs(v.X), v.Y);
        }
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId NoSunglasses = new(9, nameof(NoSunglasses));
}
