namespace Pairvale.Tests.Support;

/// <summary>
/// Tests that count what the main thread allocates run on their own, after the parallel ones.
/// Side by side, the test host's other loops step their physics through the process's one worker
/// pool, and the first time this thread has to wait for it the runtime makes its wait objects on
/// this thread: a few kilobytes once, in a frame that is otherwise steady. A game has one loop.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}
