namespace Inkbean.Tests.Engine.Raylib;

/// <summary>Tests that open a window: one at a time, since the windowing library keeps one window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
