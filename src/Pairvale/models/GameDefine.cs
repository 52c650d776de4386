using Pairvale.Platform;

namespace Pairvale.Models;

/// <summary>
/// The keys under which the economy catalog holds the game's tunable numbers, as typed getters.
/// Every call looks the entry up again, so a content reload is seen at once. A missing currency
/// or tag gives null; a missing "Game" entry or property raises <see cref="EconomyException"/>.
/// </summary>
public static class GameDefine
{
    public const string CoinKey = "coin";
    public const string HintKey = "hint";
    public const string MagnetKey = "magnet";
    public const string TimeBonusKey = "time_bonus";
    public const string TimeFreezeKey = "timeFreeze";
    public const string VideoTicketKey = "videoTicket";
    public const string PiggyBankKey = "piggy_bank";
    public const string GameEntryKey = "Game";

    public static Currency? GetCurreny(string key) => Catalog.Definitions.FindCurrency(key);

    public static Currency? GetCoin() => GetCurreny(CoinKey);

    public static Currency? GetHint() => GetCurreny(HintKey);

    public static Currency? GetMagnet() => GetCurreny(MagnetKey);

    public static Currency? GetTimeBonus() => GetCurreny(TimeBonusKey);

    public static Currency? GetFreezer() => GetCurreny(TimeFreezeKey);

    public static Currency? GetVideoTickets() => GetCurreny(VideoTicketKey);

    public static Currency? GetPiggyBank() => GetCurreny(PiggyBankKey);

    /// <summary>Seconds a revive adds to the countdown.</summary>
    public static int GetReviveTime() => GameProperty("ReviveTime");

    /// <summary>Coins a revive costs.</summary>
    public static int GetReviveCost() => GameProperty("ReviveCost");

    /// <summary>Coins for watching the time-out popup's bonus video.</summary>
    public static int GetWatchVideoBonus() => GameProperty("VideoBonus");

    /// <summary>Piggy coins added for every completed level.</summary>
    public static int GetStarPerPiggy() => GameProperty("StarPerPiggy");

    /// <summary>Seconds the time-bonus booster adds.</summary>
    public static int GetTimeBonusItem() => GameProperty("TimeBonus");

    /// <summary>[balance that opens the bank, balance that fills it], a new list on every call.</summary>
    public static List<int> GetPiggyBankCoins() => [GameProperty("PiggyBank_1"), GameProperty("PiggyBank_2")];

    /// <summary>Player level from which the booster's in-level button is available: "Game" property boosterId + "_level".</summary>
    public static int GetBoosterAvaiableLevel(string boosterId) => GameProperty(boosterId + "_level");

    /// <summary>Countdown ticks one time freeze absorbs.</summary>
    public static int GetFreezerTime() => CurrencyProperty(TimeFreezeKey, "Duration");

    /// <summary>Pairs one magnet removes.</summary>
    public static int GetMagnetPairs() => CurrencyProperty(MagnetKey, "pairs");

    public static Tag? TagPrioriy => Catalog.Tags.FindTag("Priority");

    public static Tag? TagVideo => Catalog.Tags.FindTag("Video");

    private static IEconomyCatalog Catalog => Economy.Catalog;

    private static int GameProperty(string name)
    {
        var game = Catalog.Definitions.FindParameter(GameEntryKey)
            ?? throw new EconomyException(CatalogError.UnknownKey("parameter entry", GameEntryKey));
        return game.GetStaticProperty(name).AsInt();
    }

    private static int CurrencyProperty(string currencyKey, string name)
    {
        var currency = GetCurreny(currencyKey)
            ?? throw new EconomyException(CatalogError.UnknownKey("currency", currencyKey));
        return currency.GetStaticProperty(name).AsInt();
    }
}
