using System.Globalization;
using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>
/// The time-out offer: a free revive for a rewarded video the first time, else a revive for coins
/// beside a video that pays coins, and a give-up button that warns once before the level is lost.
/// Its handlers are wired to the popup's show event and to its buttons by the scene.
/// </summary>
public sealed class PopupTimeOut : Component
{
    /// <summary>Seconds the give-up button stays hidden after the popup shows, so a stray tap cannot end the level.</summary>
    public const float CloseButtonDelay = 3f;

    /// <summary>Seconds the warning takes to unfold.</summary>
    public const float WarningDuration = 0.25f;

    public Text? reviveTimeText;

    public Text? costText;

    public Text? videoBonusText;

    public SceneObject? watchVideoGroup;

    public SceneObject? useCoinGroup;

    public Button? bonusButton;

    public Button? closeButton;

    public Transform? warning;

    public Text? stars;

    public AudioClip? audioClip;

    public AudioClip? extraTimeAudioClip;

    public AudioClip? warningAudioClip;

    public AudioClip? buttonAudioClip;

    /// <summary>Give-up presses since the popup was shown.</summary>
    public int closeClicked;

    // One revive, one give-up and one ad at a time per showing, however fast the buttons are pressed.
    private bool revived;
    private bool givingUp;
    private bool waitingForAd;

    private static PopupModel? Popups => Repository.Instance.Get<PopupModel>();

    private static GameModel? Game => Repository.Instance.Get<GameModel>();

    protected override void Start()
    {
        if (reviveTimeText is not null) reviveTimeText.Content = string.Format(CultureInfo.InvariantCulture, "+{0}s", GameDefine.GetReviveTime());
        if (costText is not null) costText.Content = IntExt.Format(GameDefine.GetReviveCost());
        if (videoBonusText is not null) videoBonusText.Content = IntExt.Format(GameDefine.GetWatchVideoBonus());
    }

    public void OnShow()
    {
        closeClicked = 0;
        revived = false;
        givingUp = false;
        waitingForAd = false;

        Tweens.Kill(this);
        if (closeButton is not null)
        {
            var button = closeButton.SceneObject;
            button.SetActive(false);
            // Real time: the popup may show while game time stands still.
            Tweens.DelayedCall(CloseButtonDelay, () => button.SetActive(true), unscaled: true).SetTarget(this);
        }

        if (warning is not null)
        {
            Tweens.Kill(warning);
            warning.LocalScale = new Vector3(1f, 0f, 1f);
        }

        var game = Game;
        if (stars is not null) stars.Content = (game?.Stars.Value ?? 0).ToString(CultureInfo.InvariantCulture);

        var coinOffer = (game?.ReviveTimes ?? 0) != 0 || !AdPlacements.IsRewardReady;
        useCoinGroup?.SetActive(coinOffer);
        watchVideoGroup?.SetActive(!coinOffer);
        if (coinOffer && bonusButton is not null) bonusButton.Interactable = true;

        Sounds.Play(audioClip, true);
    }

    /// <summary>The revive button of either offer: coins from the wallet, or a rewarded video watched to the end.</summary>
    public void Revive()
    {
        if (revived || givingUp || waitingForAd) return;
        if (watchVideoGroup is not { ActiveSelf: true })
        {
            if (!Economy.Catalog.Wallet.Remove(GameDefine.CoinKey, GameDefine.GetReviveCost()))
            {
                // Too few coins: the shop can top them up, and the offer stays.
                Popups?.Show(PopupType.Shop);
                return;
            }

            DoRevive();
            return;
        }

        waitingForAd = true;
        if (!AdPlacements.Rewarded(earned =>
            {
                waitingForAd = false;
                if (earned && !IsDestroyed) DoRevive();
            }))
        {
            waitingForAd = false;
        }
    }

    /// <summary>The bonus video: coins when it is watched to the end. The popup stays.</summary>
    public void WatchVideoAddCoins()
    {
        if (revived || givingUp || waitingForAd) return;
        waitingForAd = true;
        if (!AdPlacements.Rewarded(earned =>
            {
                waitingForAd = false;
                if (earned) Economy.Catalog.Wallet.Add(GameDefine.CoinKey, GameDefine.GetWatchVideoBonus());
            }))
        {
            waitingForAd = false;
        }
    }

    /// <summary>The give-up button: the first press warns, the next one loses the level after an interstitial.</summary>
    public void Close()
    {
        if (revived || waitingForAd) return;
        if (closeClicked == 0)
        {
            if (warning is not null)
            {
                Tweens.Kill(warning);
                warning.DoScaleY(1f, WarningDuration);
            }

            Sounds.Play(warningAudioClip, true);
        }
        else
        {
            Sounds.Play(buttonAudioClip, true);
            if (!givingUp)
            {
                givingUp = true;
                AdPlacements.InterstitialThen(GiveUp);
            }
        }

        closeClicked++;
    }

    private void GiveUp()
    {
        if (IsDestroyed) return;
        Popups?.Hide(PopupType.TimeOut);
        Game?.ChangeState(GameStateLose.Instance);
    }

    private void DoRevive()
    {
        revived = true;
        Sounds.Play(extraTimeAudioClip, true);
        Popups?.Hide(PopupType.TimeOut);
        Game?.ChangeState(GameStateRevive.Instance);
    }
}
