using Inkbean.Engine;

namespace Inkbean.App.Scenario;

/// <summary>The headless display, whose clock advances with the frames: seeds drawn from it repeat from run to run.</summary>
public sealed class ScenarioPlatform : Platform
{
    /// <summary>Ticks at the first frame: an arbitrary fixed moment.</summary>
    public const long StartTicks = 638_000_000_000_000_000L;
    /// <summary>Set by the runner before each frame.</summary>
    public long ticks = StartTicks;

    public override long tickCount => ticks;
}
