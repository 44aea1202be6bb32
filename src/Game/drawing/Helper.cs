using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A stroke that lives as a small creature. Placeholder: the line-creature work fills in walking, flying and
/// the burst; for now it carries what lines call on it.
/// </summary>
public class Helper : Behaviour
{
    /// <summary>Damage dealt to an enemy; set from the stroke's length when the stroke goes live.</summary>
    public float damage = 0.1f;

    /// <summary>Wakes the walking or flying part; empty until those exist.</summary>
    public void ActiveHelper()
    {
    }

    /// <summary>Burst at pos. For now only the stroke goes away; the particle burst comes with the line-creature work.</summary>
    public void KillSelf(Vector3 pos)
    {
        scene?.Destroy(gameObject);
    }
}
