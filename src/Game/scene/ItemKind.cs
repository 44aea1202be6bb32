using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// One item kind, declared once: its icon (and how it is drawn), its texts, the pool it is offered from (which sets its shop price), how
/// many copies a run may hold, and its effect. The item templates are built from these rows and nothing else lists
/// the kinds.
/// </summary>
public sealed record ItemKind(CollectionId Id, string Icon, Loc Name, Loc Effect, Loc Flavour)
{
    /// <summary>The pool: 0 small steady gains and the odd ones, 1 new ways to play, 2 the few that change a run most.</summary>
    public int Pool { get; init; }
    /// <summary>Copies the bag and the shops may hold together; -1 is no limit.</summary>
    public int StackMax { get; init; } = 1;
    /// <summary>Applied once per copy acquired, on the registered player.</summary>
    public required Action<Collection?> Apply { get; init; }

    /// <summary>Draws its icon, named <see cref="Icon"/>.</summary>
    public required Action<Doodle> Draw { get; init; }

    /// <summary>Its icon as the picture book keeps it.</summary>
    public ArtEntry Picture => new(Icon, ItemArt.Size, ItemArt.Size, ItemArt.PixelsPerUnit, Draw);

    /// <summary>What a shop asks for it.</summary>
    public int Price => PoolPrice(Pool);

    /// <summary>A pool's shop price: a new way to play costs half again a steady gain, a run changer twice it.</summary>
    public static int PoolPrice(int pool) => pool switch { 0 => 8, 1 => 12, _ => 16 };
}
