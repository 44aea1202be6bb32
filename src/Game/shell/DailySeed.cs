using System.Globalization;

namespace Inkbean.Game;

/// <summary>
/// Today's seed: one seed per calendar date, the same on every machine, so players can race the same run on a
/// date. The date's text is hashed rather than used as a number so neighbouring days make unrelated levels.
/// </summary>
public static class DailySeed
{
    public static int For(DateOnly date)
    {
        // FNV-1a over the ISO date, then a final mix so the low bits depend on every character.
        uint h = 2166136261u;
        foreach (char c in date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
        {
            h ^= c;
            h *= 16777619u;
        }
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        return unchecked((int)h);
    }

    /// <summary>The player's own date: a run started on the 1st is the 1st's run wherever it is played.</summary>
    public static int Today(long ticks) => For(DateOnly.FromDateTime(new DateTime(ticks, DateTimeKind.Local)));
}
