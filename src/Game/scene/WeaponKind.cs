using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// One weapon kind, declared once: its HUD icon (and how it is drawn), whether the player owns it from the start, and what it does: an
/// eraser switches the thrower on (a colourful one paints its trail), a pen draws strokes cloned from its template.
/// The HUD's weapon icons are built from these rows and carry what the run-time code needs.
/// </summary>
public sealed record WeaponKind(WeaponType Type, string Icon)
{
    /// <summary>Draws its HUD icon, named <see cref="Icon"/>.</summary>
    public required Action<Doodle> Draw { get; init; }
    /// <summary>Its icon as the picture book keeps it.</summary>
    public ArtEntry Picture => new(Icon, WeaponArt.Size, WeaponArt.Size, WeaponArt.PixelsPerUnit, Draw);
    /// <summary>Owned when a run starts.</summary>
    public bool OwnedAtStart { get; init; }
    /// <summary>Throws erasers instead of drawing.</summary>
    public bool Throws { get; init; }
    /// <summary>The thrown eraser's trail paints in the bottle's colour.</summary>
    public bool PaintsTrail { get; init; }
    /// <summary>A stroke drawn over a creature rides it.</summary>
    public bool RidesCreatures { get; init; }
    /// <summary>Builds the template a pen's strokes are cloned from; null for an eraser.</summary>
    public Func<Line>? Stroke { get; init; }
}
