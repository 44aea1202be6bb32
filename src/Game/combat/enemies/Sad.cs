using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A walker that cries tears up and around itself every 0.5 to 2 s while it sees the player.</summary>
public sealed class Sad : Behaviour
{
    public const float ShotFrameMin = 0.5f, ShotFrameMaxRange = 2f;
    /// <summary>A tear's speed per unit of its random direction.</summary>
    public const float TearSpeed = 5f;
    /// <summary>A tear goes up at this share of its speed or more, up to this much more; sideways either way.</summary>
    const float TearLiftMin = 0.7f, TearLiftMax = 1.5f;

    public Enemy? enemy;
    /// <summary>A projectile with a trail.</summary>
    public GameObject? tearPre;
    /// <summary>Seconds since the last tear, counted only while the player is seen.</summary>
    public float shotFrame;
    public float shotFrameMax;
    /// <summary>Walking direction: +1 right, −1 left.</summary>
    public int isRight = 1;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        isRight = WalkingRules.RandomDirection();
        UpdateShortFrame();
    }

    protected override void FixedUpdate()
    {
        if (!enemy.Exists()) return;
        enemy.SimpleMove(isRight);
        if (enemy.JudgeActive()) Shot();
    }

    public void Shot()
    {
        if (!WalkingRules.ShotTimer(ref shotFrame, shotFrameMax, gameTime.fixedDeltaTime)) return;
        UpdateShortFrame();
        var tear = WalkingRules.Shoot(enemy!, tearPre, transform.position);
        float a = random.Range(-1f, 1f);
        float b = random.Range(TearLiftMin, TearLiftMax);
        if (tear is null || !tear.rb.Exists()) return;
        var v = enemy!.rb.Exists() ? enemy.rb.velocity : Vector2.Zero;
        tear.rb.velocity = new Vector2(a * TearSpeed + v.X, b * TearSpeed + v.Y);
    }

    /// <summary>Re-arm the tear timer: back to 0 with a new random limit.</summary>
    public void UpdateShortFrame()
    {
        shotFrame = 0f;
        shotFrameMax = random.Range(ShotFrameMin, ShotFrameMaxRange);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => isRight = WalkingRules.Turn(collision, isRight);
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Sad = new(1, nameof(Sad));
}
