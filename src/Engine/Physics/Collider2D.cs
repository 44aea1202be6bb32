namespace Inkbean.Engine;

public abstract class Collider2D : Behaviour
{
}
