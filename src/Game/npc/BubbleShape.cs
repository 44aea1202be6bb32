using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// One size of a bubble picture and where its text goes: the text box in canvas units and its centre as a world
/// offset from the bubble's own position. Shared by every clone; never changed after it is made.
/// </summary>
public sealed class BubbleShape
{
    public readonly Sprite sprite;
    /// <summary>The text box inside the bubble, canvas units.</summary>
    public readonly Vector2 textSize;
    /// <summary>The text box's centre from the bubble's position, world units.</summary>
    public readonly Vector3 textOffset;
    /// <summary>Lines of the bubble's text size that fit.</summary>
    public readonly int lines;
    /// <summary>Where a marker beside the bubble goes, world units from its position.</summary>
    public readonly Vector3 markerOffset;

    public BubbleShape(Sprite sprite, Vector2 textSize, Vector3 textOffset, int lines, Vector3 markerOffset = default)
    {
        this.markerOffset = markerOffset;
        this.sprite = sprite;
        this.textSize = textSize;
        this.textOffset = textOffset;
        this.lines = lines;
    }
}
