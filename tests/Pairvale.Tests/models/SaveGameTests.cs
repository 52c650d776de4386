using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Tests.Platform;

namespace Pairvale.Tests;

/// <summary>The save points over one save database: models and balance changes land together or not at all.</summary>
public sealed class SaveGameTests : IDisposable
{
    private readonly EconomyFixture economy = new();
    private readonly DesktopEconomyCatalog catalog;
    private readonly Repository repository;
    private readonly MissionModel missions;
    private readonly SaveGame saves;

    public SaveGameTests()
    {
        catalog = economy.Open();
        repository = new Repository { Store = new SqliteKeyValueStore(economy.Database) };
        missions = repository.Register(new MissionModel(), reload: true, cacheType: true);
        repository.Register(new TutorialModel(), reload: true, cacheType: true);
        saves = new SaveGame(economy.Database, catalog, repository);
    }

    public void Dispose() => economy.Dispose();

    /// <summary>The save as another program reading the file sees it, as the next run would after a kill now.</summary>
    private StoredSave OnDisk => StoredSave.Read(economy.DatabaseFile);

    [Fact]
    public void A_held_step_reaches_the_file_only_at_its_end_with_its_models_and_balances_together()
    {
        saves.HoldStep(SaveGame.LevelStep);
        catalog.Wallet.Add("coin", 25);
        missions.Increase(MissionModel.LevelCompleteKey, 1);
        // A save asked for meanwhile (a setting, say) waits for the step.
        saves.Save("setting changed", everything: false);

        Assert.Equal(100, OnDisk.Balance["coin"]);
        Assert.Empty(OnDisk.Missions);

        saves.ReleaseStep(SaveGame.LevelStep, "level won");

        Assert.Equal(125, OnDisk.Balance["coin"]);
        Assert.Equal(1, OnDisk.Missions[MissionModel.LevelCompleteKey]);
        Assert.Empty(saves.HeldSteps);
        // Changes are stored at once again.
        catalog.Wallet.Add("coin", 1);
        Assert.Equal(126, OnDisk.Balance["coin"]);
    }

    [Fact]
    public void A_save_that_fails_part_way_stores_neither_the_models_nor_the_balances_and_the_next_one_stores_both()
    {
        saves.HoldStep(SaveGame.LevelStep);
        missions.Increase(MissionModel.LevelCompleteKey, 1);
        catalog.Wallet.Add("coin", 25);
        // The models are written first, the balances last: the last write fails.
        Execute("""
            CREATE TRIGGER refuse_coin BEFORE UPDATE ON economy_balances WHEN NEW.currency = 'coin'
            BEGIN SELECT RAISE(ABORT, 'the disk is full'); END;
            """);
        using var log = new LogCapture();

        saves.ReleaseStep(SaveGame.LevelStep, "level won");

        Assert.Empty(OnDisk.Missions);
        Assert.Equal(100, OnDisk.Balance["coin"]);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("level won", StringComparison.Ordinal) && l.Message.Contains(economy.DatabaseFile, StringComparison.Ordinal));
        // Memory keeps what the player got; a later balance change waits behind the unwritten one.
        Assert.Equal(125, catalog.Wallet.GetBalance("coin"));
        catalog.Wallet.Add("gem", 1);
        Assert.Equal(5, OnDisk.Balance["gem"]);

        Execute("DROP TRIGGER refuse_coin;");
        saves.Save("revive", everything: false);

        Assert.Equal(1, OnDisk.Missions[MissionModel.LevelCompleteKey]);
        Assert.Equal(125, OnDisk.Balance["coin"]);
        Assert.Equal(6, OnDisk.Balance["gem"]);
    }

    [Fact]
    public void A_save_point_writes_only_the_models_whose_stored_form_changed()
    {
        using var log = new LogCapture();
        saves.Save("first", everything: false);
        missions.Increase(MissionModel.StarCollectKey, 12);
        saves.Save("level lost", everything: false);
        saves.Save("revive", everything: false);

        var written = log.Lines.Where(l => l.Message.StartsWith("Save ", StringComparison.Ordinal)).Select(l => l.Message.Split(':')[0]).ToList();
        Assert.Equal(["Save Mission", "Save TutorialModel", "Save Mission"], written);
    }

    private void Execute(string sql) => economy.Database.InTransaction((connection, transaction) =>
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    });
}
