using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Tools.Soak;

namespace Pairvale.Tools.Tests.Soak;

/// <summary>The soak's judgement of a save after a kill, on small saves written by the game's own stores.</summary>
public sealed class SoakCheckTests : IDisposable
{
    // 25 coins per win into the piggy bank, a chest every 5 levels, a package at level 3, hints from level 3.
    private static readonly SaveRules Rules = new(25, 0, 1500, 5, new HashSet<int> { 3 }, new Dictionary<string, int> { [GameDefine.HintKey] = 3 });

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string File => folder.File(SaveDatabase.FileName);

    [Theory]
    // Level 7: 6 won, the piggy at 150, one package, the levels mission at 1 after a chest.
    [InlineData(7, 150, 1, 1, 6, 0, 0, 0)]
    // Level 8 stored: the level in play was won and stored before its line was printed.
    [InlineData(8, 175, 1, 2, 6, 0, 0, 0)]
    // Levels up to 8 reported won, the save at 7: levels 7 and 8 are lost.
    [InlineData(7, 150, 1, 1, 8, 0, 2, 0)]
    // The piggy bank paid for a level the profile does not show as won.
    [InlineData(7, 175, 1, 1, 6, 0, 0, 1)]
    // The mission counted a level the profile does not show.
    [InlineData(7, 150, 1, 2, 6, 0, 0, 1)]
    // A package unlocked on a level not yet won.
    [InlineData(2, 25, 1, 1, 1, 0, 0, 1)]
    // The save is two levels past anything played.
    [InlineData(9, 200, 1, 3, 6, 0, 0, 1)]
    public void A_save_is_judged_against_itself_and_the_levels_reported_won(int level, long piggy, int packages, int missionProgress, int reportedWon, int corrupt, int lost, int inconsistent)
    {
        Write(level, piggy, packages, missionProgress);
        var tally = new SoakTally();
        tally.Won(reportedWon);

        var problems = tally.Check(StoredSave.Read(File), Rules);

        Assert.Equal((corrupt, lost, inconsistent), (tally.Corrupt, tally.ProgressLost, tally.Inconsistent));
        Assert.Equal(corrupt + (lost > 0 ? 1 : 0) + inconsistent > 0, problems.Count > 0);
    }

    [Fact]
    public void A_new_player_with_nothing_stored_yet_is_at_level_one_and_fine()
    {
        var tally = new SoakTally();

        Assert.Empty(tally.Check(StoredSave.Read(File), Rules));
        Assert.True(tally.AllGood);
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_corrupt()
    {
        var garbage = new byte[8192];
        new Random(3).NextBytes(garbage);
        System.IO.File.WriteAllBytes(File, garbage);
        var tally = new SoakTally();

        var problems = tally.Check(StoredSave.Read(File), Rules);

        Assert.Equal(1, tally.Corrupt);
        Assert.Contains(problems, p => p.Contains(File, StringComparison.Ordinal));
        Assert.Equal(garbage, System.IO.File.ReadAllBytes(File));
    }

    [Theory]
    [InlineData(PlayerModel.ClassName, """{"Level":{"Value":7,"HasValue":tr""")]
    [InlineData(PlayerModel.ClassName, """{"Level":{"Value":"seven","HasValue":true}}""")]
    [InlineData(MissionModel.ClassName, """{"Missions":{"Mission_LevelComplete":1.5}}""")]
    [InlineData(TutorialModel.ClassName, """["hint"]""")]
    [InlineData(PlayerModel.ClassName + Repository.DamagedSuffix, "{")]
    public void An_entry_that_does_not_parse_as_the_game_writes_it_is_corrupt(string key, string text)
    {
        Write(7, 150, 1, 1);
        using (var db = SaveDatabase.Open(folder.Path)) new SqliteKeyValueStore(db).SetString(key, text);
        var tally = new SoakTally();

        var problems = tally.Check(StoredSave.Read(File), Rules);

        Assert.Equal(1, tally.Corrupt);
        Assert.Contains(problems, p => p.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_counts_line_is_the_one_ci_reads()
    {
        var tally = new SoakTally();
        tally.Killed();
        tally.Killed();

        Assert.Equal("kills: 2, corrupt: 0, progress lost: 0, inconsistent: 0", tally.ToString());
    }

    /// <summary>A save as the game writes it: the profile and missions in the key-value store, the piggy bank in the catalog's table.</summary>
    private void Write(int level, long piggy, int packages, int missionProgress)
    {
        using var db = SaveDatabase.Open(folder.Path);
        var store = new SqliteKeyValueStore(db);
        db.InTransaction((_, _) =>
        {
            store.SetString(PlayerModel.ClassName, $$"""{"Level":{"Value":{{level}},"HasValue":true},"UnlockedPackage":{"Value":{{packages}},"HasValue":true},"Name":"PlayerModel"}""");
            store.SetString(MissionModel.ClassName, $$"""{"Missions":{"{{MissionModel.LevelCompleteKey}}":{{missionProgress}}},"Name":"Mission"}""");
            new EconomyDatabase(db).InTransaction(writer => writer.SetBalance(GameDefine.PiggyBankKey, piggy));
        });
    }
}
