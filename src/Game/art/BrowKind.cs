namespace Inkbean.Game.Art;

/// <summary>Brows above the eyes: none, angry (slanted down to the middle) or sad (slanted up to the middle).</summary>
public enum BrowKind
{
    None,
    Angry,
    Sad,
}
