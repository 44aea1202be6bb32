using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>One band of ink in the bottle.</summary>
public sealed class Pigment
{
    public Color color;
    /// <summary>Amount held, in the bottle's capacity units.</summary>
    public float num;
    /// <summary>The band on the HUD bottle.</summary>
    public Image? image;
    /// <summary>Height in the bottle at which the selection triangle points while this band is selected.</summary>
    public float y;
}
