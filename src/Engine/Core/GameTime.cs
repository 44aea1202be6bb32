namespace Inkbean.Engine;

/// <summary>The scene's clock. Game time advances by frame time × time scale; fixed steps are 0.02 s of game time.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Length of one fixed step in seconds.</summary>
    public float fixedDeltaTime = DefaultFixedDeltaTime;
    /// <summary>0 freezes fixed steps and game-time waits; frame waits still run.</summary>
    public float timeScale = 1f;
    /// <summary>At most this many fixed steps per frame; the rest of a backlog is dropped so a hitch never snowballs.</summary>
    public int maxStepsPerFrame = 5;

    /// <summary>Game time in seconds (scaled).</summary>
    public double time { get; internal set; }
    /// <summary>Scaled frame time; inside FixedUpdate it is the fixed step length.</summary>
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public double unscaledTime { get; internal set; }
    /// <summary>Game time of fixed steps run so far.</summary>
    public double fixedTime { get; internal set; }
    public long frameCount { get; internal set; }
    public long fixedStepCount { get; internal set; }
    /// <summary>True while fixed-step work and its callbacks run.</summary>
    public bool inFixedStep { get; internal set; }
    /// <summary>How far the render is between the last fixed step and the next, in [0, 1).</summary>
    public float interpolation { get; internal set; }

    internal double accumulator;
}
