using System.Globalization;

namespace Inkbean.Game;

/// <summary>
/// The kind of an enemy; templates store it. Each kind declares its own id in its behaviour's file, as a part of
/// this type (<c>partial struct EnemyId { public static readonly EnemyId Joker = new(4, nameof(Joker)); }</c>), and
/// its row in the enemy table names it; the table's test refuses a value two rows share. A new kind takes the next
/// free value: the values never change.
/// </summary>
public readonly partial struct EnemyId : IEquatable<EnemyId>, IComparable<EnemyId>
{
    /// <summary>The stable number: recordings, hashes and goldens store it, so it never changes.</summary>
    public readonly int value;
    readonly string? name;

    EnemyId(int value, string name)
    {
        this.value = value;
        this.name = name;
    }

    /// <summary>Its name as the scenario language, the dumps and the logs write it.</summary>
    public override string ToString() => name ?? value.ToString(CultureInfo.InvariantCulture);

    public bool Equals(EnemyId other) => value == other.value;
    public override bool Equals(object? obj) => obj is EnemyId other && Equals(other);
    public override int GetHashCode() => value;
    public int CompareTo(EnemyId other) => value.CompareTo(other.value);

    public static bool operator ==(EnemyId a, EnemyId b) => a.value == b.value;
    public static bool operator !=(EnemyId a, EnemyId b) => a.value != b.value;
    public static bool operator <(EnemyId a, EnemyId b) => a.value < b.value;
    public static bool operator >(EnemyId a, EnemyId b) => a.value > b.value;
    public static bool operator <=(EnemyId a, EnemyId b) => a.value <= b.value;
    public static bool operator >=(EnemyId a, EnemyId b) => a.value >= b.value;
    public static explicit operator int(EnemyId id) => id.value;
}
