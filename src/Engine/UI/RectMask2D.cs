namespace Inkbean.Engine;

/// <summary>
/// Clips everything under its object to its rectangle: what a scrolled list moves out of its view is neither drawn
/// nor hit by the pointer. The object's own graphics are not clipped by it; masks inside masks clip to the overlap.
/// </summary>
public sealed class RectMask2D : Behaviour
{
}
