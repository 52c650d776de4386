
namespace Pairvale;

/// <summary>
/// Where the game's one-of-a-kind services live: on the game loop of this flow of work, so two
/// games in one process (two hosts, two threads) never share a repository, a catalog or a pool,
/// and disposing a loop drops them. Without a loop (a model built bare in a test) this flow of
/// work keeps its own bag, seen by no other flow.
/// </summary>
public static class LoopScope
{
    private static readonly AsyncLocal<LoopServices?> withoutLoop = new();

    /// <summary>The current loop's services, or this flow's own when no loop runs here.</summary>
    public static LoopServices Services => GameLoop.Current?.Services ?? (withoutLoop.Value ??= new LoopServices());
}
