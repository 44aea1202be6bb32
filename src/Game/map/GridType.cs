namespace Inkbean.Game;

/// <summary>The kinds of grid cell; <see cref="Map.SetType"/> chooses one per cell.</summary>
public enum GridType
{
    WhiteGrid = 0,
    EnemyGrid = 1,
    ShopGrid = 2,
    EventGrid = 3,
    /// <summary>Never chosen by the generator.</summary>
    RestGrid = 4,
    ColorlessGrid = 5,
    BossGrid = 6,
}
