using System.Collections;
using System.Globalization;
using Pairvale.Platform;
using R3;

namespace Pairvale.Features;

/// <summary>
/// The free coin gift: claimable once per cooldown. While it cools down its button is off and
/// shows the time left, ticking every real second; when the time is up it refreshes itself.
/// </summary>
public sealed class ShopFreeItem : ShopItem
{
    public const string FreeCaption = "Free";

    /// <summary>Minutes are not capped at 59: 3,903 seconds read 65:03.</summary>
    public const string CountDownFormat = "{0}:{1:00}";

    /// <summary>"Free", or the time left.</summary>
    public Text? costText;

    /// <summary>The coins the gift pays.</summary>
    public Text? coinText;

    public Button? button;

    public Reward? reward;

    /// <summary>The reward item on offer.</summary>
    public string? itemKey;

    /// <summary>Whole seconds left of the cooldown.</summary>
    public int countDown;

    /// <summary>The reward's display name; optional.</summary>
    public Text? nameText;

    private IDisposable? timer;

    private bool claiming;

    public override bool IsBusy => claiming;

    public static string FormatCountDown(int seconds) =>
        string.Format(CultureInfo.CurrentCulture, CountDownFormat, seconds / 60, seconds % 60);

    public override void SetReward(Reward reward)
    {
        StopTimer();
        this.reward = reward;
        itemKey = reward.ItemStates.Keys.FirstOrDefault();
        countDown = (int)reward.CooldownSecondsRemaining;
        if (nameText is not null) nameText.Content = reward.Definition.DisplayName;
        if (costText is not null) costText.Content = FreeCaption;

        var payout = itemKey is null ? null : reward.Definition.FindRewardItem(itemKey)?.Payout;
        if (payout is not { Count: > 0 })
        {
            Log.Warning($"Shop: reward '{reward.Key}' in {ContentFile} has no item with a payout to offer.");
            if (coinText is not null) coinText.Content = "0";
            SetUsable(button, false);
            return;
        }

        if (coinText is not null) coinText.Content = payout[0].Amount.Format();
        var claimable = reward.ItemStates[itemKey!] == RewardItemState.Claimable;
        SetUsable(button, claimable && !claiming);
        if (claimable || countDown <= 0) return;

        UpdateCountDown();
        timer = Observable.Interval(TimeSpan.FromSeconds(1), GameTime.UnscaledTimeProvider)
            .Subscribe(this, static (_, self) => self.UpdateCountDown());
    }

    /// <summary>One tick: shows the time left and counts down; once past 0:00 it refreshes the gift.</summary>
    public void UpdateCountDown()
    {
        if (countDown < 0)
        {
            StopTimer();
            Refresh();
            return;
        }

        if (costText is not null) costText.Content = FormatCountDown(countDown);
        countDown--;
    }

    public override void Exchange()
    {
        if (reward is null || itemKey is null) return;
        // A second press before the catalog answers claims nothing more.
        if (claiming) return;
        claiming = true;
        SetUsable(button, false);
        StartRoutine(Claim(reward, itemKey));
    }

    protected override void OnDestroy()
    {
        StopTimer();
        base.OnDestroy();
    }

    private IEnumerator Claim(Reward gift, string item)
    {
        var promise = Economy.Catalog.Rewards.Claim(gift.Definition, item);
        try
        {
            while (!promise.IsDone) yield return null;
            if (promise.IsFulfilled)
            {
                endTransaction.Invoke(true, promise.Result.Products, coinText?.Transform);
            }
            else
            {
                Log.Warning($"Shop: claiming '{item}' of reward '{gift.Key}' failed: {promise.Error?.Message}");
                endTransaction.Invoke(false, null, null);
            }
        }
        finally
        {
            claiming = false;
            promise.Release();
        }

        // Also after a refused claim, so the entry shows the cooldown that refused it.
        Refresh();
    }

    private void Refresh()
    {
        if (reward is null) return;
        reward.Refresh();
        SetReward(reward);
    }

    private void StopTimer()
    {
        timer?.Dispose();
        timer = null;
    }
}
