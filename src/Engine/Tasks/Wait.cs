namespace Inkbean.Engine;

/// <summary>What a timed task yields. <c>yield return null</c> is the same as <see cref="Frame"/>.</summary>
public static class Wait
{
    /// <summary>Resume after the next fixed step's FixedUpdate.</summary>
    public static readonly object FixedStep = new WaitMarker("FixedStep");
    /// <summary>Resume in the next frame's update phase.</summary>
    public static readonly object Frame = new WaitMarker("Frame");
    /// <summary>Resume after this frame has been drawn.</summary>
    public static readonly object EndOfFrame = new WaitMarker("EndOfFrame");

    [ThreadStatic] static Stack<WaitSeconds>? pool;

    /// <summary>
    /// Resume once this many seconds of game time have passed (checked in the update phase).
    /// The returned object is recycled by the scheduler: yield it once, do not keep it.
    /// </summary>
    public static WaitSeconds Seconds(float seconds)
    {
        pool ??= new Stack<WaitSeconds>();
        var w = pool.Count > 0 ? pool.Pop() : new WaitSeconds();
        w.seconds = seconds;
        return w;
    }

    internal static void Recycle(WaitSeconds w)
    {
        pool ??= new Stack<WaitSeconds>();
        pool.Push(w);
    }

    sealed class WaitMarker(string name)
    {
        public override string ToString() => "Wait." + name;
    }
}

public sealed class WaitSeconds
{
    internal float seconds;
    public override string ToString() => $"Wait.Seconds({seconds})";
}
