using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A cool one that only dies when every box is rubbed out, whatever the player's kill threshold, and then leaves
/// itself without sunglasses behind, of the same size, in the same cell.
/// </summary>
public sealed class Sunglasses : Behaviour
{
    /// <summary>The template of the sunglasses-less walker it leaves behind.</summary>
    public Enemy? noSunglass;
    public Enemy? enemy;

    protected override void Start()
    {
        if (!enemy.Exists()) return;
        enemy.onSpecialKill += Kill;
        enemy.onSpecialKillJudge += Judge;
    }

    public void Judge()
    {
        if (enemy!.lifeRatio <= 0f) enemy.Kill();
    }

    /// <summary>After its own death and drops.</summary>
    public void Kill()
    {
        if (noSunglass is null || scene is null || !enemy.Exists()) return;
        var next = scene.Clone(noSunglass, WalkingRules.Holder(enemy), transform.position, 0f);
        next.grid = enemy.grid;
        next.transform.localScale = transform.localScale;
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Sunglasses = new(8, nameof(Sunglasses));
}
