using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// Every static field of the game that can be written is put back by <see cref="Core.ResetRegistry"/> to the value
/// a fresh process starts with. The launch values come from a second copy of the game's assembly loaded on its
/// own, so a static added anywhere without a reset fails here with its name.
/// </summary>
[Collection("game")]
public sealed class RegistryResetTests
{
    static readonly Assembly GameAssembly = typeof(Core).Assembly;

    /// <summary>Static fields that can be assigned: neither const nor readonly, and not the compiler's own caches.</summary>
    static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                // Per-thread scratch buffers are cleared before each use and carry nothing from one game to the next.
                if (f.GetCustomAttribute<ThreadStaticAttribute>() is not null) continue;
                if (f.GetCustomAttribute<CompilerGeneratedAttribute>() is not null && !IsAutoProperty(f)) continue;
                yield return f;
            }
        }
    }

    static bool IsCompilerMade(Type? t)
    {
        for (; t is not null; t = t.DeclaringType)
            if (t.GetCustomAttribute<CompilerGeneratedAttribute>() is not null) return true;
        return false;
    }

    // A settable static auto-property's backing field is compiler-made, but it is state all the same.
    static bool IsAutoProperty(FieldInfo f) => f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    static string Key(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    /// <summary>The value each mutable static has in a process that has just started.</summary>
    static Dictionary<string, object?> LaunchValues()
    {
        var context = new AssemblyLoadContext("launch", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(GameAssembly.Location);
            var values = new Dictionary<string, object?>();
            foreach (var f in MutableStatics(fresh))
            {
                RuntimeHelpers.RunClassConstructor(f.DeclaringType!.TypeHandle);
                values[Key(f)] = f.GetValue(null);
            }
            return values;
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>A value of the field's type unlike its launch value; false when the test cannot make one.</summary>
    static bool TryDirty(Type type, object? launch, out object? dirty)
    {
        dirty = null;
        if (!type.IsValueType)
        {
            if (launch is not null) return true;
            // Abstract types and interfaces have no instance of their own to stand in.
            if (type.IsAbstract || type.IsInterface) return false;
            dirty = RuntimeHelpers.GetUninitializedObject(type);
            return true;
        }
        dirty = launch switch
        {
            bool b => !b,
            int i => i + 7,
            long l => l + 7,
            float x => x + 7f,
            double d => d + 7.0,
            Vector2 v => v + new Vector2(7f, 7f),
            Vector3 v => v + new Vector3(7f, 7f, 7f),
            Color c => new Color(c.r + 0.5f, c.g, c.b, c.a),
            Enum e => Enum.ToObject(type, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture) + 1),
            _ => null,
        };
        return dirty is not null;
    }

    static bool SameAsLaunch(object? now, object? launch) => (now, launch) switch
    {
        (null, null) => true,
        (null, _) or (_, null) => false,
        // The fresh load's enum is another type of the same name: compare the values.
        (Enum a, Enum b) => Convert.ToInt64(a, System.Globalization.CultureInfo.InvariantCulture) == Convert.ToInt64(b, System.Globalization.CultureInfo.InvariantCulture),
        _ when now.GetType().IsValueType => now.Equals(launch),
        // A reference is back at launch when it is as empty as the fresh one.
        (System.Collections.ICollection a, System.Collections.ICollection b) => a.Count == b.Count,
        _ => true,
    };

    [Fact]
    public void ResetPutsEveryMutableStaticBackToItsLaunchValue()
    {
        var launch = LaunchValues();
        var statics = MutableStatics(GameAssembly).ToList();
        Assert.NotEmpty(statics);
        var problems = new List<string>();
        var before = statics.ToDictionary(Key, f => f.GetValue(null));
        try
        {
            foreach (var f in statics)
            {
                if (!launch.TryGetValue(Key(f), out var start)) { problems.Add(Key(f) + ": missing in a fresh load"); continue; }
                if (!TryDirty(f.FieldType, start, out var dirty)) { problems.Add(Key(f) + ": the test cannot change a " + f.FieldType.Name); continue; }
                f.SetValue(null, dirty);
            }
            Core.ResetRegistry();
            foreach (var f in statics)
                if (launch.TryGetValue(Key(f), out var start) && !SameAsLaunch(f.GetValue(null), start))
                    problems.Add(Key(f) + ": not reset by Core.ResetRegistry");
        }
        finally
        {
            // Whatever this test found, the next test starts from the state it had.
            foreach (var f in statics) f.SetValue(null, before[Key(f)]);
        }
        Assert.Empty(problems);
    }

    // The generator is readonly, so the sweep above passes it by, but what it draws next is state all the same.
    [Fact]
    public void ResetStartsTheGeneratorOverAsAFreshProcessHasIt()
    {
        var context = new AssemblyLoadContext("launch-random", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(GameAssembly.Location);
            var launch = (SeededRandom)fresh.GetType(typeof(Core).FullName!)!.GetField(nameof(Core.random))!.GetValue(null)!;
            Core.random.InitState(12345);
            Core.random.NextUInt();
            Core.ResetRegistry();
            var drawn = new uint[8];
            var expected = new uint[8];
            for (int i = 0; i < drawn.Length; i++) (drawn[i], expected[i]) = (Core.random.NextUInt(), launch.NextUInt());
            Assert.Equal(expected, drawn);
        }
        finally
        {
            context.Unload();
        }
    }
}
