using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Tests.Support;

namespace Pairvale.Tests.Level;

/// <summary>A level in play, untouched, makes no garbage on the main thread: no collection pauses while the player thinks.</summary>
[Collection(MeasuredAloneCollection.Name)]
public sealed class SteadyFrameTests : IDisposable
{
    private readonly TempFolder data = new();
    private GameSession? session;

    public void Dispose()
    {
        session?.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_new_players_first_level_in_play_allocates_nothing_per_frame()
    {
        // A new player lands in level 1: its hand guide, the countdown, the hidden popups' counters,
        // the pile falling asleep. An ad arriving is an event, not a steady frame: a network that never fills.
        session = new GameSession(seed: 1, dataFolder: data.Path, ads: AdNetworkMode.None);
        session.RunUntilPlaying();
        session.Host.RunSeconds(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        session.Host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.IsType<GameStatePlaying>(session.Game.State.Value);
        Assert.Equal(0, allocated);
    }
}
