using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A decoration doodle in a cell (the "objects" of a cell): an ink outline over a colour fill.</summary>
public sealed class Objects : Behaviour
{
    /// <summary>The outline; its sprite size times its local scale is the decoration's size.</summary>
    public SpriteRenderer? sRLine;
    /// <summary>The colour fill; colourless cells fade its alpha.</summary>
    public SpriteRenderer? sRColor;
    public PosType posType;
}
