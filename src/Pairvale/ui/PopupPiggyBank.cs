/*
 * Shows the piggy bank balance and, in the level scene, passes the player on to the star claim.
 * Start finds the scene's coin display, or binds the popup's own coin text when there is none.
 * OnShow lifts that display over the popup and lets UpdateDisplay set texts, bar and animations.
 * In the level scene the end of the coin animation leads through a delayed HideSelf to the popup's
 * hide, and OnHide then opens the next popup. OnShow and OnHide work as a pair, because one saves
 * the canvas order that the other restores.
 */
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using R3;

namespace Pairvale.UI;

/// <summary>
/// The piggy bank: its balance against the two thresholds, the bar and the piggy. In the level
/// scene it counts the new balance up, drops coins into the piggy and closes itself, and its
/// closing opens the star claim; in the menu it only shows the piggy's state.
/// </summary>
public sealed class PopupPiggyBank : Component
{
    public const string Full = "Full";
    public const string NormalAnimation = "normal";
    public const string FullAnimation = "full";
    public const string GetCoinAnimation = "getcoin";
    public const string GetCoinFullAnimation = "getcoin2";
    public const string AuraAnimation = "aura";

    /// <summary>Seconds the balance counts and the bar fills.</summary>
    public const float CountDuration = 2f;

    /// <summary>Real seconds between the coin sounds, and how many.</summary>
    public const float CoinSoundInterval = 0.2f;
    public const int CoinSounds = 6;

    /// <summary>Real seconds the full piggy stays after its coin animation.</summary>
    public const float HideDelay = 1f;

    /// <summary>The coin display's sort order over the popup while it is open.</summary>
    public const int CoinCanvasOrderAbove = 2;

    public bool InGameScene;

    public List<Text> coinTexts = new();

    public List<Image> checkImages = new();

    public Text? piggyText;

    public Image? progress;

    public SkeletonGraphic? piggyAura;

    public SkeletonGraphic? piggyAnim;

    public Text? coinHolderText;

    public AudioClip? audioClip;

    public AudioClip? coinAudioClip;

    public Canvas? coinCanvas;

    private GraphicRaycaster? coinRaycaster;
    private int coinCanvasOrder;
    /// <summary>
    /// The coin animation being waited for; null when none is pending, which makes
    /// OnCoinAnimationComplete ignore its caller.
    /// </summary>
    private TrackEntry? coinAnimation;

    protected override void Start()
    {
        var coins = SceneObject.FindWithTag(Const.TagUICoins);
        if (coins is not null)
        {
            coinCanvas = coins.GetComponentInParent<Canvas>();
            coinRaycaster = coinCanvas?.GetComponent<GraphicRaycaster>();
        }
        else if (coinHolderText is not null && Repository.Instance.Get<PlayerModel>() is { } player)
        {
            // Only without a tagged coin display does the popup show the player's coins itself;
            // AddTo ends the subscription with this component.
            player.Coin.SubscribeToTextCounter(coinHolderText, 1f).AddTo(this);
        }
    }

    protected override void OnDestroy()
    {
        if (coinHolderText is not null) Tweens.Kill(coinHolderText);
        Tweens.Kill(this);
    }

    public void OnShow()
    {
        if (coinCanvas is { IsDestroyed: false })
        {
            // Saved before it is overwritten; a second OnShow without an OnHide between would save
            // the raised order as the one to restore.
            coinCanvasOrder = coinCanvas.SortOrder;
            coinCanvas.SortOrder = (GetComponent<Canvas>()?.SortOrder ?? 0) + CoinCanvasOrderAbove;
            // The raised display lies over the popup, so its raycaster is off until OnHide to keep
            // it from taking touches.
            if (coinRaycaster is not null) coinRaycaster.Enabled = false;
        }

        UpdateDisplay();
        Sounds.Play(audioClip, true);
    }

    public void OnHide()
    {
        if (coinCanvas is { IsDestroyed: false })
        {
            coinCanvas.SortOrder = coinCanvasOrder;
            if (coinRaycaster is not null) coinRaycaster.Enabled = true;
        }

        // The coin sounds and the delayed HideSelf have this component as target, so closing early
        // cancels whichever are still waiting.
        Tweens.Kill(this);
        coinAnimation = null;
        foreach (var skeleton in new[] { piggyAura, piggyAnim })
        {
            if (skeleton is null) continue;
            skeleton.AnimationState.ClearTracks();
            // Stops the skeletons while hidden; UpdateDisplay sets the scale back to 1 on the next
            // show.
            skeleton.TimeScale = 0f;
        }

        // Runs however the popup was closed, not only after HideSelf.
        if (InGameScene) Repository.Instance.Get<PopupModel>()?.Show(PopupType.ClaimStars, null);
    }

    /// <summary>
    /// Needs at least one threshold, and treats the last as the full mark. With thresholds 500 and
    /// 1000 and a balance of 600, the first price gives way to its check mark, the second price
    /// stays and the bar fills to 0.6.
    /// </summary>
    private void UpdateDisplay()
    {
        var thresholds = GameDefine.GetPiggyBankCoins();
        var t2 = thresholds[^1];
        var balance = GameDefine.GetPiggyBank() is { } piggy ? (int)Economy.Catalog.Wallet.GetBalance(piggy) : 0;

        if (piggyText is not null)
        {
            // A count left from an earlier show would otherwise keep writing over the text set
            // here.
            Tweens.Kill(piggyText);
            if (balance >= t2) piggyText.Content = Full;
            else if (InGameScene)
            {
                piggyText.Content = "0";
                piggyText.DoCounter(0, balance, CountDuration);
            }
            else piggyText.Content = IntExt.Format(balance);
        }

        for (var i = 0; i < thresholds.Count; i++)
        {
            if (i < coinTexts.Count)
            {
                coinTexts[i].Content = IntExt.Format(thresholds[i]);
                coinTexts[i].SceneObject.SetActive(balance < thresholds[i]);
            }

            if (i < checkImages.Count) checkImages[i].SceneObject.SetActive(balance >= thresholds[i]);
        }

        if (progress is not null)
        {
            Tweens.Kill(progress);
            progress.FillAmount = 0f;
            // The cast avoids integer division, which would give 0 for any balance below t2; Min
            // caps a larger balance at a full bar.
            progress.DoFillAmount(t2 > 0 ? Math.Min(1f, (float)balance / t2) : 1f, CountDuration);
        }

        if (piggyAura is not null)
        {
            piggyAura.AnimationState.SetAnimation(0, AuraAnimation, true);
            piggyAura.TimeScale = 1f;
        }

        if (piggyAnim is not null) piggyAnim.TimeScale = 1f;

        if (InGameScene)
        {
            // The level scene compares with the last threshold, while the menu branch compares
            // with the first: 600 of 500 and 1000 plays GetCoinAnimation here but FullAnimation
            // there.
            coinAnimation = piggyAnim?.AnimationState.SetAnimation(0, balance < t2 ? GetCoinAnimation : GetCoinFullAnimation, false);
            if (coinAnimation is not null) coinAnimation.Complete += OnCoinAnimationComplete;
            for (var i = 0; i < CoinSounds; i++)
            {
                // With six sounds 0.2 seconds apart, they start at 0, 0.2 and so on up to 1
                // second.
                Tweens.DelayedCall(i * CoinSoundInterval, () => Sounds.Play(coinAudioClip, true), unscaled: true).SetTarget(this);
            }

            // Without a piggy there is no animation to wait for; the popup still moves on.
            if (piggyAnim is null) Tweens.DelayedCall(HideDelay, HideSelf, unscaled: true).SetTarget(this);
        }
        else
        {
            piggyAnim?.AnimationState.SetAnimation(0, balance < thresholds[0] ? NormalAnimation : FullAnimation, true);
        }
    }

    private void OnCoinAnimationComplete(TrackEntry entry)
    {
        // OnHide clears the field, so a completion arriving after closing, or from an older entry,
        // cannot schedule another hide.
        if (entry != coinAnimation) return;
        coinAnimation = null;
        Tweens.DelayedCall(HideDelay, HideSelf, unscaled: true).SetTarget(this);
    }

    private void HideSelf() => GetComponent<BasePopup>()?.Hide();
}
