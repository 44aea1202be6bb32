using System.Numerics;

namespace Inkbean.Game.Art;

/// <summary>
/// One bubble picture by name, the box its text goes in (canvas units), that box's centre from the pivot and where
/// a marker beside it goes (world units).
/// </summary>
public readonly record struct BubbleLayout(string name, Vector2 textSize, Vector3 textOffset, int lines, Vector3 markerOffset = default);
