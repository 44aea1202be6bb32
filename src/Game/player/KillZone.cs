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
        // Enemies are killed here; a boss is spared.
        if (go.CompareTag("enemy"))
        {
            var enemy = go.GetComponentInParent<Enemy>();
            if (enemy.Exists() && enemy.enemyLevel != EnemyLevel.Boss) enemy.Kill();
            return;
        }
        // A pick-up the magnet is pulling is on its way to the player; the player's detection circle follows a
        // falling player down here and is no falling object.
        if ((go.CompareTag("money") || go.CompareTag("life")) && go.GetComponent<MagnetObject>() is { enabled: true }) return;
        if (go.GetComponent<DetectionCircle>() is not null) return;
        scene!.Destroy(go);
    }
}
