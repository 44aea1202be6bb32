using System.Globalization;

namespace Inkbean.Game;

/// <summary>
/// The item kinds; each has one row in the item table, and its template is named like it. The ids are declared
/// beside the effects, in src/Game/items/CollectionFuncs.cs (a part of this type); the table's test refuses a value
/// two rows share. A new item takes the next free value: the values never change.
/// </summary>
public readonly partial struct CollectionId : IEquatable<CollectionId>, IComparable<CollectionId>
{
    /// <summary>The stable number: recordings, hashes and goldens store it, so it never changes.</summary>
    public readonly int value;
    readonly string? name;

    CollectionId(int value, string name)
    {
        this.value = value;
        this.name = name;
    }

    /// <summary>Its name as the scenario language, the dumps and the logs write it.</summary>
    public override string ToString() => name ?? value.ToString(CultureInfo.InvariantCulture);

    public bool Equals(CollectionId other) => value == other.value;
    public override bool Equals(object? obj) => obj is CollectionId other && Equals(other);
    public override int GetHashCode() => value;
    public int CompareTo(CollectionId other) => value.CompareTo(other.value);

    public static bool operator ==(CollectionId a, CollectionId b) => a.value == b.value;
    public static bool operator !=(CollectionId a, CollectionId b) => a.value != b.value;
    public static bool operator <(CollectionId a, CollectionId b) => a.value < b.value;
    public static bool operator >(CollectionId a, CollectionId b) => a.value > b.value;
    public static bool operator <=(CollectionId a, CollectionId b) => a.value <= b.value;
    public static bool operator >=(CollectionId a, CollectionId b) => a.value >= b.value;
    public static explicit operator int(CollectionId id) => id.value;
}
