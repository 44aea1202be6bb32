namespace Inkbean.Game;

/// <summary>An enemy cell. Its enemies arrive with the enemy subsystem; their draws come before the decoration draw.</summary>
public sealed class EnemyGrid : GridKind
{
    protected override void Start()
    {
        map = grid!.map;
        MaybeDecorate();
    }
}
