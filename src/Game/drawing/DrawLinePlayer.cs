using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The player's pen. The weapons switch it on while a pen is selected and off otherwise; drawing strokes with it
/// comes with the pen's own work, so for now a selected pen draws nothing.
/// </summary>
public sealed class DrawLinePlayer : Behaviour
{
}
