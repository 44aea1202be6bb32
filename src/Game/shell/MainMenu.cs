using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>Drifts the menu backdrop along a straight line, jumping back to the start after one sweep.</summary>
public sealed class MainMenu : Behaviour
{
    public Transform? background;
    /// <summary>Progress of the sweep, in [0, 1).</summary>
    public float a;
    /// <summary>Last position given to the backdrop; z is the scene's and never changes.</summary>
    public Vector3 pos;

    protected override void FixedUpdate()
    {
        a = Math.Clamp(a, 0f, 1f);
        pos.X = 26.3f - 44.58f * a;
        pos.Y = 22.2f - 33.8f * a;
        if (background.Exists()) background.position = pos;
        a += 0.0002f;
        if (a >= 1f) a = 0f;
    }
}
