using System.Globalization;

namespace Inkbean.Game;

/// <summary>
/// The player's weapons, each a row of the weapon table; the values index the player's and the core's weapon
/// lists, so they run 0, 1, 2... in the table's order. The erasers and the plain pen are declared below; a pen with
/// a stroke behaviour of its own may declare its id in that behaviour's file, as a part of this type.
/// </summary>
public readonly partial struct WeaponType : IEquatable<WeaponType>, IComparable<WeaponType>
{
    /// <summary>The stable number: recordings, hashes and goldens store it, so it never changes.</summary>
    public readonly int value;
    readonly string? name;

    WeaponType(int value, string name)
    {
        this.value = value;
        this.name = name;
    }

    /// <summary>Its name as the scenario language, the dumps and the logs write it.</summary>
    public override string ToString() => name ?? value.ToString(CultureInfo.InvariantCulture);

    public bool Equals(WeaponType other) => value == other.value;
    public override bool Equals(object? obj) => obj is WeaponType other && Equals(other);
    public override int GetHashCode() => value;
    public int CompareTo(WeaponType other) => value.CompareTo(other.value);

    public static bool operator ==(WeaponType a, WeaponType b) => a.value == b.value;
    public static bool operator !=(WeaponType a, WeaponType b) => a.value != b.value;
    public static bool operator <(WeaponType a, WeaponType b) => a.value < b.value;
    public static bool operator >(WeaponType a, WeaponType b) => a.value > b.value;
    public static bool operator <=(WeaponType a, WeaponType b) => a.value <= b.value;
    public static bool operator >=(WeaponType a, WeaponType b) => a.value >= b.value;
    public static explicit operator int(WeaponType id) => id.value;
}

public readonly partial struct WeaponType
{
    public static readonly WeaponType Eraser = new(0, nameof(Eraser));
    /// <summary>An eraser whose trail paints in the bottle's colour.</summary>
    public static readonly WeaponType EraserColorful = new(1, nameof(EraserColorful));
    public static readonly WeaponType Pen = new(2, nameof(Pen));
    /// <summary>Strokes become fixed platforms.</summary>
    public static readonly WeaponType PenStatic = new(3, nameof(PenStatic));
    public static readonly WeaponType PenBalloon = new(4, nameof(PenBalloon));
    /// <summary>Strokes become walking helpers.</summary>
    public static readonly WeaponType PenMagicX = new(5, nameof(PenMagicX));
    /// <summary>Strokes become flying helpers.</summary>
    public static readonly WeaponType PenMagicY = new(6, nameof(PenMagicY));
}
