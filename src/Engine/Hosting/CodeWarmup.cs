using System.Reflection;
using System.Runtime.CompilerServices;

namespace Inkbean.Engine;

/// <summary>
/// Compiles the game's code ahead of its first use, on a worker thread while the game starts. A method runs as
/// compiled code, and compiling it on the frame it is first called (an eraser's first hit, a boss falling, the win
/// card) makes that frame a hitch of several milliseconds. Compiling runs no game code and no type's static
/// constructor, so what the game does, and in what order, is unchanged; a method the game reaches first simply
/// compiles then, as before.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>What one pass did: methods compiled (or found compiled) and those the runtime would not prepare.</summary>
    public readonly record struct Result(int methods, int refused, int plans);

    /// <summary>
    /// Every component type's clone plan (see <see cref="Cloner"/>), then every method with a body of the engine, the
    /// physics library and the given assemblies. Generic code is left out: it compiles per type it is used with.
    /// </summary>
    public static Result Run(params Assembly[] assemblies)
    {
        var all = new List<Assembly> { typeof(CodeWarmup).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly };
        foreach (var a in assemblies)
            if (!all.Contains(a)) all.Add(a);
        int plans = Cloner.PreparePlans([.. all]);
        int methods = 0, refused = 0;
        foreach (var assembly in all)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(Declared)) Prepare(m, ref methods, ref refused);
                foreach (var c in type.GetConstructors(Declared)) Prepare(c, ref methods, ref refused);
            }
        return new Result(methods, refused, plans);
    }

    /// <summary>The assembly's types; those that cannot be loaded (a reference missing on this machine) left out.</summary>
    internal static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    static void Prepare(MethodBase m, ref int methods, ref int refused)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.IsStatic && m.IsConstructor) return;
        // The runtime's own (a delegate's Invoke), the system's and native calls have no code of ours to compile.
        if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 || (m.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            methods++;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // Nothing is lost: the method compiles on first use, as without the warm-up.
            refused++;
        }
    }
}
