namespace Pairvale.Tests;

/// <summary>
/// Tests that reach the engine's process-wide state (a host's loop and its physics world, event
/// system, cameras, screen, asset catalog and log sinks) run alone, after the parallel ones. The
/// others run side by side: the game keeps its services on its loop, or without one in the test's own flow of work.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
