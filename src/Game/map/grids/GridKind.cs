using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>What every cell kind's behaviour shares: its cell, set when the cell attaches it, and the level.</summary>
public abstract class GridKind : Behaviour
{
    public Map? map;
    public Grid? grid;

    protected static SeededRandom random => Core.random;

    /// <summary>
    /// What the cell does for the player inside it (safety, music, the highlight); false for kinds that do nothing.
    /// Called on entering, and again when the player leaves another cell while already inside this one.
    /// </summary>
    public virtual bool Welcome() => false;

    /// <summary>
    /// The player left: back to the level's music and danger, unless it is already inside another cell of the page
    /// that holds it (a body straddling two cells enters the next before it leaves this one).
    /// </summary>
    protected void Farewell()
    {
        var g = grid!;
        g.HightLightNo();
        if (NextCell(g) is { } next && next.GetComponent<GridKind>() is { } kind && kind.Welcome()) return;
        g.GridChange(false, map.Exists() ? map.levelMusic : MusicId.Level);
    }

    /// <summary>The cell the player is inside now other than g (it may have entered it first), or null.</summary>
    public static Grid? NextCell(Grid g)
    {
        var player = Core.player;
        if (!player.Exists()) return null;
        var now = player!.grid;
        if (now.Exists() && now != g && now!.playersInside.Contains(player)) return now;
        return g.CellStillIn(player);
    }

    /// <summary>Draw the 70 % chance of decorations (always drawn) and place them in an active cell.</summary>
    protected void MaybeDecorate()
    {
        float v = random.value;
        if (v < 0.7f && grid!.isActive) grid.CreateObject();
    }
}
