using System.Collections;

namespace Inkbean.Engine;

/// <summary>A running timed task. Another task can wait for it by yielding it.</summary>
public sealed class GameTask
{
    internal enum State { Running, Done, Stopped }

    internal IEnumerator? routine;
    internal Behaviour? owner;
    internal GameObject? ownerObject;
    internal TaskScheduler? scheduler;
    internal State state;
    internal double wakeTime;
    /// <summary>Tasks waiting for this one to finish.</summary>
    internal readonly List<GameTask> waiters = new();
    /// <summary>The task this one waits for, if any.</summary>
    internal GameTask? awaiting;

    /// <summary>Finished by running to its end or stopped.</summary>
    public bool isDone => state != State.Running;
    public bool isStopped => state == State.Stopped;

    public void Stop() => scheduler?.StopTask(this);
}
