using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A walker that lobs chat bubbles at a player it sees, every 3 to 6 s, but not at one standing too close. The
/// bubbles come in turn, small to big: a bigger one hurts more and drops faster.
/// </summary>
public sealed class Joker : Behaviour
{
    public const float ShotFrameMin = 3f, ShotFrameMaxRange = 6f;
    /// <summary>Per chat-bubble ("wechat") template, in order: its damage is this × 0.5 and its gravity scale this × 0.4.</summary>
    public static readonly float[] wechatRatio = [1f, 2f, 3f, 5f];
    public const float DamageRatio = 0.5f, GravityRatio = 0.4f;
    /// <summary>The highest sideways speed of a lob.</summary>
    public const float MaxVx = 5f;

    public Enemy? enemy;
    /// <summary>Walking direction: +1 right, −1 left.</summary>
    public int isRight = 1;
    public float shotFrame;
    public float shotFrameMax;
    /// <summary>The chat-bubble template that comes next.</summary>
    public int wechatIndex;
    public Player? player;
    public float distance;
    /// <summary>Nearer than this it does not shoot.</summary>
    public float viewMin = 2.5f;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        player = Core.player;
        isRight = WalkingRules.RandomDirection();
        UpdateShortFrame();
    }

    protected override void FixedUpdate()
    {
        if (!enemy.Exists()) return;
        enemy.SimpleMove(isRight);
        distance = WalkingRules.DistanceToPlayer(enemy, player);
        if (enemy.JudgeActive(distance) && distance >= viewMin) Shot();
    }

    public void Shot()
    {
        if (!WalkingRules.ShotTimer(ref shotFrame, shotFrameMax, gameTime.fixedDeltaTime)) return;
        UpdateShortFrame();
        var wechats = enemy!.map.Exists() ? enemy.map.wechats : null;
        if (wechats is null || wechats.Count == 0) return;
        if (wechatIndex >= wechats.Count) wechatIndex = 0;
        float ratio = wechatRatio[wechatIndex % wechatRatio.Length];
        var bubble = WalkingRules.Shoot(enemy, wechats[wechatIndex], transform.position, ratio * DamageRatio);
        wechatIndex = (wechatIndex + 1) % wechats.Count;
        if (bubble is null || !bubble.rb.Exists()) return;
        bubble.rb.gravityScale = ratio * GravityRatio;
        var target = player.Exists() ? player.pos : transform.position2;
        bubble.rb.velocity = GetBulletV(transform.position2, target, bubble.GetGravity());
    }

    /// <summary>
    /// A lob from startPos that comes down on endPos: a random upward speed of 5 to 9, and the sideways speed that
    /// covers the distance by the time the bubble falls back to endPos' height, at most 5 either way. A target too
    /// high for that upward speed gets a lob straight up. gravity is signed (negative pulls down).
    /// </summary>
    public static Vector2 GetBulletV(Vector2 startPos, Vector2 endPos, float gravity)
    {
        float vy = random.Range(5, 10);
        // The later root of startPos.y + vy t + gravity t² / 2 = endPos.y, negative since gravity is.
        float t = (MathF.Sqrt(2f * gravity * (endPos.Y - startPos.Y) + vy * vy) + vy) / gravity;
        float vx = (startPos.X - endPos.X) / t;
        vx = float.IsNaN(vx) ? 0f : Math.Clamp(vx, -MaxVx, MaxVx);
        return new Vector2(vx, vy);
    }

    /// <summary>Start the timer again with a new wait.</summary>
    /// <summary>Re-arm the bubble timer: back to 0 with a new random limit.</summary>
    public void UpdateShortFrame()
    {
        shotFrame = 0f;
        shotFrameMax = random.Range(ShotFrameMin, ShotFrameMaxRange);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => isRight = WalkingRules.Turn(collision, isRight);
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Joker = new(4, nameof(Joker));
}
