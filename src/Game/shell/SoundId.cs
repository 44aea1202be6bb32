namespace Inkbean.Game;

/// <summary>Sound effects; the value indexes the clip list of effects.</summary>
public enum SoundId
{
    ButtonClickIn = 0,
    ButtonClickOut = 1,
    Shot = 2,
    Hit = 3,
    Hurt = 4,
    Wall = 5,
    Money = 6,
    Buy = 7,
    Error = 8,
    Life = 9,
    Ray = 10,
}
