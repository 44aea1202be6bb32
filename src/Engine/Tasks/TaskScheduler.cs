using System.Collections;

namespace Inkbean.Engine;

/// <summary>
/// Runs timed tasks. Each wait kind has its own queue; a queue is swapped out before it is run, so a task that
/// yields the same wait again resumes at the next occasion, not twice in one. Nothing here allocates per step.
/// </summary>
public sealed class TaskScheduler
{
    readonly GameTime time;
    List<GameTask> fixedQueue = new(), frameQueue = new(), endQueue = new();
    List<GameTask> scratch = new();
    readonly List<GameTask> all = new();

    internal TaskScheduler(GameTime time) => this.time = time;

    /// <summary>Tasks alive now (running or waiting).</summary>
    public int count => all.Count;

    internal GameTask Start(Behaviour owner, IEnumerator routine)
    {
        var task = new GameTask { routine = routine, owner = owner, ownerObject = owner.gameObject, scheduler = this };
        all.Add(task);
        Advance(task);
        return task;
    }

    internal void StopTask(GameTask task)
    {
        if (task.isDone) return;
        Finish(task, GameTask.State.Stopped);
    }

    internal void StopOwnedBy(Behaviour owner)
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (i < all.Count && all[i].owner == owner) StopTask(all[i]);
    }

    internal void StopOwnedByObject(GameObject go)
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (i < all.Count && all[i].ownerObject == go) StopTask(all[i]);
    }

    internal void RunFixedStep() => Run(ref fixedQueue, checkTime: false);

    internal void RunFrame() => Run(ref frameQueue, checkTime: true);

    internal void RunEndOfFrame() => Run(ref endQueue, checkTime: false);

    void Run(ref List<GameTask> queue, bool checkTime)
    {
        (queue, scratch) = (scratch, queue);
        // scratch now holds the waiting tasks; queue is empty and collects the next waits.
        var waiting = scratch;
        for (int i = 0; i < waiting.Count; i++)
        {
            var task = waiting[i];
            if (task.isDone) continue;
            if (checkTime && task.wakeTime > time.time)
            {
                queue.Add(task);
                continue;
            }
            Advance(task);
        }
        waiting.Clear();
    }

    /// <summary>Run the task up to its next wait and file it in the queue that wait names.</summary>
    void Advance(GameTask task)
    {
        while (true)
        {
            if (task.isDone) return;
            bool more;
            try
            {
                more = task.routine!.MoveNext();
            }
            catch
            {
                Finish(task, GameTask.State.Stopped);
                throw;
            }
            if (task.isDone) return; // stopped from inside
            if (!more)
            {
                Finish(task, GameTask.State.Done);
                return;
            }
            var y = task.routine.Current;
            if (y is null || ReferenceEquals(y, Wait.Frame))
            {
                task.wakeTime = double.NegativeInfinity;
                frameQueue.Add(task);
                return;
            }
            if (ReferenceEquals(y, Wait.FixedStep)) { fixedQueue.Add(task); return; }
            if (ReferenceEquals(y, Wait.EndOfFrame)) { endQueue.Add(task); return; }
            if (y is WaitSeconds ws)
            {
                task.wakeTime = time.time + ws.seconds;
                Wait.Recycle(ws);
                frameQueue.Add(task);
                return;
            }
            GameTask? other = y as GameTask;
            if (other is null && y is IEnumerator nested && task.owner is { } owner)
                other = Start(owner, nested);
            if (other is not null)
            {
                if (other.isDone) continue; // already finished: go straight on
                task.awaiting = other;
                other.waiters.Add(task);
                return;
            }
            throw new InvalidOperationException($"a task yielded {y}, which is not a wait");
        }
    }

    void Finish(GameTask task, GameTask.State state)
    {
        task.state = state;
        if (task.awaiting is { } awaited)
        {
            awaited.waiters.Remove(task);
            task.awaiting = null;
        }
        int idx = all.IndexOf(task);
        if (idx >= 0) all.RemoveAt(idx);
        if (task.waiters.Count == 0) return;
        // Waiters resume at once, in the order they started waiting.
        for (int i = 0; i < task.waiters.Count; i++)
        {
            var w = task.waiters[i];
            w.awaiting = null;
            if (!w.isDone) Advance(w);
        }
        task.waiters.Clear();
    }
}
