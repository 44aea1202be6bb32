using Inkbean.Engine;

namespace Inkbean.App.Replay;

/// <summary>The display and clock of a replay without a window: the recorded frame's size and moment.</summary>
public sealed class ReplayPlatform : Platform
{
    public int width, height;

    public ReplayPlatform(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public override int screenWidth => width;
    public override int screenHeight => height;
}
