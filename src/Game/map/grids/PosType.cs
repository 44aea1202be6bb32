namespace Inkbean.Game;

/// <summary>Where a decoration sits in its cell.</summary>
public enum PosType
{
    Ground = 0,
    Air = 1,
    /// <summary>Placed like <see cref="Ground"/>.</summary>
    Top = 2,
}
