/*
 * Checks that the static accessors, such as Repository.Instance, Economy.Catalog and
 * SaveGame.Current, answer for whichever GameLoop is current. The first test switches between two
 * loops and then ends them; the second opens a DesktopPlatform, installs it into a loop's Services
 * and closes it again, reading the accessors at each stage.
 */
using Pairvale.Models;
using Pairvale.Platform;

namespace Pairvale.Tests.Platform;

/// <summary>The game's services belong to a game loop: the start-up hands the platform's to it, and they end with it.</summary>
public sealed class GameWiringTests
{
    [Fact]
    public void Each_loop_keeps_its_own_repository_catalog_and_picks_and_drops_them_when_it_ends()
    {
        using var economy = EconomyFixture.WithRealContent();
        using var first = new GameLoop();
        var firstRepository = Repository.Instance;
        var catalog = economy.Open();
        Economy.Catalog = catalog;
        CollectionExt.Seed(5);
        var picks = CollectionExt.SharedRandom;

        // Creating a loop makes it the current one, so the accessors below show the second loop's
        // fresh repository and random source, and no catalog.
        using (var second = new GameLoop())
        {
            Assert.NotSame(firstRepository, Repository.Instance);
            Assert.False(Economy.HasCatalog);
            Assert.NotSame(picks, CollectionExt.SharedRandom);

            // Switching back restores the very same objects, including the random source seeded
            // earlier, which the second loop neither replaced nor reset.
            first.MakeCurrent();
            Assert.Same(firstRepository, Repository.Instance);
            Assert.Same(catalog, Economy.Catalog);
            Assert.Same(picks, CollectionExt.SharedRandom);
        }

        // Disposed by hand to look at the state afterwards. The using declaration disposes it
        // again at the end of the test, so GameLoop.Dispose has to tolerate a second call.
        first.Dispose();
        Assert.Null(first.Services.Get<Repository>());
        Assert.Null(first.Services.Get<IEconomyCatalog>());
    }

    [Fact]
    public void Opening_the_platform_installs_nothing_until_it_is_handed_to_a_loop_and_closing_it_takes_its_services_back()
    {
        using var data = new TempFolder();
        using var loop = new GameLoop();
        // Held without a using declaration because the effect of Dispose is itself under test; the
        // finally block still closes the platform when an assertion fails.
        var platform = DesktopPlatform.Open(data.Path);
        try
        {
            Assert.False(Economy.HasCatalog);
            Assert.Null(Repository.Instance.Store);
            Assert.Null(SaveGame.Current);
            Assert.Null(FeedbackBox.Current);

            platform.InstallInto(loop.Services);

            Assert.Same(platform.Catalog, Economy.Catalog);
            Assert.Same(platform.Store, Repository.Instance.Store);
            Assert.Same(platform.Saves, SaveGame.Current);
            Assert.Same(platform.GameServices, GameServices.Current);
            Assert.Same(platform.Feedback, FeedbackBox.Current);
        }
        finally
        {
            platform.Dispose();
        }

        Assert.False(Economy.HasCatalog);
        Assert.Null(Repository.Instance.Store);
        Assert.Null(SaveGame.Current);
        Assert.Null(FeedbackBox.Current);
        // Unlike the other accessors, which go back to null or to no catalog, GameServices.Current
        // falls back to an in-memory LocalGameServices.
        Assert.IsType<LocalGameServices>(GameServices.Current);
    }
}
