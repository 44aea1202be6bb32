namespace Inkbean.Tests;

public static class Allocations
{
    /// <summary>
    /// The fewest bytes one round allocated on this thread over a few rounds. Allocation in the code under test shows
    /// in every round; a one-off of the runtime (a method compiled again once hot, a type loaded late) does not.
    /// </summary>
    public static long Steady(Action round, int rounds = 4)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
