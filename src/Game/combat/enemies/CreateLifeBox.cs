using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>Marks the holder the life boxes are laid out in; it has no work of its own.</summary>
public sealed class CreateLifeBox : Behaviour
{
}
