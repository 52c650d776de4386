namespace Pairvale.Tools.Tests;

/// <summary>
/// Tests that boot the game (the single repository, the shared random source) run alone, after
/// the parallel ones. A collection belongs to its own test assembly, hence one here too.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
