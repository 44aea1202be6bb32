namespace Inkbean.Game;

/// <summary>The boss cell, the largest of the level. The boss arrives with its subsystem; its draws come before the decoration draw.</summary>
public sealed class BossGrid : GridKind
{
    protected override void Start()
    {
        map = grid!.map;
        MaybeDecorate();
    }
}
