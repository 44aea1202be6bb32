namespace Inkbean.Game;

/// <summary>A boss is not killed by falling out of the world.</summary>
public enum EnemyLevel
{
    Common = 0,
    Boss = 1,
}
