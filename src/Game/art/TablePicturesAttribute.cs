namespace Inkbean.Game.Art;

/// <summary>
/// Marks a static method without parameters that returns the pictures of a kind table
/// (<c>IEnumerable&lt;ArtEntry&gt;</c>). The tables live above the pictures, so the book cannot name them; it finds
/// the methods so marked instead, and a new kind's picture is written in its own row. The book calls them while it
/// is being built, so a table may ask it for a picture only inside its rows' hooks, never while the rows are made.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class TablePicturesAttribute : Attribute;
