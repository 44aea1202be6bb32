using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A loose stroke flung past either end of the level or far over the paper goes, as an enemy does there: in a
/// weightless cell nothing ever ends its flight (the colourful mode's boss fight flung one 500 units out).
/// </summary>
public sealed class LostStroke : Behaviour
{
    public Line? line;

    protected override void FixedUpdate()
    {
        var rb = line.Exists() ? line!.rb : null;
        if (!rb.Exists() || rb!.isDestroying || !rb.simulated) return;
        if (Core.core?.map is { } map && map.Exists() && map.OutOfTheLevel(rb.position, Enemy.LostBeyond, Enemy.LostAbove))
            scene?.Destroy(gameObject);
    }
}
