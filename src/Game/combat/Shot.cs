using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Throws erasers while the pointer is held on the play area, one every <see cref="ShotFrameMax"/> / shotRatio
/// fixed steps plus one: aimed to land on the pointed point (the accurate throw) or thrown towards it (the
/// mechanical throw). The weapons switch it on for the erasers and off for the pens.
/// </summary>
public sealed class Shot : Behaviour
{
    /// <summary>Base cool-down in fixed steps.</summary>
    public const int ShotFrameMax = 30;
    /// <summary>The accurate throw tries the target and nine ever shorter pulls towards the thrower.</summary>
    public const int AimAttempts = 10;

    public Player? player;
    /// <summary>Fixed steps of cool-down left; 0 is ready.</summary>
    public int shotFrame;
    /// <summary>Base throw speed, units/s.</summary>
    public float vBullet = 6f;
    public float vBulletRatio = 1f;
    /// <summary>Throw rate factor.</summary>
    public float shotRatio = 1f;
    public Eraser? eraser;
    public float eraserScaleRatio = 1f;
    public Camera? cameraMain;
    /// <summary>Copied from the core's setting when the thrower starts.</summary>
    public bool isShotAccurate;
    /// <summary>The colourful eraser is the weapon.</summary>
    public bool isColorful;

    // A tap made while the pens were out is not an eraser throw waiting to happen.
    protected override void OnEnable() => MobileTouch.isShotPress = false;

    protected override void Start()
    {
        cameraMain = Core.cameraMain.Exists() ? Core.cameraMain : player?.cameraMain;
        isShotAccurate = Core.isShotAccurate;
    }

    protected override void FixedUpdate()
    {
        if (shotFrame > 0) shotFrame -= 1;
        else if (MobileTouch.isTouching || MobileTouch.isShotPress)
        {
            MobileTouch.isShotPress = false;
            ShotBullet();
        }
    }

    public void ShotBullet()
    {
        shotFrame = (int)(ShotFrameMax / shotRatio);
        (player?.core ?? Core.core)?.PlaySound(SoundId.Shot);
        var e = CreateBullet();
        if (e is null || !e.rb.Exists()) return;
        bool noGravity = player!.gravityScalePlayer == 0f;
        if (noGravity) e.rb.gravityScale = 0f;
        if (isShotAccurate && !noGravity)
        {
            var bullet = e.GetComponent<Bullet>();
            float g = bullet is not null ? -bullet.GetGravity() : 0f;
            var v = GetBulletV(player.pos, TouchWorld(), vBullet * vBulletRatio, g);
            // No launch angle even for the shortest pull (a speed of about 0): thrown by direction instead.
            e.rb.velocity = float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : GetBulletV();
        }
        else e.rb.velocity = GetBulletV();
    }

    /// <summary>A new eraser at the thrower, under its cell (or its page outside any cell).</summary>
    public Eraser? CreateBullet()
    {
        if (eraser is null || !player.Exists() || scene is null) return null;
        Transform? parent = player.grid.Exists() ? player.grid.transform : player.page.Exists() ? player.page.transform : null;
        var at = transform.position + new Vector3(0f, (eraserScaleRatio - 1f) * 0.2f, 0f);
        var e = scene.Clone(eraser, parent, at, 0f);
        e.player = player;
        e.IgnorePlayer(true);
        return e;
    }

    /// <summary>The mechanical throw: towards the pointer at the throw speed, plus the thrower's own velocity.</summary>
    public Vector2 GetBulletV()
    {
        if (!player.Exists()) return Vector2.Zero;
        var d = CombatRules.Normalized(TouchWorld() - player.pos);
        var own = player.rb.Exists() ? player.rb.velocity : Vector2.Zero;
        return d * (vBullet * vBulletRatio) + own;
    }

    /// <summary>
    /// The accurate throw: the low-arc launch velocity of speed v that lands on endPoint under the downward
    /// acceleration gravity. An unreachable end point is pulled towards the start, each pull on the offset already
    /// pulled (1, 0.9, 0.9 × 0.8, …), until one is in reach; not a number when none of the ten is.
    /// </summary>
    public static Vector2 GetBulletV(Vector2 startPoint, Vector2 endPoint, float v, float gravity)
    {
        float c = 1f;
        float dx = 0f, t = float.NaN;
        float v2 = v * v;
        for (int attempt = 0; attempt < AimAttempts; attempt++)
        {
            if (attempt > 0)
            {
                c -= 0.1f;
                endPoint = startPoint + (endPoint - startPoint) * Math.Clamp(c, 0f, 1f);
            }
            dx = endPoint.X - startPoint.X;
            float dy = endPoint.Y - startPoint.Y;
            t = (v2 - MathF.Sqrt(v2 * v2 - gravity * (gravity * dx * dx + 2f * dy * v2))) / (gravity * dx);
            // An infinite tangent is a throw straight up or down, still an answer.
            if (!float.IsNaN(t)) break;
        }
        if (float.IsNaN(t)) return new Vector2(float.NaN, float.NaN);
        float angle;
        // Straight above or below: the tangent's infinity carries the sign of a signed zero, not the way to go.
        if (dx == 0f) angle = (v2 - MathF.Sqrt(v2 * v2 - 2f * gravity * (endPoint.Y - startPoint.Y) * v2)) / gravity >= 0f ? 90f : -90f;
        else angle = MathF.Atan(t) * CombatRules.Rad2Deg + (dx > 0f ? 0f : 180f);
        float a = angle * Angles.Deg2Rad;
        return new Vector2(v * MathF.Cos(a), v * MathF.Sin(a));
    }

    public void SetFrameMax() => shotFrame = (int)(ShotFrameMax / shotRatio);

    public bool IsCanShot() => MobileTouch.isTouching;

    public Vector3 GetMousePos() => MobileTouch.touchPos;

    /// <summary>The world point under the pointer.</summary>
    Vector2 TouchWorld()
    {
        if (!cameraMain.Exists()) return player.Exists() ? player.pos : Vector2.Zero;
        var w = cameraMain.ScreenToWorldPoint(MobileTouch.touchPos);
        return new Vector2(w.X, w.Y);
    }
}
