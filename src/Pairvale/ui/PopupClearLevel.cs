/*
 * Runs each showing as a chain of callbacks. OnShow picks the way on and the kind of gift, then
 * fills the bar; the end of the fill calls OnFilled, which opens a gift if one is due, and the end
 * of the opening animation reaches OnGiftComplete, which requests the pack popup or draws the
 * rewards. While isUnlock or isReward is set, Claim, NextLevel and Home do nothing, so the chain
 * must reach OnGiftComplete before they work again. ShowRewards gathers amounts in claimReward,
 * Claim pays them, and OnHide empties the popup for its next showing.
 */
using System.Globalization;
using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;

namespace Pairvale.UI;

/// <summary>
/// The level clear: names the level just won and fills the gift bar toward the next level that
/// unlocks a pack. On such a level the gift opens and the new pack shows over this popup; past
/// the level table every tenth level opens a gift that pays the "levelChest" reward. From here the
/// player goes on to the next level, or home to the menu while a mission chest waits.
/// </summary>
public sealed class PopupClearLevel : Component
{
    public const string TitleFormat = "LEVEL {0} CLEAR";
    public const string IdleAnimation = "yellowgift_idle";
    public const string OpenAnimation = "yellowgift_open";
    public const string RewardKey = "levelChest";

    public const float FillDuration = 0.5f;
    public const float EntrySpacing = 250f;
    public const float EntryHeight = 300f;

    /// <summary>Real seconds between the rewards flying out and their claim button.</summary>
    public const float ClaimDelay = 1f;

    public static readonly Vector2 GiftRestPosition = new(0f, 50f);
    public const float GiftRestScale = 0.5f;

    public Text? titleText;

    public Image? progress;

    public CanvasGroup? giftGroup;

    public SceneObject? nextGroup;

    public SceneObject? homeGroup;

    public SkeletonGraphic? spAnimation;

    public CanvasGroup? canvasGroup;

    public Template? rewardTemplate;

    public RectTransform? rewardContainer;

    public SpriteAtlas? atlas;

    public SceneObject? claimButton;

    public AudioClip? audioClip;

    public AudioClip? openGiftClip;

    /// <summary>Lit behind the gift while it opens, so the opening reads at a glance.</summary>
    public Image? giftGlow;

    /// <summary>
    /// Set by OnShow when the cleared level unlocks a pack, and dropped by OnGiftComplete. Until
    /// then it also locks the ways out of the popup.
    /// </summary>
    public bool isUnlock;

    /// <summary>
    /// The same lock for a gift that pays rewards. GiftProgress reports no reward for a level that
    /// unlocks a pack, so the two flags are not set together.
    /// </summary>
    public bool isReward;

    public bool isGoHome;

    /// <summary>
    /// Amounts drawn by ShowRewards but not yet in the wallet, summed per currency. Claim empties
    /// it after paying and OnHide empties it too, so nothing carries over into the next showing.
    /// </summary>
    public readonly Dictionary<Currency, int> claimReward = new();

    /// <summary>
    /// Set once the way home has begun, and reset only by OnShow, so further presses are ignored
    /// while an interstitial is up.
    /// </summary>
    private bool leaving;

    /// <summary>
    /// What the gift bar shows after clearing <paramref name="cleared"/> (row id <paramref name="id"/>):
    /// the fill, whether a reward gift opens, and whether there is a gift at all.
    /// </summary>
    public static (float Fill, bool Reward, bool HasGift) GiftProgress(int id, bool unlockPackages, int cleared, int tableSize, Func<int, (int next, int previous)> nextUnlock)
    {
        if (unlockPackages) return (1f, false, true);
        if (id > tableSize)
        {
            // Past the table the bar counts in tens. With 100 rows, id 103 leaves 3 and fills the
            // bar to 0.3; id 110 leaves 0, which stands for a full bar and a reward gift.
            var k = (id - tableSize) % 10;
            return (k == 0 ? 1f : k / 10f, k == 0, true);
        }

        var (next, previous) = nextUnlock(cleared);
        // A next level of zero or less means no unlock lies ahead: the bar stays empty and OnShow
        // hides the gift.
        if (next <= 0) return (0f, false, false);
        // The share of the way from the previous unlock to the next: cleared 7 between 5 and 10
        // gives 2 / 5 = 0.4. The cast comes before the division, as whole numbers would give 0
        // until the very end.
        var fill = (float)(cleared - previous) / (next - previous);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "process {0} {1} {2} {3}", cleared, next, previous, fill));
        return (fill, false, true);
    }

    /// <summary>Coins are paid in tens: the nearest multiple of ten, halves to the even one.</summary>
    public static int RoundCoins(int amount) => RewardDraw.RoundCoins(amount);

    /// <summary>Where entry <paramref name="index"/> of <paramref name="count"/> ends: centred, 250 apart.</summary>
    public static Vector2 EntryTarget(int index, int count) =>
        new(50f - ((count - 1) * 150f + count * 100f) / 2f + index * EntrySpacing, EntryHeight);

    protected override void Start()
    {
        // Subscribed once for the component's life, not per showing; a second subscription would
        // run OnGiftComplete twice for one opening.
        if (spAnimation is not null) spAnimation.AnimationState.Complete += OnGiftComplete;
    }

    protected override void OnDestroy()
    {
        if (spAnimation is not null) spAnimation.AnimationState.Complete -= OnGiftComplete;
        Tweens.Kill(this);
    }

    public void OnShow()
    {
        leaving = false;
        var missions = Repository.Instance.Get<MissionModel>();
        // A finished mission sends the player to the menu, where its chest is claimed; a build
        // without the menu screen has nowhere to claim it, so the way on stays the next level.
        isGoHome = missions is not null && SceneManager.IsRegistered(Loading.MenuScene)
            && (Reached(missions, MissionModel.LevelCompleteKey) || Reached(missions, MissionModel.StarCollectKey));
        nextGroup?.SetActive(!isGoHome);
        homeGroup?.SetActive(isGoHome);
        claimButton?.SetActive(false);

        var player = Repository.Instance.Get<PlayerModel>();
        // The player's level already points at the one to play next, so the level just won is one
        // lower: level 8 gives "LEVEL 7 CLEAR".
        var cleared = (player?.Level.Value ?? 1) - 1;
        if (titleText is not null) titleText.Content = string.Format(CultureInfo.CurrentCulture, TitleFormat, cleared);

        if (giftGroup is not null) giftGroup.Alpha = 1f;
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        if (giftGlow is not null) giftGlow.SceneObject.SetActive(false);
        var row = Repository.Instance.Get<GameModel>()?.Level ?? new LevelInfo(cleared, 0, 0, 0, false);
        isReward = false;
        isUnlock = row.unlockPackages;
        var data = DataManager.Instance;
        // Without level data the bar stays at 0 and the gift is hidden, as when no unlock lies
        // ahead.
        var (fill, reward, hasGift) = data is null
            ? (0f, false, false)
            : GiftProgress(row.id, row.unlockPackages, cleared, data.TotalLevel(), data.NextUnlockPackageLevel);
        isReward = reward;
        if (!hasGift && giftGroup is not null) giftGroup.Alpha = 0f;

        if (progress is not null)
        {
            Tweens.Kill(progress);
            progress.FillAmount = 0f;
            progress.DoFillAmount(fill, FillDuration).SetUpdate(true).OnComplete(OnFilled);
        }
        else
        {
            // With no bar to animate, a plain delay of the same length keeps the chain going, so
            // OnFilled still runs and the gift can open.
            Tweens.DelayedCall(FillDuration, OnFilled, unscaled: true).SetTarget(this);
        }

        if (spAnimation is not null)
        {
            spAnimation.TimeScale = 1f;
            spAnimation.AnimationState.SetAnimation(0, IdleAnimation, true);
        }

        Sounds.Play(audioClip, true);
    }

    public void OnHide()
    {
        claimReward.Clear();
        Tweens.Kill(this);
        if (spAnimation is not null)
        {
            // Undoes what the opening did to the gift: pose, track, scale and position. The moves
            // run on both the RectTransform and its Transform, so both are stopped first; a tween
            // left running would pull the gift away from its rest place again.
            spAnimation.Skeleton.SetToSetupPose();
            spAnimation.AnimationState.ClearTracks();
            var gift = spAnimation.RectTransform;
            Tweens.Kill(gift);
            Tweens.Kill(gift.Transform);
            gift.Transform.LocalScale = new Vector3(GiftRestScale);
            gift.Transform.LocalPosition = Vector3.Zero;
            gift.AnchoredPosition = GiftRestPosition;
        }

        if (rewardContainer is not null)
        {
            // Walks a copy, because destroying an entry may change the child list during the loop.
            foreach (var child in rewardContainer.Transform.Children.ToArray()) SceneObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>Pays the gift's rewards into the wallet and goes on.</summary>
    public void Claim()
    {
        if (leaving || isUnlock || isReward) return;
        var wallet = Economy.Catalog.Wallet;
        // Groups all the currencies of one gift under a single save reason. When no reward was
        // found claimReward is empty, so nothing is paid and the player still moves on.
        SaveGame.Together("level gift claimed", () =>
        {
            foreach (var (currency, amount) in claimReward) wallet.Add(currency, amount);
        });
        claimReward.Clear();
        claimButton?.SetActive(false);
        // Follows isGoHome like the next button does, so a claim can also end in the menu.
        NextLevel();
    }

    public void NextLevel()
    {
        if (leaving || isUnlock || isReward) return;
        if (!isGoHome)
        {
            var popups = Repository.Instance.Get<PopupModel>();
            popups?.Show(PopupType.ActiveItems, null);
            popups?.Hide(PopupType.ClearLevel);
            return;
        }

        GoHome();
    }

    public void Home()
    {
        if (leaving || isUnlock || isReward) return;
        GoHome();
    }

    private void GoHome()
    {
        // Set before the ad call, since the scene load waits in its callback and the buttons could
        // be pressed again until then.
        leaving = true;
        AdPlacements.InterstitialThen(() => Repository.Instance.Get<SceneModel>()?.Load("Menu"));
    }

    private static bool Reached(MissionModel missions, string key)
    {
        var (progressValue, target, _) = missions.GetProgress(key);
        // Reaching the target exactly counts: 5 of 5 is finished.
        return progressValue >= target;
    }

    private void OnFilled()
    {
        if (IsDestroyed) return;
        if (isUnlock) OpenGift();
        else if (isReward) OpenRewardGift();
    }

    private void OpenRewardGift()
    {
        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.DoFade(0f, 0.25f).SetUpdate(true);
        }

        if (spAnimation is null)
        {
            OpenGift();
            return;
        }

        var gift = spAnimation.RectTransform;
        gift.DoAnchorPosY(-250f, 0.5f).SetUpdate(true);
        // The scale takes 0.8 s against 0.5 s for the move and 0.25 s for the fade, so its end is
        // the moment all three are done and the gift may open.
        gift.Transform.DoScale(1.2f, 0.8f).SetUpdate(true).OnComplete(OpenGift);
    }

    private void OpenGift()
    {
        if (spAnimation is null)
        {
            // With no skeleton there is no Complete event to wait for; null stands for a finished
            // opening, so the rewards or the pack still appear and the locks are released.
            OnGiftComplete(null);
            return;
        }

        spAnimation.AnimationState.SetAnimation(0, OpenAnimation, false);
        // The stand-in only pops; a shake and a glow make the opening plain to see.
        spAnimation.Transform.DoShakePosition(0.6f, new Vector3(16f, 8f, 0f), 16, 90f, true, 7).SetUpdate(true);
        if (giftGlow is not null)
        {
            giftGlow.SceneObject.SetActive(true);
            var color = giftGlow.Color;
            // Starts fully transparent, so the fade runs from 0 even if an earlier opening left
            // the glow lit.
            giftGlow.Color = color with { A = 0f };
            Tweens.Kill(giftGlow);
            giftGlow.DoFade(1f, 0.3f).SetUpdate(true);
            giftGlow.Transform.LocalScale = new Vector3(0.6f);
            giftGlow.Transform.DoScale(1.3f, 0.6f).SetUpdate(true);
        }
    }

    /// <summary>Only the opening's end counts: the looped idle also completes, every loop.</summary>
    private void OnGiftComplete(TrackEntry? entry)
    {
        if (entry is not null && entry.Animation != OpenAnimation) return;
        if (isUnlock) Repository.Instance.Get<PopupModel>()?.Show(PopupType.UnlockPack, null);
        else if (isReward) ShowRewards();
        // Dropping both flags unlocks the buttons and makes any later completion do nothing. It
        // comes after the branch above, which reads them.
        isUnlock = false;
        isReward = false;
    }

    private void ShowRewards()
    {
        var catalog = Economy.Catalog;
        var reward = catalog.Rewards.FindReward(RewardKey);
        var item = reward?.Definition.FindRewardItem(reward.LastClaimableItemKey);
        if (reward is null || item is null)
        {
            Log.Error($"content/economy.json: the reward '{RewardKey}' or its item '{reward?.LastClaimableItemKey}' is missing; the level gift pays nothing.");
            // The button appears even without a reward, so the player can still leave through
            // Claim.
            claimButton?.SetActive(true);
            return;
        }

        var payout = item.Payout;
        var random = CollectionExt.SharedRandom;
        var from = spAnimation?.RectTransform.AnchoredPosition ?? Vector2.Zero;
        var delay = 0f;
        for (var i = 0; i < payout.Count; i++)
        {
            var exchange = payout[i];
            var currency = catalog.Definitions.FindCurrency(exchange.Key) ?? exchange.Currency;
            var amount = RewardDraw.Amount(reward.Definition, exchange, random, out var problem) ?? 0;
            if (problem is not null) Log.Error($"content/economy.json: {problem}; it is drawn as 0.");

            // Adds rather than assigns, as a payout may name a currency twice: 20 and 30 show as
            // two entries but are paid as 50. This comes before the template check, so the reward
            // counts even when no entry can be drawn.
            claimReward[currency] = claimReward.GetValueOrDefault(currency) + amount;
            if (rewardTemplate is null || rewardContainer is null) continue;

            var entry = rewardTemplate.Instantiate(rewardContainer.Transform);
            var icon = entry.GetComponentsInChildren<Image>().FirstOrDefault();
            if (icon is not null && currency.TryGetStaticProperty("icon", out var iconName))
            {
                icon.Sprite = atlas?.GetSprite(iconName.AsString()) ?? SpriteAtlas.Get(iconName.AsString());
            }

            var label = entry.GetComponentsInChildren<Text>().FirstOrDefault();
            if (label is not null) label.Content = amount.Format();

            var t = entry.Transform;
            t.LocalScale = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            RectTransform.Of(entry).AnchoredPosition = Vector2.Zero;
            t.LocalPosition = new Vector3(from, 0f);
            // For three entries the ends are -250, 0 and 250; for two, -125 and 125. The 150 and
            // 100 in EntryTarget add up to EntrySpacing, and the row is centred only while they
            // do.
            var target = EntryTarget(i, payout.Count);
            entry.SetActive(false);
            Tweens.DelayedCall(delay, () =>
            {
                // OnHide destroys the entries, so one may be gone by the time its delay ends.
                if (entry.IsDestroyed) return;
                entry.SetActive(true);
                t.DoScale(1.5f, 0.5f).SetUpdate(true);
                t.DoLocalMove(new Vector3(target, 0f), 1f).SetEase(Ease.OutBack).SetUpdate(true);
            }, unscaled: true).SetTarget(this);
            delay += 0.2f;
        }

        // Counted from now, not from the last landing: a third entry starts at 0.4 s and lands at
        // 1.4 s, after the button has appeared at 1 s.
        Tweens.DelayedCall(ClaimDelay, () => claimButton?.SetActive(true), unscaled: true).SetTarget(this);
        Sounds.Play(openGiftClip, true);
    }
}
