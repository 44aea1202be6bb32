namespace Inkbean.Game;

/// <summary>One line of the guide: a kind's picture (by its interface name), its name and what to know of it.</summary>
public sealed record GuideEntry(string Picture, Loc Name, Loc Text, Loc? Flavour = null);
