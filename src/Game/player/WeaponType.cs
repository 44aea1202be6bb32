namespace Inkbean.Game;

/// <summary>The player's weapons, each a row of the weapon table; the values index the player's and the core's weapon lists.</summary>
public enum WeaponType
{
    Eraser = 0,
    /// <summary>An eraser whose trail paints in the bottle's colour.</summary>
    EraserColorful = 1,
    Pen = 2,
    /// <summary>Strokes become fixed platforms.</summary>
    PenStatic = 3,
    PenBalloon = 4,
    /// <summary>Strokes become walking helpers.</summary>
    PenMagicX = 5,
    /// <summary>Strokes become flying helpers.</summary>
    PenMagicY = 6,
}
