using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>The trigger under the level: the hero falls back into its page, whatever else falls out is removed.</summary>
public sealed class KillZone : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("player"))
        {
            go.GetComponentInParent<Player>()?.OutOfWorld();
            return;
        }
        // Enemies are killed here (bosses spared) once they exist; until then nothing carries the tag.
        if (go.CompareTag("enemy")) return;
        scene!.Destroy(go);
    }
}
