using Inkbean.Engine;

namespace Inkbean.App.Demo;

/// <summary>Shows the mean frame time twice a second (a new string only then).</summary>
public sealed class FrameRateLabel : Behaviour
{
    public Text? label;

    [NonSerialized] float elapsed;
    [NonSerialized] int frames;

    protected override void Update()
    {
        elapsed += gameTime.unscaledDeltaTime;
        frames++;
        if (elapsed < 0.5f || label is null) return;
        label.text = $"{elapsed * 1000f / frames:0.0} ms  {frames / elapsed:0} fps";
        elapsed = 0f;
        frames = 0;
    }
}
