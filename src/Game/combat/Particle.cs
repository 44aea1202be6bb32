using System.Collections;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A one-shot effect that removes itself after <see cref="killTime"/> seconds (never when 0 or less).</summary>
public sealed class Particle : Behaviour
{
    public ParticleSystem? ps;
    public float killTime = 5f;

    protected override void Start()
    {
        if (killTime > 0f) StartTask(Kill());
    }

    /// <summary>Tint the effect (line creatures burst in their own colour).</summary>
    public void SetColor(Color c)
    {
        if (ps.Exists()) ps.startColor = c;
    }

    public IEnumerator Kill()
    {
        yield return Wait.Seconds(killTime);
        scene?.Destroy(gameObject);
    }
}
