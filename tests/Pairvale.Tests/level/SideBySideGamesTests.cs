using Newtonsoft.Json.Linq;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.UI;

namespace Pairvale.Tests.Level;

/// <summary>Two games in one process, each on its own thread and host, never see each other's models, wallet or save.</summary>
public sealed class SideBySideGamesTests
{
    [Fact]
    public void Two_hosts_on_two_threads_each_win_level_one_through_the_pointer_with_their_own_saves_and_wallets()
    {
        using var firstData = new TempFolder();
        using var secondData = new TempFolder();
        // Both games are booted before either plays, so the two hosts live side by side throughout.
        using var booted = new Barrier(2);
        var games = new[] { new SideGame(seed: 1, firstData.Path, booted), new SideGame(seed: 2, secondData.Path, booted) };

        var threads = games.Select(g => new Thread(g.Play) { Name = "game " + g.Seed, IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        foreach (var game in games)
        {
            if (game.Failure is { } failure) throw new InvalidOperationException($"The game of seed {game.Seed} failed.", failure);
        }

        Assert.NotSame(games[0].Repository, games[1].Repository);
        Assert.NotSame(games[0].Wallet, games[1].Wallet);
        var piggyShare = games[0].PiggyShare;
        foreach (var game in games)
        {
            // Each game's own win, counted once: a shared wallet or model would show both.
            Assert.Equal(2, game.LevelAfter);
            Assert.Equal(1, game.LevelsCompleted);
            Assert.Equal(piggyShare, game.PiggyBalance);
            Assert.Equal(game.CoinsBefore, game.CoinsAfter);
            Assert.Equal("LEVEL 1 CLEAR", game.ClearTitle);
        }

        // What each game stored is in its own data folder: one win, one piggy share.
        foreach (var game in games)
        {
            using var platform = DesktopPlatform.Open(game.DataFolder);
            platform.Start();
            var profile = JObject.Parse(platform.Store.GetString(PlayerModel.ClassName, "{}"));
            Assert.Equal(2, (int)profile["Level"]!["Value"]!);
            Assert.Equal(piggyShare, platform.Catalog.Wallet.GetBalance(GameDefine.PiggyBankKey));
        }
    }

    /// <summary>One game on its thread: boot, wait for the other, win level 1 by the pointer, take the star claim, note what it saw.</summary>
    private sealed class SideGame(int seed, string dataFolder, Barrier booted)
    {
        public int Seed => seed;

        public string DataFolder => dataFolder;

        public Exception? Failure { get; private set; }

        public Repository? Repository { get; private set; }

        public IWallet? Wallet { get; private set; }

        public long CoinsBefore { get; private set; }

        public long CoinsAfter { get; private set; }

        public long PiggyBalance { get; private set; }

        public long PiggyShare { get; private set; }

        public int LevelAfter { get; private set; }

        public int LevelsCompleted { get; private set; }

        public string? ClearTitle { get; private set; }

        public void Play()
        {
            var waiting = true;
            try
            {
                using var session = new GameSession(seed, dataFolder);
                Repository = Repository.Instance;
                Wallet = session.Wallet;
                CoinsBefore = session.Wallet.GetBalance(GameDefine.CoinKey);
                waiting = false;
                booted.SignalAndWait();

                session.RunUntilPlaying();
                while (session.Loose.GroupBy(GameSession.IdOf).FirstOrDefault(g => g.Count() >= 2) is { } pair)
                {
                    session.DropPair(pair.Key);
                }

                session.Host.RunUntil(() => GameSession.IsShown(PopupType.ClaimStars), 15, "The star claim after the piggy bank");
                session.RunUntilSettled(PopupType.ClaimStars);
                session.Ui.Tap(ClaimStarsPopupBuilder.ClaimCaption);
                session.RunUntilSettled(PopupType.ClearLevel);

                ClearTitle = GameSession.PopupOf(PopupType.ClearLevel)!.GetComponent<PopupClearLevel>()!.titleText!.Content;
                LevelAfter = session.Player.Level.Value;
                LevelsCompleted = session.Missions.Missions[MissionModel.LevelCompleteKey];
                PiggyBalance = session.Wallet.GetBalance(GameDefine.PiggyBankKey);
                PiggyShare = GameDefine.GetStarPerPiggy();
                CoinsAfter = session.Wallet.GetBalance(GameDefine.CoinKey);
                // As the player leaves: the save of everything.
                session.Host.Loop.SetFocus(false);
            }
            catch (Exception e)
            {
                Failure = e;
                // The other game must not wait for one that will never come.
                if (waiting) booted.RemoveParticipant();
            }
        }
    }
}
