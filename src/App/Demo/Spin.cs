using Inkbean.Engine;

namespace Inkbean.App.Demo;

/// <summary>Turns its object at a steady rate and bobs it, to show rotation and motion.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rate = 30f;
    public float bob = 0.15f;

    [NonSerialized] float baseY = float.NaN;

    protected override void Update()
    {
        var p = transform.localPosition;
        if (float.IsNaN(baseY)) baseY = p.Y;
        transform.localEulerZ += rate * gameTime.deltaTime;
        transform.localPosition = p with { Y = baseY + bob * MathF.Sin((float)gameTime.time * 2f) };
    }
}
