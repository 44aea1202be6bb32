namespace Inkbean.Game;

/// <summary>The kind of an enemy; templates store it and the values never change.</summary>
public enum EnemyId
{
    Unhappy = 0,
    Sad = 1,
    Angry = 2,
    Ghost = 3,
    Joker = 4,
    PenBoss = 5,
    Sweat = 6,
    Frozen = 7,
    Sunglasses = 8,
    NoSunglasses = 9,
    Ufo = 10,
    Alien = 11,
    Mad = 12,
    LongingCha = 13,
}
