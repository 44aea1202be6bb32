namespace Inkbean.Game;

/// <summary>Where an enemy lives; enemy cells of the flying mode pick only air kinds.</summary>
public enum EnemyType
{
    Ground = 0,
    Air = 1,
}
