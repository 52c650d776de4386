using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;

namespace Pairvale.Testing;

/// <summary>
/// What a save of a bot's run must agree with, from the game's own content: a fresh player
/// starts at level 1, and each won level fills the piggy bank by "StarPerPiggy" (up to its
/// maximum), unlocks a package when its row says so and counts toward the levels mission, whose
/// chest the bot opens as soon as it is full (progress back to 0). Nothing else in such a run
/// changes these, so a save whose parts disagree was written half.
/// </summary>
public sealed class SaveRules
{
    public SaveRules(int starPerPiggy, long piggyInitial, long piggyMaximum, int levelMissionTarget, IReadOnlySet<int> unlockingLevels, IReadOnlyDictionary<string, int> boosterLevels)
    {
        StarPerPiggy = starPerPiggy;
        PiggyInitial = piggyInitial;
        PiggyMaximum = piggyMaximum;
        LevelMissionTarget = levelMissionTarget;
        UnlockingLevels = unlockingLevels;
        BoosterLevels = boosterLevels;
    }

    public int StarPerPiggy { get; }

    public long PiggyInitial { get; }

    /// <summary>0 for no limit.</summary>
    public long PiggyMaximum { get; }

    public int LevelMissionTarget { get; }

    /// <summary>The level rows that unlock a package when won.</summary>
    public IReadOnlySet<int> UnlockingLevels { get; }

    /// <summary>The level from which each in-level booster (and its guide) is available.</summary>
    public IReadOnlyDictionary<string, int> BoosterLevels { get; }

    /// <summary>The rules of the content in <paramref name="contentFolder"/> (economy.json and the level table).</summary>
    public static SaveRules FromContent(string contentFolder)
    {
        var economy = EconomyContentLoader.LoadFile(Path.Combine(contentFolder, EconomyContentLoader.FileName));
        var game = Required(economy.FindParameter(GameDefine.GameEntryKey), economy.File, "parameters." + GameDefine.GameEntryKey);
        var piggy = Required(economy.FindCurrency(GameDefine.PiggyBankKey), economy.File, "currencies." + GameDefine.PiggyBankKey);
        var mission = Required(economy.FindParameter(MissionModel.LevelCompleteKey), economy.File, "parameters." + MissionModel.LevelCompleteKey);
        var levels = GameTables.Read(contentFolder).Levels.Levels;
        var boosters = new[] { GameDefine.HintKey, GameDefine.TimeFreezeKey, GameDefine.MagnetKey, GameDefine.TimeBonusKey }
            .ToDictionary(id => id, id => game.GetStaticProperty(id + "_level").AsInt(), StringComparer.Ordinal);
        return new SaveRules(
            game.GetStaticProperty("StarPerPiggy").AsInt(),
            piggy.InitialBalance,
            piggy.MaximumBalance,
            mission.GetStaticProperty("target").AsInt(),
            levels.Where(l => l.unlockPackages).Select(l => l.id).ToHashSet(),
            boosters);
    }

    /// <summary>What <paramref name="save"/> gets wrong against itself; empty when its parts agree.</summary>
    public List<string> Disagreements(StoredSave save)
    {
        var found = new List<string>();
        var won = save.Level - 1;
        if (won < 0) found.Add($"level {save.Level} is below 1");

        var piggy = PiggyInitial + (long)Math.Max(won, 0) * StarPerPiggy;
        if (PiggyMaximum > 0) piggy = Math.Min(piggy, PiggyMaximum);
        var storedPiggy = save.Balance.GetValueOrDefault(GameDefine.PiggyBankKey, PiggyInitial);
        if (storedPiggy != piggy) found.Add($"the piggy bank holds {storedPiggy} after {won} won levels, not {piggy}");

        var packages = UnlockingLevels.Count(id => id <= won);
        if (save.UnlockedPackage != packages) found.Add($"{save.UnlockedPackage} packages are unlocked after {won} won levels, not {packages}");

        var progress = save.Missions.GetValueOrDefault(MissionModel.LevelCompleteKey);
        if (progress < 0 || progress > LevelMissionTarget || (won - progress) < 0 || (won - progress) % LevelMissionTarget != 0)
        {
            found.Add($"the levels mission stands at {progress} after {won} won levels (chests of {LevelMissionTarget})");
        }

        foreach (var id in save.ShowedItems)
        {
            if (BoosterLevels.TryGetValue(id, out var from) && save.Level < from) found.Add($"the guide of {id} is seen at level {save.Level}, before the booster comes at level {from}");
        }

        foreach (var (currency, balance) in save.Balance)
        {
            if (balance < 0) found.Add($"the balance of {currency} is {balance}");
        }

        return found;
    }

    private static T Required<T>(T? entry, string file, string key)
        where T : class =>
        entry ?? throw new EconomyContentException(file, key, "missing; the soak cannot tell what a save must hold without it");
}
