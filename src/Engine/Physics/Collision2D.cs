namespace Inkbean.Engine;

public sealed class Collision2D
{
}
