using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>Wanders until it sees the player, then homes in on it, fading away the closer it comes.</summary>
public sealed class Ghost : Behaviour
{
    /// <summary>The least a ghost shows of itself for an assisted player.</summary>
    public const float AssistAlpha = 0.4f;

    public RandomFly? rf;
    public SpriteRenderer? sr;
    public Enemy? enemy;
    public Player? player;
    public float distance;
    /// <summary>The sprite's colour as last read.</summary>
    public Color color;

    protected override void Start() => player = Core.player;

    protected override void FixedUpdate()
    {
        if (!enemy.Exists() || !player.Exists()) return;
        var at = transform.position;
        distance = Vector3.Distance(at, new Vector3(player.pos, 0f));
        if (enemy.JudgeActive(distance))
        {
            if (!enemy.isActive)
            {
                enemy.isActive = true;
                if (rf.Exists()) rf.enabled = false;
            }
            if (sr.Exists())
            {
                color = sr.color;
                // A hurt ghost shows the hurt tint instead.
                // With assist on it never fades past a faint but visible shape.
                float alpha = distance / enemy.view;
                if (Core.isAssist) alpha = MathF.Max(alpha, AssistAlpha);
                if (enemy.hurtTime <= 0f) sr.color = new Color(color.r, color.g, color.b, alpha);
            }
            if (enemy.rb.Exists())
            {
                var to = player.transform.position2 - new Vector2(at.X, at.Y);
                enemy.rb.velocity = CombatRules.Normalized(to) * enemy.GetSpeed();
            }
        }
        else if (enemy.isActive)
        {
            enemy.isActive = false;
            if (rf.Exists()) rf.enabled = true;
            if (sr.Exists()) sr.color = Color.white;
        }
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Ghost = new(3, nameof(Ghost));
}
