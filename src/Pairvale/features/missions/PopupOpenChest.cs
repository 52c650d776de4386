using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>
/// A mission's chest: it flies in from its button, grows and opens, its rewards pop out in a row,
/// and the claim pays them into the wallet at once and flies them to the coin display. The chest
/// reward in the catalog names its animations ("animation_prefix") and its button ("ui_tag").
/// </summary>
public sealed class PopupOpenChest : Component
{
    public const string RewardOption = "reward";
    public const string PrefixProperty = "animation_prefix";
    public const string TagProperty = "ui_tag";
    public const string IdleSuffix = "idle";
    public const string OpenSuffix = "open";
    public const string EntryTextName = "Text";

    public const float ChestStartScale = 0.25f;
    public const float ChestScale = 0.5f;
    public static readonly Vector3 ChestRestPosition = new(0f, -70f, 0f);

    /// <summary>Real seconds from the opening to the rewards popping out.</summary>
    public const float RevealDelay = 0.2f;
    public const float EntryDelayStep = 0.2f;
    public const float EntryGrowDuration = 0.5f;
    public const float EntryMoveDuration = 1f;

    public const float FlightDelayStep = 0.1f;
    public const float FlightDuration = 0.7f;
    public const float FlightShrinkDuration = 1f;
    public const float FlightScale = 0.7f;

    /// <summary>Real seconds from the claim to the popup closing.</summary>
    public const float HideDelay = 1f;

    /// <summary>Other currencies' icons are drawn larger than the coin's.</summary>
    public const float BoosterIconScale = 1.3f;

    private const string ContentFile = "content/economy.json";

    public CanvasGroup? container;

    public SpriteAtlas? atlas;

    public Button? button;

    public SkeletonGraphic? spAnimation;

    public Template? rewardTemplate;

    public RectTransform? rewardContainer;

    public float itemSize = 100f;

    public float itemSpacing = 20f;

    public AudioClip? openGiftAudio;

    public readonly List<ChestReward> rewards = new();

    public float duration = 0.5f;

    public string rewardId = "";

    /// <summary>The chest's faces before and after it opens; the skeleton stand-in only bobs and pops.</summary>
    public Sprite? closedSprite;

    public Sprite? openSprite;

    /// <summary>Lit behind the chest as it opens.</summary>
    public Image? glow;

    private string prefix = "";
    private bool claimed;

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        StopChest();
        SaveGame.Release(SaveGame.ChestStep, "chest closed");
    }

    public void OnShow()
    {
        if (container is not null) container.Alpha = 1f;
        var options = Repository.Instance.Get<PopupModel>()?.Options;
        rewardId = options is not null && options.TryGetValue(RewardOption, out var value) && value is string id ? id : "";

        Tweens.Kill(this);
        foreach (var reward in rewards) SceneObject.Destroy(reward.entry);
        rewards.Clear();
        button?.SceneObject.SetActive(false);
        claimed = false;
        ResetChest();

        var found = Economy.Catalog.Rewards.FindReward(rewardId);
        if (found is null)
        {
            Fail($"rewards.{(rewardId.Length > 0 ? rewardId : "(none)")}: no such reward");
            return;
        }

        var definition = found.Definition;
        prefix = TextProperty(definition, PrefixProperty) ?? "";
        var tag = TextProperty(definition, TagProperty);
        var item = definition.FindRewardItem(found.LastClaimableItemKey);
        if (item is null || item.Payout.Count == 0)
        {
            Fail($"rewards.{definition.Key}.items: nothing to pay");
            return;
        }

        if (BuildEntries(definition, item) is { } problem)
        {
            Fail(problem);
            return;
        }

        var from = tag is null ? null : SceneObject.FindWithTag(tag);
        if (spAnimation is not null)
        {
            spAnimation.Skeleton.SetToSetupPose();
            spAnimation.AnimationState.ClearTracks();
            spAnimation.AnimationState.SetAnimation(0, prefix + IdleSuffix, true);
            var chest = spAnimation.Transform;
            if (from is not null) PlaceAt(spAnimation.RectTransform, RectTransform.Of(from).CanvasPosition);
            chest.LocalScale = new Vector3(ChestStartScale);
            chest.DoScale(ChestScale, duration).SetUpdate(true);
            chest.DoLocalMove(ChestRestPosition, duration).SetUpdate(true).OnComplete(Open);
        }
        else
        {
            Tweens.DelayedCall(duration, Open, unscaled: true).SetTarget(this);
        }

        Sounds.Play(openGiftAudio, true);
    }

    public void OnHide()
    {
        Tweens.Kill(this);
        StopChest();
        // A chest that closes without paying (bad content) still ends its step.
        SaveGame.Release(SaveGame.ChestStep, "chest closed");
    }

    /// <summary>Pays the chest into the wallet at once, then flies the rewards to the coin display. Pays once per chest.</summary>
    public void Claim()
    {
        if (claimed || rewards.Count == 0) return;
        claimed = true;
        button?.SceneObject.SetActive(false);

        if (GetComponent<BasePopup>()?.dark is { } dark)
        {
            Tweens.Kill(dark);
            dark.Color = dark.Color with { A = 0f };
        }

        if (container is not null)
        {
            Tweens.Kill(container);
            container.Alpha = 0f;
        }

        var wallet = Economy.Catalog.Wallet;
        foreach (var reward in rewards) wallet.Add(reward.currency, reward.amount);
        SaveGame.Release(SaveGame.ChestStep, "chest claimed");

        var coins = SceneObject.FindWithTag(Const.TagUICoins);
        if (coins is null) Log.Warning($"No object is tagged {Const.TagUICoins}: the chest's rewards have nowhere to fly.");
        var target = coins is null ? (Vector2?)null : RectTransform.Of(coins).CanvasPosition;
        if (rewardContainer is not null)
        {
            var entries = rewardContainer.Transform.Children.ToArray();
            for (var i = entries.Length - 1; i >= 0; i--) Fly(entries[i].SceneObject, i, target);
        }

        Tweens.DelayedCall(HideDelay, () => Repository.Instance.Get<PopupModel>()?.Hide(PopupType.OpenChest), unscaled: true).SetTarget(this);
    }

    /// <summary>Where entry <paramref name="index"/> of <paramref name="count"/> ends in the row: centred, itemSize + itemSpacing apart.</summary>
    public float EntryX(int index, int count) =>
        itemSize / 2f - (itemSpacing * (count - 1) + itemSize * count) / 2f + index * (itemSize + itemSpacing);

    /// <summary>Makes the (hidden) entries of the item's payout; the problem with the content when an amount cannot be drawn.</summary>
    private string? BuildEntries(RewardDefinition definition, RewardItemDefinition item)
    {
        var catalog = Economy.Catalog;
        foreach (var line in item.Payout)
        {
            var currency = catalog.Definitions.FindCurrency(line.Key) ?? line.Currency;
            if (RewardDraw.Amount(definition, line, CollectionExt.SharedRandom, out var problem) is not { } amount)
            {
                foreach (var made in rewards) SceneObject.Destroy(made.entry);
                rewards.Clear();
                return problem;
            }

            var entry = rewardTemplate is not null && rewardContainer is not null
                ? rewardTemplate.Instantiate(rewardContainer.Transform)
                : new SceneObject("Reward");
            entry.SetActive(false);
            foreach (var text in entry.GetComponentsInChildren<Text>(includeInactive: true)) text.Content = amount.Format();
            if (entry.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault() is { } icon)
            {
                var sprite = currency.TryGetStaticProperty("icon", out var name) && name.Kind == PropertyValueKind.Text
                    ? atlas?.GetSprite(name.AsString()) ?? SpriteAtlas.Get(name.AsString())
                    : null;
                if (sprite is not null) icon.Sprite = sprite;
                icon.Transform.LocalScale = new Vector3(line.Key == GameDefine.CoinKey ? 1f : BoosterIconScale);
            }

            rewards.Add(new ChestReward(entry, amount, currency));
        }

        return null;
    }

    private void Open()
    {
        if (IsDestroyed) return;
        if (spAnimation is not null)
        {
            spAnimation.AnimationState.SetAnimation(1, prefix + OpenSuffix, false);
            if (openSprite is not null) spAnimation.Sprite = openSprite;
            // The stand-in draws only track 0, so the lid's pop is a punch of the chest itself.
            spAnimation.Transform.DoPunchScale(new Vector3(0.12f), 0.45f, 6, 0.6f).SetUpdate(true);
        }

        if (glow is not null)
        {
            glow.SceneObject.SetActive(true);
            glow.Color = glow.Color with { A = 0f };
            glow.DoFade(1f, 0.3f).SetUpdate(true);
            glow.Transform.LocalScale = new Vector3(0.6f);
            glow.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetUpdate(true);
        }

        Tweens.DelayedCall(RevealDelay, Reveal, unscaled: true).SetTarget(this);
    }

    private void Reveal()
    {
        var from = spAnimation?.RectTransform.CanvasPosition;
        var delay = 0f;
        for (var i = 0; i < rewards.Count; i++)
        {
            var entry = rewards[i].entry;
            var rect = RectTransform.Of(entry);
            var t = entry.Transform;
            Tweens.Kill(t);
            rect.AnchoredPosition = Vector2.Zero;
            t.LocalPosition = Vector3.Zero;
            if (from is { } point) PlaceAt(rect, point);
            t.LocalScale = Vector3.Zero;
            t.DoScale(1f, EntryGrowDuration).SetDelay(delay).SetUpdate(true);
            t.DoLocalMove(new Vector3(EntryX(i, rewards.Count), 0f, 0f), EntryMoveDuration).SetEase(Ease.OutBack).SetDelay(delay).SetUpdate(true);
            entry.SetActive(true);
            delay += EntryDelayStep;
        }

        button?.SceneObject.SetActive(true);
    }

    /// <summary>Entry <paramref name="index"/> leaves the faded panel for the popup's own layer and flies to the coins, the first one first.</summary>
    private void Fly(SceneObject entry, int index, Vector2? target)
    {
        entry.Transform.Find(EntryTextName)?.SceneObject.SetActive(false);
        var rect = RectTransform.Of(entry);
        var t = entry.Transform;
        Tweens.Kill(t);
        Tweens.Kill(rect);
        var at = rect.CanvasPosition;
        var size = rect.CanvasScale;
        t.SetParent(Transform, worldPositionStays: false);
        rect.AnchoredPosition = Vector2.Zero;
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = new Vector3(size.X, size.Y, 1f);
        PlaceAt(rect, at);

        var flight = Tweens.Sequence().SetTarget(t).SetUpdate(true);
        flight.AppendInterval(index * FlightDelayStep);
        if (target is { } coins) flight.Append(rect.DoCanvasMove(coins, FlightDuration)).Join(t.DoScale(FlightScale, FlightShrinkDuration));
        else flight.Append(t.DoScale(0f, FlightShrinkDuration));
        flight.OnComplete(() =>
        {
            if (entry.IsDestroyed) return;
            entry.SetActive(false);
            Sounds.Instance?.PlayCoinCollect(false);
        });
    }

    /// <summary>Moves the widget's offset (its Transform) so its pivot lands on a canvas point; its layout stays as built.</summary>
    private static void PlaceAt(RectTransform rect, Vector2 canvasPoint)
    {
        var anchored = rect.AnchoredPosition;
        rect.CanvasPosition = canvasPoint;
        var moved = rect.AnchoredPosition - anchored;
        rect.AnchoredPosition = anchored;
        rect.Transform.LocalPosition += new Vector3(moved, 0f);
    }

    private void ResetChest()
    {
        StopChest();
        if (spAnimation is not null)
        {
            spAnimation.Transform.LocalPosition = ChestRestPosition;
            spAnimation.Transform.LocalScale = new Vector3(ChestScale);
            if (closedSprite is not null) spAnimation.Sprite = closedSprite;
        }

        glow?.SceneObject.SetActive(false);
    }

    private void StopChest()
    {
        if (spAnimation is not null)
        {
            Tweens.Kill(spAnimation.Transform);
            spAnimation.AnimationState.ClearTracks();
        }

        if (glow is not null)
        {
            Tweens.Kill(glow);
            Tweens.Kill(glow.Transform);
        }
    }

    /// <summary>A text property of the chest reward; a missing one is logged and the chest opens all the same.</summary>
    private static string? TextProperty(RewardDefinition definition, string name)
    {
        if (definition.TryGetStaticProperty(name, out var value) && value.Kind == PropertyValueKind.Text && value.AsString().Length > 0) return value.AsString();
        Log.Error($"{ContentFile}: rewards.{definition.Key}.properties.{name}: missing or not a text; the chest opens without it.");
        return null;
    }

    /// <summary>Bad content: nothing is paid and the popup closes as soon as it has shown.</summary>
    private void Fail(string problem)
    {
        Log.Error($"{ContentFile}: {problem}; the chest closes without paying.");
        Tweens.DelayedCall(0f, () => Repository.Instance.Get<PopupModel>()?.Hide(PopupType.OpenChest), unscaled: true).SetTarget(this);
    }
}
