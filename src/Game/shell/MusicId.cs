namespace Inkbean.Game;

/// <summary>Music tracks; the value indexes the music clip list and the table of what follows each track.</summary>
public enum MusicId
{
    LevelStart = 0,
    Level = 1,
    MainMenu = 2,
    Shop = 3,
    Dead = 4,
    DeadLong = 5,
    Boss = 6,
    BossWin = 7,
    Event = 8,
    MainMenuStart = 9,
    ColdAge = 10,
    AirCastle = 11,
}
