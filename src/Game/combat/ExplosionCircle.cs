using System.Collections;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A blast that cuts every erasable line reaching into its circle for two seconds, then goes inert.</summary>
public sealed class ExplosionCircle : Behaviour
{
    /// <summary>Seconds the blast cuts lines.</summary>
    public const float OpenTime = 2f;

    /// <summary>Erase radius.</summary>
    public int r = 2;
    public CircleCollider2D? cicleCol;

    protected override void Start() => StartTask(CloseCol());

    public IEnumerator CloseCol()
    {
        yield return Wait.Seconds(OpenTime);
        if (cicleCol.Exists()) cicleCol.enabled = false;
        enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!enabled || !other.gameObject.CompareTag("wall")) return;
        var line = other.gameObject.GetComponentInParent<Line>();
        if (!line.Exists()) return;
        Line.UpdateLine(line, other.bounds.ClosestPoint(transform.position2), r);
    }
}
