namespace Inkbean.Game.Art;

/// <summary>The one-stroke mouths a face can wear.</summary>
public enum MouthKind
{
    Smile,
    Frown,
    Open,
    Wavy,
    Flat,
}
