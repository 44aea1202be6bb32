using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>The start-up warm-up compiles code ahead of its first call and runs none of it.</summary>
public class CodeWarmupTests
{
    static class Witness
    {
        public static bool guardedInitialised;
    }

    sealed class Guarded
    {
        static readonly int seed;

        static Guarded()
        {
            seed = 3;
            Witness.guardedInitialised = true;
        }

        public static int Value() => seed;
    }

    static class Warmed
    {
        public static int Sum(int[] values)
        {
            int total = 0;
            for (int i = 0; i < values.Length; i++) total += values[i] * (i + 1);
            return total;
        }

        public static int Generic<T>(T[] values) => values.Length;
    }

    [Fact]
    public void CompilesAheadWithoutRunningStaticConstructors()
    {
        // The game's assembly too: a component whose clone plan cannot be made would stop the warm-up on its worker
        // unseen, and fail its first clone in play.
        var result = CodeWarmup.Run(typeof(CodeWarmupTests).Assembly, typeof(Inkbean.Game.GameScene).Assembly);
        Assert.Equal(0, result.refused);
        Assert.True(result.plans > 0);
        // Compiling may not run a type's static constructor: one that read game state would see it too early.
        Assert.False(Witness.guardedInitialised);

        // Only the calls under test between the counts: nothing else on this thread may compile in between.
        int[] values = [1, 2, 3];
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int sum = Warmed.Sum(values);
        long warmed = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        // Generic code is left to compile per type it meets, so its first call compiles here: the counter counts.
        before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int length = Warmed.Generic(values);
        long generic = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.Equal(14, sum);
        Assert.Equal(3, length);
        Assert.Equal(0, warmed);
        Assert.True(generic > 0);

        Assert.Equal(3, Guarded.Value());
        Assert.True(Witness.guardedInitialised);
    }
}
