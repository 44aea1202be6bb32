namespace Inkbean.Game;

/// <summary>A shop cell; its shopkeeper and stock arrive with the shop subsystem.</summary>
public sealed class ShopGrid : GridKind
{
}
