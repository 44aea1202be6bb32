namespace Inkbean.Game;

/// <summary>The item kinds; each has one row in the item table, and its template is named like it.</summary>
public enum CollectionId
{
    Clock = 0,
    StrawBerry = 1,
    Palette = 2,
    IceSkate = 3,
    CoinBag = 4,
    Magnifier = 5,
    Magnet = 6,
    StrongWiping = 7,
    ElasticPad = 8,
    /// <summary>The gecko (spelled so): while it is in the bag the hero clings to walls and ceilings.</summary>
    Gecco = 9,
    InkBottle = 10,
    Bottle = 11,
    EraserColorful = 12,
    Inequality = 13,
    Stopcock = 14,
    PenStatic = 15,
    Recycle = 16,
    PenBalloon = 17,
    PenMagicX = 18,
    PenMagicY = 19,
    Award = 20,
    Diamond = 21,
    ExclamationPoint = 22,
}
