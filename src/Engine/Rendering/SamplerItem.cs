using System.Numerics;

namespace Inkbean.Engine;

/// <summary>A sprite (segment −1) or one segment of a strip, in a grid cell.</summary>
internal struct SamplerItem
{
    public SamplerEntry entry;
    public int segment;
    /// <summary>A segment's widened bounds, so a query passes over the many segments beside it without touching their strips.</summary>
    public Vector2 lo, hi;
    /// <summary>In a strip cell, the strip's items from this one down (they lie together): a query can pass over all of them at once.</summary>
    public int run;
}
