using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>One circle of an enemy's ray: it cuts every erasable line it overlaps and lives as long as the ray.</summary>
public sealed class RayBullet : Bullet
{
    public const float EraseRadius = 0.3f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("wall")) return;
        var line = other.gameObject.GetComponentInParent<Line>();
        if (!line.Exists()) return;
        var p = other.bounds.ClosestPoint(transform.position2);
        Line.UpdateLine(line, p, EraseRadius);
        CreateParticle(p);
    }
}
