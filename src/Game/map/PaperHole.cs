using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A hole torn in the paper: the entry mark of a level, or the way to the next level where the boss fell.</summary>
public sealed class PaperHole : Behaviour
{
    public Buttons? buttons;
    public SpriteRenderer? sr;
    /// <summary>Disabled on the entry hole, so only exit holes act.</summary>
    public CircleCollider2D? col;
    /// <summary>The picture of the entry mark, which is no way out and must not look like one.</summary>
    public Sprite? entrySprite;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("player") && buttons.Exists()) buttons.NextLevel();
    }
}
