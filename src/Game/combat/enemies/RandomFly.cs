using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Wandering flight inside the enemy's cell: the velocity eases towards a target drawn every 0.5 to 2 s; once
/// the flyer has left its cell it turns back across the edges it crossed and flies straight until it is in again.
/// Owners switch it off while they steer the body themselves.
/// </summary>
public sealed class RandomFly : Behaviour
{
    public Rigidbody2D? rb;
    public Enemy? enemy;
    /// <summary>World bounds of the cell, lower-left and upper-right.</summary>
    public Vector2 minPos, maxPos;
    public float maxSpeed = 2f;
    /// <summary>A new target velocity comes after a random wait in this range, seconds.</summary>
    const float RetargetMin = 0.5f, RetargetMax = 2f;
    /// <summary>How fast the velocity follows the target, per second.</summary>
    public float dv = 1f;
    public Vector2 targetV;
    /// <summary>Seconds since the last new target.</summary>
    public float moveTime;
    public float moveTimeMax;
    /// <summary>The flyer's centre is past its cell's edge.</summary>
    public bool isOut;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        UpdateMinMaxPos();
        float s = random.Range(0f, maxSpeed);
        if (rb.Exists()) rb.velocity = SetV(s);
    }

    protected override void FixedUpdate() => RandomFly0();

    // Switched off, it hears no trigger: an owner that steered the body out of the cell (a homing ghost) would
    // hand it back thinking it is in, and it would wander off for good. So it looks where it is when switched on.
    protected override void OnEnable()
    {
        if (!rb.Exists() || !enemy.Exists() || !enemy.grid.Exists()) return;
        UpdateMinMaxPos();
        var p = rb.position;
        isOut = p.X < minPos.X || p.X > maxPos.X || p.Y < minPos.Y || p.Y > maxPos.Y;
    }

    public void UpdateMinMaxPos()
    {
        if (!enemy.Exists() || !enemy.grid.Exists()) return;
        var g = enemy.grid;
        minPos = g.transform.position2;
        maxPos = minPos + new Vector2(g.w, g.h);
    }

    /// <summary>A velocity of the given speed in a random direction.</summary>
    public Vector2 SetV(float targetSpeed) => CombatRules.Normalized(random.insideUnitCircle) * targetSpeed;

    public void RandomFly0()
    {
        if (!rb.Exists()) return;
        float dt = gameTime.fixedDeltaTime;
        moveTime += dt;
        if (moveTimeMax <= moveTime)
        {
            moveTime = 0f;
            moveTimeMax = random.Range(RetargetMin, RetargetMax);
            float s = random.Range(0f, maxSpeed);
            targetV = SetV(s * (enemy.Exists() ? enemy.GetSpeedRatio() : 1f));
        }
        var v = rb.velocity;
        rb.velocity = v + (targetV - v) * Math.Clamp(dv * dt, 0f, 1f);
        // Out once its centre is past the cell's edge (the cell's trigger, covering the whole cell, would tell only
        // once the whole body is).
        isOut = IsBeyond(rb.position);
        if (isOut) OutV();
    }

    bool IsBeyond(Vector2 pos) =>
        enemy.Exists() && enemy.grid.Exists() && (pos.X < minPos.X || pos.X > maxPos.X || pos.Y < minPos.Y || pos.Y > maxPos.Y);

    /// <summary>
    /// Turn back across every edge the flyer is beyond, then hold that velocity as the target. Past a corner both
    /// count: turned on one side only, a flyer crawling back on that side flew on out through the other for good.
    /// </summary>
    public void OutV()
    {
        if (!rb.Exists()) return;
        var pos = rb.position;
        var v = rb.velocity;
        if (pos.X <= minPos.X) { if (v.X < 0f) v.X = -v.X; }
        else if (pos.X >= maxPos.X) { if (v.X > 0f) v.X = -v.X; }
        if (pos.Y <= minPos.Y) { if (v.Y < 0f) v.Y = -v.Y; }
        else if (pos.Y >= maxPos.Y) { if (v.Y > 0f) v.Y = -v.Y; }
        rb.velocity = v;
        targetV = v;
        moveTime = 0f;
    }
}
