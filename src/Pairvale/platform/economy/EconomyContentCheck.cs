/*
 * Loads economy.json and walks it by the keys the game uses, collecting problems as texts instead
 * of stopping at the first. Check answers at once when the file is missing or the loader refuses
 * it; otherwise a private Checker runs its rules over the loaded definitions. The Require helpers
 * report an entry or property that is absent or unusable and return null. They also accept a null
 * entry in silence, so a missing entry does not set off further reports about its properties.
 */
namespace Pairvale.Platform;

/// <summary>
/// Checks that the catalog content defines every key the game reads, with values the game can
/// play with. Each problem names the file and the key.
/// </summary>
public static class EconomyContentCheck
{
    /// <summary>
    /// Each key names a currency and, with "_level" added, a whole number in the Game parameter,
    /// e.g. "hint" and "hint_level". A key added here needs both in the content.
    /// </summary>
    public static readonly string[] BoosterKeys = ["hint", "timeFreeze", "magnet", "time_bonus"];
    /// <summary>
    /// The order decides who is blamed when two chests share a tag: the earlier mission keeps it
    /// and the later one is reported.
    /// </summary>
    public static readonly string[] MissionKeys = ["Mission_LevelComplete", "Mission_StarCollect"];

    /// <summary>
    /// Properties of the Game parameter that must be whole numbers of at least 1.
    /// </summary>
    private static readonly string[] GameSettings = ["ReviveTime", "ReviveCost", "VideoBonus", "PiggyBank_1", "PiggyBank_2", "StarPerPiggy", "TimeBonus"];

    /// <summary>Problems found in economy.json of <paramref name="contentFolder"/>; empty when all is well.</summary>
    public static IReadOnlyList<string> Check(string contentFolder)
    {
        var file = Path.Combine(contentFolder, EconomyContentLoader.FileName);
        if (!File.Exists(file)) return [$"{file}: (file): missing"];
        EconomyDefinitions content;
        try
        {
            content = EconomyContentLoader.LoadFile(file);
        }
        catch (EconomyContentException e)
        {
            // A refused file yields the loader's message alone, because there are no definitions
            // to run the rules on.
            return [e.Message];
        }
        var check = new Checker(file, content);
        check.Run();
        return check.Problems;
    }

    /// <summary>
    /// Holds the state of a single run. Problems only grows, so a second Run on the same instance
    /// would list everything twice.
    /// </summary>
    private sealed class Checker(string file, EconomyDefinitions content)
    {
        public List<string> Problems { get; } = new();

        public void Run()
        {
            var coin = RequireCurrency("coin");
            if (coin is not null) RequireText(coin, "currencies", "icon");
            foreach (var key in BoosterKeys) CheckBooster(key);
            RequireNumber(RequireCurrency("timeFreeze"), "currencies", "Duration", 1);
            RequireNumber(RequireCurrency("magnet"), "currencies", "pairs", 1);

            var tickets = RequireCurrency("videoTicket");
            // A maximum of 0 means no limit, which would leave the refill without a level to top
            // up to.
            if (tickets is not null && !tickets.HasMaximumBalance)
                Report($"currencies.{tickets.Key}.max", "needs a maximum balance above 0 (the refill tops the tickets up to it)");

            var game = content.FindParameter("Game");
            // With Game missing this is the one report about it: RequireNumber then returns null
            // for each setting, settings stays empty and the piggy bank comparison is skipped.
            if (game is null) Report("parameters.Game", "missing");
            var settings = new Dictionary<string, long>();
            // A value enters settings only when it passed, so the comparison below never works
            // with a bad number.
            foreach (var name in GameSettings)
                if (RequireNumber(game, "parameters", name, 1) is { } value) settings[name] = value;
            foreach (var booster in BoosterKeys) RequireNumber(game, "parameters", booster + "_level", 1);
            // Both thresholds must be valid before they are compared. With PiggyBank_1 at 100, a
            // PiggyBank_2 of 100 is reported and 101 passes.
            if (settings.TryGetValue("PiggyBank_1", out var open) && settings.TryGetValue("PiggyBank_2", out var full))
            {
                if (full <= open)
                    Report("parameters.Game.properties.PiggyBank_2", $"{full} must be above PiggyBank_1 ({open})");
                var piggy = RequireCurrency("piggy_bank");
                // Gains above the maximum are cut off, so with a maximum of 500 and PiggyBank_2 at
                // 1000 the balance would stop at 500. A maximum of 0 is no limit and passes.
                if (piggy is not null && piggy.HasMaximumBalance && piggy.MaximumBalance < full)
                    Report("currencies.piggy_bank.max", $"{piggy.MaximumBalance} is below PiggyBank_2 ({full}): the bank could never be full");
            }

            foreach (var tag in new[] { "Priority", "Video" })
                if (content.FindTag(tag) is null) Report($"tags.{tag}", "missing");

            foreach (var storeKey in new[] { "bundle", "coins" }) CheckStore(storeKey);

            var refill = RequireReward("refreshVideoTicket");
            if (refill is not null && refill.CooldownSeconds <= 0)
                Report("rewards.refreshVideoTicket.cooldown_seconds", "must be above 0: it is how often the video tickets refill");

            var daily = RequireReward("dailyCoin");
            if (daily is not null)
            {
                if (daily.CooldownSeconds <= 0)
                    Report("rewards.dailyCoin.cooldown_seconds", "must be above 0: the free gift would never cool down");
                var first = daily.Items[0];
                // Looks at the first line of the first item only, as that is what the shop shows;
                // the icons are checked for all items below.
                if (first.Payout.Count == 0 || first.Payout[0].Amount <= 0)
                    Report($"rewards.dailyCoin.items.{first.Key}.payout", "needs a first payout line with an amount above 0 (the shop shows it)");
                CheckPayoutIcons(daily);
            }

            var levelChest = RequireReward("levelChest");
            if (levelChest is not null) CheckDrawnAmounts(levelChest);

            // Each chest flies out of the button carrying its tag, so two chests need two tags.
            var chestTags = new Dictionary<string, (string Mission, string Reward)>();
            foreach (var mission in MissionKeys)
            {
                // Null means the mission has no usable reward or tag, which CheckMission has
                // already reported.
                if (CheckMission(mission) is not { } chest) continue;
                // The first mission with a tag claims it. On a clash, the same reward twice is
                // blamed on this mission's reward property, while two rewards sharing a tag are
                // blamed on this reward's ui_tag.
                if (!chestTags.TryGetValue(chest.Tag, out var other)) chestTags[chest.Tag] = (mission, chest.Reward);
                else if (other.Reward == chest.Reward)
                    Report($"parameters.{mission}.properties.reward", $"'{chest.Reward}' is {other.Mission}'s chest too: {mission}'s chest would fly from that button");
                else
                    Report($"rewards.{chest.Reward}.properties.ui_tag", $"'{chest.Tag}' is also the tag of {other.Mission}'s chest: {mission}'s chest would fly from that button");
            }
        }

        /// <summary>
        /// Follows the chain from currency to transaction key to transaction and stops at the first
        /// broken link, since the later checks need what it leads to.
        /// </summary>
        private void CheckBooster(string key)
        {
            var booster = RequireCurrency(key);
            if (booster is null) return;
            RequireText(booster, "currencies", "icon");
            RequireText(booster, "currencies", "description");
            var transactionKey = RequireText(booster, "currencies", "transaction");
            if (transactionKey is null) return;
            var transaction = content.FindTransaction(transactionKey);
            var where = $"currencies.{key}.properties.transaction";
            if (transaction is null)
            {
                Report(where, $"names no transaction ('{transactionKey}')");
                return;
            }
            if (transaction.Costs.Count == 0 || transaction.Costs[0].Amount <= 0)
                Report(where, $"names '{transaction.Key}', which needs a first cost above 0 (the buy popup shows it as the price)");
            // The first payout line must be the booster itself: for "hint", a transaction that
            // pays "magnet" first is reported even if "hint" comes second.
            if (transaction.Payout.Count == 0 || transaction.Payout[0].Key != key || transaction.Payout[0].Amount <= 0)
                Report(where, $"names '{transaction.Key}', which must first pay an amount above 0 of '{key}' (the buy popup shows it)");
        }

        private void CheckStore(string storeKey)
        {
            var store = content.FindStore(storeKey);
            if (store is null)
            {
                Report($"stores.{storeKey}", "missing");
                return;
            }
            // Null when the content has no such tag. HasTag(null) is false, so each transaction of
            // the store is then reported as untagged, besides the missing tag that Run reports.
            var video = content.FindTag("Video");
            foreach (var transaction in store.Transactions)
            {
                var where = $"transactions.{transaction.Key}";
                if (transaction.Payout.Count == 0 || transaction.Payout[0].Amount <= 0)
                    Report(where + ".payout", "needs a first payout line above 0 (the shop shows it)");
                // The cost rule applies to tagged transactions only, so an untagged one gets the
                // tag report and not a second one about its costs.
                if (!transaction.HasTag(video))
                    Report(where + ".tags", $"is in store '{storeKey}' without the \"Video\" tag, so the shop never shows it");
                else if (transaction.Costs.Count == 0 || transaction.Costs[0].Key != "videoTicket" || transaction.Costs[0].Amount <= 0)
                    Report(where + ".costs", "a \"Video\" transaction must cost videoTicket (above 0)");
                foreach (var gain in transaction.Payout) RequireText(gain.Currency, "currencies", "icon");
            }
        }

        /// <summary>The mission and the chest it pays; the chest's key and ui_tag when it has one.</summary>
        private (string Reward, string Tag)? CheckMission(string key)
        {
            var mission = content.FindParameter(key);
            if (mission is null)
            {
                Report($"parameters.{key}", "missing");
                return null;
            }
            RequireNumber(mission, "parameters", "target", 1);
            var rewardKey = RequireText(mission, "parameters", "reward");
            if (rewardKey is null) return null;
            var reward = content.FindReward(rewardKey);
            if (reward is null)
            {
                Report($"parameters.{key}.properties.reward", $"names no reward ('{rewardKey}')");
                return null;
            }
            // The result is not needed here; the call is made for its report, and a missing prefix
            // does not keep the chest out of the tag comparison.
            RequireText(reward, "rewards", "animation_prefix");
            var tag = RequireText(reward, "rewards", "ui_tag");
            // Comes before the return, so the amounts are checked even when the tag is missing.
            CheckDrawnAmounts(reward);
            return tag is null ? null : (reward.Key, tag);
        }

        /// <summary>A payout amount of 0 is drawn between key_min and key_max, so both must be there.</summary>
        private void CheckDrawnAmounts(RewardDefinition reward)
        {
            CheckPayoutIcons(reward);
            foreach (var item in reward.Items)
            {
                if (item.Payout.Count == 0)
                    Report($"rewards.{reward.Key}.items.{item.Key}.payout", "is empty: the chest would show nothing");
                // Amounts other than 0 are fixed and need no range. A "coin" line of 0 needs
                // coin_min and coin_max on the reward itself, not on the item.
                foreach (var gain in item.Payout.Where(g => g.Amount == 0))
                {
                    var min = RequireNumber(reward, "rewards", gain.Key + "_min", 0);
                    var max = RequireNumber(reward, "rewards", gain.Key + "_max", 0);
                    // Compares only two valid bounds. Equal ones pass and give a fixed amount; a
                    // minimum of 20 with a maximum of 10 is reported.
                    if (min is not null && max is not null && max < min)
                        Report($"rewards.{reward.Key}.properties.{gain.Key}_max", $"{max} is below {gain.Key}_min ({min})");
                    // A null maximum does not match this pattern or the next, so a missing or
                    // malformed property is reported just once, by RequireNumber.
                    if (max is 0)
                        Report($"rewards.{reward.Key}.properties.{gain.Key}_max", "is 0: the drawn amount would always be 0");
                    // Coins are paid in tens, halves to even: up to 5 always rounds to 0.
                    else if (gain.Key == "coin" && max is > 0 and <= 5)
                        Report($"rewards.{reward.Key}.properties.{gain.Key}_max", $"is {max}: coins are paid in tens, so the drawn amount would always be 0");
                }
            }
        }

        private void CheckPayoutIcons(RewardDefinition reward)
        {
            // DistinctBy keeps one line per currency, so a currency paid by several items has its
            // icon checked once per reward.
            foreach (var gain in reward.Items.SelectMany(i => i.Payout).DistinctBy(g => g.Key))
                RequireText(gain.Currency, "currencies", "icon");
        }

        private Currency? RequireCurrency(string key)
        {
            var currency = content.FindCurrency(key);
            if (currency is null) Report($"currencies.{key}", "missing");
            return currency;
        }

        private RewardDefinition? RequireReward(string key)
        {
            var reward = content.FindReward(key);
            if (reward is null) Report($"rewards.{key}", "missing");
            return reward;
        }

        /// <summary>
        /// Returns the text, or null after reporting why there is none. The section only builds the
        /// path in the report, e.g. "currencies.coin.properties.icon"; it does not affect the
        /// lookup.
        /// </summary>
        private string? RequireText(CatalogItem? entry, string section, string name)
        {
            if (entry is null) return null;
            var where = $"{section}.{entry.Key}.properties.{name}";
            if (!entry.TryGetStaticProperty(name, out var value))
            {
                Report(where, "missing");
                return null;
            }
            // A text of nothing but spaces counts as empty.
            if (value.Kind != PropertyValueKind.Text || string.IsNullOrWhiteSpace(value.ToString()))
            {
                Report(where, $"must be a non-empty text, not {value}");
                return null;
            }
            return value.AsString();
        }

        /// <summary>
        /// Returns the number, or null after reporting; atLeast itself is allowed. Callers that
        /// need the value must test for null, not for 0, because 0 is valid when atLeast is 0.
        /// </summary>
        private long? RequireNumber(CatalogItem? entry, string section, string name, long atLeast)
        {
            if (entry is null) return null;
            var where = $"{section}.{entry.Key}.properties.{name}";
            if (!entry.TryGetStaticProperty(name, out var value))
            {
                Report(where, "missing");
                return null;
            }
            // The kind is tested first, so AsLong runs on whole numbers only. Values above
            // int.MaxValue (2147483647) are refused with this same message.
            if (value.Kind != PropertyValueKind.WholeNumber || value.AsLong() > int.MaxValue)
            {
                Report(where, $"must be a whole number, not {value}");
                return null;
            }
            if (value.AsLong() < atLeast)
            {
                Report(where, $"{value} is below {atLeast}");
                return null;
            }
            return value.AsLong();
        }

        /// <summary>
        /// Gives each problem the form "file: key: problem", the same as the missing-file text in
        /// Check.
        /// </summary>
        private void Report(string key, string problem) => Problems.Add($"{file}: {key}: {problem}");
    }
}
