namespace Inkbean.Game;

/// <summary>The game modes; the value is the mode's slot (0 is the main start button, 1–4 the mode cards).</summary>
public enum ModeType
{
    /// <summary>The plain run (spelled so).</summary>
    Rougelike = 0,
    ColdAge = 1,
    AirCastle = 2,
    FoolsDay = 3,
    ColorfulAdventure = 4,
}
