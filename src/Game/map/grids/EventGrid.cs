namespace Inkbean.Game;

/// <summary>An event cell; its talking character arrives with the conversation subsystem.</summary>
public sealed class EventGrid : GridKind
{
}
