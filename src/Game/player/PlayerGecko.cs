using Inkbean.Engine;

namespace Inkbean.Game;

// How the hero clings while the gecko is in the bag: to a ceiling until the stick points down, still on a wall.
public partial class Player
{
    /// <summary>Under a ceiling with the gecko: pressed against it until the stick points down.</summary>
    public void TouchTop()
    {
        if (verInput < 0f) v2 -= gravity * gameTime.fixedDeltaTime;
        else v2 = 0.1f + BodyFall();
    }

    /// <summary>
    /// The speed the body's own gravity takes away in the coming physics step. A cling adds it back, so the gecko
    /// really holds still on a wall and stays pressed to a ceiling instead of sliding off between steps.
    /// </summary>
    public float BodyFall() =>
        rb.Exists() && scene is not null ? -scene.physics.gravity.Y * rb.gravityScale * gameTime.fixedDeltaTime : 0f;
}
