using System.Globalization;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.UI;
using R3;

namespace Pairvale.Features;

/// <summary>
/// The menu screen: the coin balance (counting to each new value a second after it changes, about
/// when the flying coins land), the level that play starts, the piggy bank's look, and the buttons
/// that open the shop, the settings, the booster selection, the leaderboard and the piggy bank.
/// </summary>
public sealed class MenuHUD : Component
{
    public const string LevelFormat = "LEVEL {0}";

    public const string NormalAnimation = "normal";

    public const string FullAnimation = "full";

    /// <summary>The coin counter waits this long after a change, then counts for as long.</summary>
    public const float CoinDelay = 1f;

    public const float CoinCountDuration = 1f;

    public Text? coinText;

    public Text? levelText;

    public SkeletonGraphic? piggyAnim;

    private static PopupModel? Popups => Repository.Instance.Get<PopupModel>();

    protected override void Start()
    {
        var player = Repository.Instance.Get<PlayerModel>();
        if (player is null)
        {
            Log.Warning($"MenuHUD on '{Name}': no player profile is registered, so the menu shows no coins or level.");
            return;
        }

        if (coinText is not null)
        {
            coinText.Content = IntExt.Format(player.Coin.CurrentValue);
            player.Coin
                .Delay(TimeSpan.FromSeconds(CoinDelay), GameTime.UnscaledTimeProvider)
                .SubscribeToTextCounter(coinText, CoinCountDuration)
                .AddTo(this);
        }

        if (levelText is not null) levelText.Content = string.Format(CultureInfo.CurrentCulture, LevelFormat, player.Level.Value);

        // Decided once: the piggy keeps its look while the menu stays open.
        piggyAnim?.AnimationState.SetAnimation(0, IsPiggyFull() ? FullAnimation : NormalAnimation, true);
    }

    protected override void OnDestroy()
    {
        if (coinText is not null) Tweens.Kill(coinText);
    }

    /// <summary>The piggy bank holds at least its first threshold, so it can be broken.</summary>
    public static bool IsPiggyFull()
    {
        if (!Economy.HasCatalog) return false;
        var thresholds = GameDefine.GetPiggyBankCoins();
        if (thresholds.Count == 0) return false;
        var balance = (int)Math.Clamp(Economy.Catalog.Wallet.GetBalance(GameDefine.PiggyBankKey), int.MinValue, int.MaxValue);
        return balance >= thresholds[0];
    }

    public void PlusCoin() => Popups?.Show(PopupType.Shop);

    public void Setting() => Popups?.Show(PopupType.Setting);

    public void Play() => Popups?.Show(PopupType.ActiveItems);

    public void Piggy() => Popups?.Show(PopupType.PiggyBank);

    /// <summary>The leaderboard for a signed-in player; otherwise a sign-in, and the next press opens it.</summary>
    public void Rank() => GameServices.ShowLeaderboardOrSignIn();
}
