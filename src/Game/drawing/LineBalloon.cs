using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A balloon stroke, on from the moment it goes live: it rises at 1 unit/s keeping its sideways motion and carries
/// the creature it was drawn on. Cut by an eraser, it lets go and its pieces rise on their own. Runs after the
/// player's movement, which sets the player's body velocity every step.
/// </summary>
[ExecutionOrder(20)]
public class LineBalloon : Behaviour
{
    /// <summary>Rising speed, units/s.</summary>
    public const float RiseSpeed = 1f;

    /// <summary>The body being lifted: the carried creature's, or the balloon's own.</summary>
    public Rigidbody2D? rb0;
    public Line? line;
    /// <summary>The puffed-up picture shown once the balloon goes live.</summary>
    public GameObject? puff;
    /// <summary>The stroke's point count and ends the puff was fitted to; a cut piece refits its own.</summary>
    public int fittedCount;
    public Vector3 fittedFirst, fittedLast;

    protected override void Start()
    {
        if (!line.Exists()) return;
        var carried = line.parentEntity;
        rb0 = carried.Exists() && carried.rb.Exists() ? carried.rb : line.rb;
        Fit();
    }

    protected override void LateUpdate()
    {
        if (!line.Exists() || !line.lr.Exists()) return;
        var pts = line.lr.positions;
        if (pts.Count == fittedCount && (pts.Count == 0 || (pts[0] == fittedFirst && pts[^1] == fittedLast))) return;
        Fit();
    }

    void Fit()
    {
        LineLooks.ShowBalloon(line, puff);
        var pts = line.Exists() && line.lr.Exists() ? line.lr.positions : null;
        fittedCount = pts?.Count ?? 0;
        if (fittedCount == 0) return;
        fittedFirst = pts![0];
        fittedLast = pts[^1];
    }

    /// <summary>
    /// How far above the paper's top a balloon is lost from sight for good: it goes, and an enemy it carries goes
    /// with it, as what falls out below does. Nothing else ever stops a balloon that rose out of an open cell.
    /// </summary>
    public const float LostAbove = 6f;

    protected override void FixedUpdate()
    {
        if (!rb0.Exists()) return;
        if (rb0.position.Y > Map.hScreen * 0.5f + LostAbove && line.Exists())
        {
            Lost();
            return;
        }
        // The physics step adds the carried body's gravity to what is set here; ahead of it, so it rises at the speed.
        float fall = rb0.isKinematic || scene is null ? 0f : scene.physics.gravity.Y * rb0.gravityScale * gameTime.fixedDeltaTime;
        rb0.velocity = new Vector2(rb0.velocity.X, RiseSpeed - fall);
    }

    void Lost()
    {
        var carried = line!.parentEntity;
        if (carried.Exists() && carried is Enemy enemy && enemy.enemyLevel != EnemyLevel.Boss) enemy.Kill();
        else if (carried.Exists()) LeaveParentEntity();
        rb0 = null;
        scene?.Destroy(line.gameObject);
    }

    /// <summary>Let go of the carried creature: it keeps its sideways speed, and the balloon rises on its own.</summary>
    public void LeaveParentEntity()
    {
        if (!line.Exists() || !line.parentEntity.Exists()) return;
        var carried = line.parentEntity;
        if (carried.CompareTag("player") && carried is Player p)
        {
            float vx = rb0.Exists() ? rb0.velocity.X : 0f;
            p.UpdateV(vx, 0f);
        }
        line.SetIgnoreParentCol(false);
        line.parentEntity = null;
        var player = Core.player;
        Transform? page = player.Exists() && player.page.Exists() ? player.page.transform : null;
        transform.SetParent(page);
        rb0 = line.rb;
        if (rb0.Exists()) rb0.isKinematic = false;
        // Free now, the stroke itself puffs up.
        fittedCount = -1;
    }
}
