using Pairvale.Level;
using Pairvale.Platform;
using R3;

namespace Pairvale.Models;

/// <summary>
/// The player's profile: progress, settings, the boosters picked for the next level, and
/// observable mirrors of the five balances the economy catalog keeps. Build it only once the
/// catalog is ready: the mirrors read the wallet it is given and follow its changes.
/// </summary>
[Persistable]
public sealed class PlayerModel : BaseModel
{
    public const string ClassName = "PlayerModel";

    // Mirrors only: the catalog stores the balances, so the profile never does, and only the
    // wallet's changes move them (a screen changes a balance through the wallet).
    [NotStored]
    public readonly ReadOnlyReactiveProperty<int> Coin;

    [NotStored]
    public readonly ReadOnlyReactiveProperty<int> Hint;

    [NotStored]
    public readonly ReadOnlyReactiveProperty<int> TimeBonus;

    [NotStored]
    public readonly ReadOnlyReactiveProperty<int> TimeFreeze;

    [NotStored]
    public readonly ReadOnlyReactiveProperty<int> Magnet;

    // The writable side of the mirrors, by catalog key; only the wallet's changes write it.
    private readonly Dictionary<string, ReactiveProperty<int>> mirrors = new(StringComparer.Ordinal);

    /// <summary>Boosters chosen before a level, used up by the next level load.</summary>
    [NotStored]
    public readonly ObservableList<Currency> ActiveItems = new();

    /// <summary>The level played next: the highest level finished, plus 1.</summary>
    [StoredRange(1)]
    public readonly ReactiveProperty<int> Level = new(1);

    /// <summary>What the player gave in the rating popup; 0 until then.</summary>
    [StoredRange(0)]
    public readonly ReactiveProperty<int> Rating = new(0);

    /// <summary>How many item packages are unlocked; it indexes the item table's package maxima.</summary>
    [StoredRange(0, MaxFrom = nameof(LastPackage))]
    public readonly ReactiveProperty<int> UnlockedPackage = new(0);

    public readonly ReactiveProperty<bool> Sound = new(true);

    /// <summary>
    /// The window's 4x multisampling (smooth edges of the 3D objects). Taken when the window opens,
    /// so a change shows from the next start; on a first start a quick measurement picks it.
    /// </summary>
    public readonly ReactiveProperty<bool> SmoothEdges = new(false);

    /// <summary>Reminder notifications wanted.</summary>
    public readonly ReactiveProperty<bool> Notify = new(false);

#pragma warning disable IDE1006, SA1307 // stored under its declared, lower-case name
    public readonly ReactiveProperty<bool> vibration = new(true);
#pragma warning restore IDE1006, SA1307

    private readonly IPlayerServices services;

    /// <param name="wallet">The catalog's wallet the balance mirrors follow.</param>
    /// <param name="services">Where the Sound and Notify settings take effect.</param>
    public PlayerModel(IWallet wallet, IPlayerServices services)
        : base(ClassName)
    {
        this.services = services;
        Coin = MirrorOf(wallet, GameDefine.CoinKey);
        Hint = MirrorOf(wallet, GameDefine.HintKey);
        TimeBonus = MirrorOf(wallet, GameDefine.TimeBonusKey);
        TimeFreeze = MirrorOf(wallet, GameDefine.TimeFreezeKey);
        Magnet = MirrorOf(wallet, GameDefine.MagnetKey);

        // Loading assigns the stored value after this, so a stored "on" schedules the reminders
        // at start-up while the default "off" calls nothing.
        Notify.Skip(1).Subscribe(services.EnableNotifications);
        wallet.BalanceChanged.Subscribe(change =>
        {
            // The balance now, not the change's own figure: the wallet is the one truth.
            if (mirrors.TryGetValue(change.Key, out var mirror)) mirror.Value = Mirror(wallet.GetBalance(change.Currency));
        });
        Sound.Subscribe(on => this.services.SetListenerVolume(on ? 1f : 0f));
    }

    /// <summary>
    /// The largest <see cref="UnlockedPackage"/> the item table has a maximum for; null before the
    /// start-up has read the table. A stored count past it would leave the field empty.
    /// </summary>
    internal static int? LastPackage => DataManager.Instance?.items?.maxItemPackages.Count - 1;

    /// <summary>
    /// The mirror of a booster or coin balance by its catalog key ("coin", "hint", "time_bonus",
    /// "timeFreeze", "magnet"); null for any other key. Keys match exactly, case included.
    /// </summary>
    public ReadOnlyReactiveProperty<int>? GetCurrency(string? key) => key switch
    {
        GameDefine.CoinKey => Coin,
        GameDefine.HintKey => Hint,
        GameDefine.TimeBonusKey => TimeBonus,
        GameDefine.TimeFreezeKey => TimeFreeze,
        GameDefine.MagnetKey => Magnet,
        _ => null,
    };

    /// <summary>One short haptic pop, when the player has vibration on.</summary>
    public void Vibrate()
    {
        if (vibration.Value) Haptics.Current.Pop();
    }

    private ReactiveProperty<int> MirrorOf(IWallet wallet, string key)
    {
        var mirror = new ReactiveProperty<int>(Mirror(wallet.GetBalance(key)));
        mirrors.Add(key, mirror);
        return mirror;
    }

    // Balances are 64-bit; a view only needs 32, and a huge one shows as the largest it can.
    private static int Mirror(long balance) => (int)Math.Clamp(balance, int.MinValue, int.MaxValue);
}
