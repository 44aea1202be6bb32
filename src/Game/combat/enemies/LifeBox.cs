using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// One box of an enemy's life. Intact: under the enemy's colliding holder, collider on, picture off. Erased: under
/// the other holder, collider off, picture on (the picture is drawn into the erase mask, so it shows as a patch
/// rubbed out of the enemy).
/// </summary>
public sealed class LifeBox : Behaviour
{
    public BoxCollider2D? col;
    public SpriteRenderer? sr;
}
