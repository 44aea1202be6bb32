namespace Inkbean.Tests;

/// <summary>Tests that boot the game share the core's static registry and generator, so they never run in parallel.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection
{
}
