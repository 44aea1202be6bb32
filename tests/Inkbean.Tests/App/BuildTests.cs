/*
 * Checks, one assembly at a time, that the engine, its Raylib host, the game and the app were
 * compiled without switching the JIT's optimiser off.
 */
using System.Diagnostics;
using System.Reflection;

namespace Inkbean.Tests.App;

/// <summary>The game's code runs optimised whichever configuration built it: `dotnet run` builds Debug.</summary>
public sealed class BuildTests
{
    public static TheoryData<string> GameAssemblies => new()
    {
        typeof(Inkbean.Engine.Scene).Assembly.GetName().Name!,
        typeof(Inkbean.Engine.Raylib.RaylibHost).Assembly.GetName().Name!,
        typeof(Inkbean.Game.GameScene).Assembly.GetName().Name!,
        typeof(Inkbean.App.Program).Assembly.GetName().Name!,
    };

    [Theory]
    [MemberData(nameof(GameAssemblies))]
    public void TheJitOptimisesTheGame(string name)
    {
        var assembly = Assembly.Load(name);
        var debuggable = assembly.GetCustomAttribute<DebuggableAttribute>();
        // An assembly without the attribute passes, because the JIT optimises unless it is told
        // not to.
        Assert.False(debuggable?.IsJITOptimizerDisabled ?? false, $"{name} is built with the JIT's optimiser off");
    }
}
