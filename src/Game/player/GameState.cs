namespace Inkbean.Game;

/// <summary>What the player is doing: playing, in the pause menu, or in the bag.</summary>
public enum GameState
{
    Game = 0,
    Pause = 1,
    Bag = 2,
}
