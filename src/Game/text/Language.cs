namespace Inkbean.Game;

/// <summary>The languages every text of the game has a form in. Chinese is the game's own and the default.</summary>
public enum Language
{
    Zh,
    En,
}
