using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>What every cell kind's behaviour shares: its cell, set when the cell attaches it, and the level.</summary>
public abstract class GridKind : Behaviour
{
    public Map? map;
    public Grid? grid;

    protected static SeededRandom random => Core.random;

    /// <summary>Draw the 70 % chance of decorations (always drawn) and place them in an active cell.</summary>
    protected void MaybeDecorate()
    {
        float v = random.value;
        if (v < 0.7f && grid!.isActive) grid.CreateObject();
    }
}
