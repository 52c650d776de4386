using System.Collections;
using System.Numerics;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.UI;
using R3;

namespace Pairvale.Features;

/// <summary>
/// The coin shop: the free gift and the coins-for-videos offers, built from the economy catalog
/// each time it opens ("bundle" offers, the free gift, "coins" offers). The short list shows the
/// "Priority" offers only, with a button for all. A payout bursts coin icons from its entry to the
/// shop's own coin counter, which counts up a second later; then the list is built again.
/// </summary>
public sealed class PopupShop : Component
{
    public const string BundleStore = "bundle";
    public const string CoinsStore = "coins";
    public const string FreeReward = "dailyCoin";

    /// <summary>Icons in every burst, and more for each currency paid out.</summary>
    public const int IconsPerBurst = 5;

    /// <summary>Real seconds from the start of a burst to the list being built again.</summary>
    public const float RebuildDelay = 1.5f;

    /// <summary>Seconds the coin counter waits before counting, so it moves when the icons land.</summary>
    public const float CounterDelay = 1f;

    public const float CounterDuration = 1f;

    /// <summary>How far the icons scatter around the entry before they fly.</summary>
    public const float ScatterRadius = 100f;

    public const float ScatterDuration = 0.2f;

    public const float FlyDuration = 0.5f;

    /// <summary>The player's coin balance.</summary>
    public Text? coinText;

    public Template? freeEntryTemplate;

    public Template? videoEntryTemplate;

    /// <summary>The list: the entries are its children, top to bottom in creation order.</summary>
    public RectTransform? container;

    /// <summary>Currency icons by name.</summary>
    public SpriteAtlas? atlas;

    /// <summary>Shows all entries; only on the short list.</summary>
    public Button? expandButton;

    /// <summary>Holds the flying icons; its first child is made by <see cref="rewardIconTemplate"/> too.</summary>
    public RectTransform? rewardIcons;

    public Template? rewardIconTemplate;

    /// <summary>The list currently shows all entries.</summary>
    public bool expanded;

    /// <summary>The panel that grows and shrinks with the list; its pivot is its top edge. Optional.</summary>
    public RectTransform? panel;

    public float rowHeight = 170f;

    public float rowSpacing = 20f;

    /// <summary>Room under the last row or the expand button, inside the panel.</summary>
    public float bottomMargin = 50f;

    public AudioClip? audioClip;

    private readonly List<ShopItem> entries = new();

    /// <summary>The entries on show, top to bottom.</summary>
    public IReadOnlyList<ShopItem> Entries => entries;

    protected override void Start()
    {
        if (coinText is not null && Repository.Instance.Get<PlayerModel>() is { } player)
        {
            player.Coin
                .Delay(TimeSpan.FromSeconds(CounterDelay), GameTime.UnscaledTimeProvider)
                .SubscribeToTextCounter(coinText, CounterDuration)
                .AddTo(this);
        }
    }

    protected override void OnDestroy()
    {
        if (coinText is not null) Tweens.Kill(coinText);
        if (rewardIcons is null) return;
        foreach (var child in rewardIcons.Transform.Children) Tweens.Kill(RectTransform.Of(child.SceneObject));
    }

    public void OnShow()
    {
        PopulateItems(false);
        Sounds.Play(audioClip, true);
    }

    public void OnHide()
    {
        StopAllRoutines();
        KillIcons();
        ClearEntries();
    }

    public void Expand() => PopulateItems(true);

    public void PopulateItems(bool showAll)
    {
        expanded = showAll;
        ClearEntries();
        expandButton?.SceneObject.SetActive(!showAll);

        AddEntries(StoreTransactions(BundleStore), !showAll);
        AddFreeEntry();
        AddEntries(StoreTransactions(CoinsStore), !showAll);
        Layout();
    }

    public void EndTransaction(bool success, IReadOnlyList<Exchange>? products, Transform? item)
    {
        if (!success) return;
        SaveGame.Now("purchase");
        if (item is null)
        {
            PopulateItems(expanded);
            return;
        }

        if (rewardIcons is not null) rewardIcons.CanvasPosition = RectTransform.Of(item.SceneObject).CanvasPosition;
        var names = new List<string>();
        var count = IconsPerBurst;
        foreach (var product in products ?? [])
        {
            count += IconsPerBurst;
            if (product.Currency.TryGetStaticProperty("icon", out var icon) && icon.Kind == PropertyValueKind.Text) names.Add(icon.AsString());
            else Log.Warning($"Shop: currency '{product.Key}' in {ShopItem.ContentFile} has no \"icon\" text property; none of it flies.");
        }

        StartRoutine(RewardEffect(names, count));
    }

    private IEnumerator RewardEffect(List<string> names, int count)
    {
        Sounds.Instance?.PlayCoin();
        if (rewardIcons is not null && names.Count > 0) FlyIcons(rewardIcons, names, count);

        yield return new WaitForSecondsRealtime(RebuildDelay);
        // An entry still waiting for its video keeps its answer: the list is built again after it.
        while (entries.Any(e => e is { IsDestroyed: false, IsBusy: true })) yield return null;
        PopulateItems(expanded);
    }

    private void FlyIcons(RectTransform holder, List<string> names, int count)
    {
        while (holder.Transform.ChildCount < count && rewardIconTemplate is not null)
        {
            rewardIconTemplate.Instantiate(holder.Transform).SetActive(false);
        }

        var target = coinText is null ? holder.CanvasPosition : RectTransform.Of(coinText.SceneObject).CanvasPosition;
        var random = CollectionExt.SharedRandom;
        for (var i = 0; i < count && i < holder.Transform.ChildCount; i++)
        {
            var child = holder.Transform.GetChild(i).SceneObject;
            var rect = RectTransform.Of(child);
            Tweens.Kill(rect);
            if (child.GetComponent<Image>() is { } image && atlas?.GetSprite(names.Sample()) is { } sprite) image.Sprite = sprite;
            rect.AnchoredPosition = Vector2.Zero;

            var angle = random.NextSingle() * MathF.Tau;
            var scatter = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MathF.Sqrt(random.NextSingle()) * ScatterRadius;
            var pause = (0.5f + random.NextSingle() * 0.5f) * 0.5f;
            Tweens.Sequence()
                .Append(rect.DoAnchorPos(scatter, ScatterDuration))
                .AppendInterval(pause)
                .Append(rect.DoCanvasMove(target, FlyDuration))
                .AppendCallback(() =>
                {
                    child.SetActive(false);
                    Sounds.Instance?.PlayCoinCollect(false);
                })
                .SetUpdate(true)
                .SetTarget(rect);
            child.SetActive(true);
        }
    }

    private void KillIcons()
    {
        if (rewardIcons is null) return;
        foreach (var child in rewardIcons.Transform.Children)
        {
            Tweens.Kill(RectTransform.Of(child.SceneObject));
            child.SceneObject.SetActive(false);
        }
    }

    private void ClearEntries()
    {
        entries.Clear();
        if (container is null) return;
        var children = container.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            // Gone from sight and touch at once; destroyed at the end of the frame.
            children[i].SceneObject.SetActive(false);
            Destroy(children[i].SceneObject);
        }
    }

    private List<VirtualTransaction> StoreTransactions(string key)
    {
        var list = new List<VirtualTransaction>();
        var store = Economy.Catalog.Definitions.FindStore(key);
        if (store is null) Log.Warning($"Shop: {ShopItem.ContentFile} has no store '{key}'; its offers are left out.");
        else store.GetTransactions(list);
        return list;
    }

    private void AddEntries(List<VirtualTransaction> transactions, bool filter)
    {
        var priority = GameDefine.TagPrioriy;
        var video = GameDefine.TagVideo;
        if (video is null && transactions.Count > 0) Log.Warning($"Shop: {ShopItem.ContentFile} has no tag 'Video'; no offer can be shown.");
        foreach (var transaction in transactions)
        {
            if (filter && !transaction.HasTag(priority)) continue;
            if (!transaction.HasTag(video) || videoEntryTemplate is null || container is null) continue;
            var entry = videoEntryTemplate.Instantiate<ShopVideoItem>(container.Transform);
            entry.SceneObject.Name = transaction.Key;
            entry.SetTransaction(transaction, atlas);
            Add(entry);
        }
    }

    private void AddFreeEntry()
    {
        var reward = Economy.Catalog.Rewards.FindReward(FreeReward);
        if (reward is null)
        {
            Log.Warning($"Shop: {ShopItem.ContentFile} has no reward '{FreeReward}'; the free gift is left out.");
            return;
        }

        if (freeEntryTemplate is null || container is null) return;
        reward.Refresh();
        var entry = freeEntryTemplate.Instantiate<ShopFreeItem>(container.Transform);
        entry.SceneObject.Name = FreeReward;
        entry.SetReward(reward);
        Add(entry);
    }

    private void Add(ShopItem entry)
    {
        entries.Add(entry);
        entry.endTransaction.AddListener(EndTransaction);
    }

    /// <summary>Stacks the rows from the top of the list, puts the expand button under them and fits the panel around both.</summary>
    private void Layout()
    {
        if (container is null) return;
        var step = rowHeight + rowSpacing;
        for (var i = 0; i < entries.Count; i++)
        {
            var row = RectTransform.Of(entries[i].SceneObject);
            row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
            row.AnchoredPosition = new Vector2(0f, -i * step - rowHeight * 0.5f);
        }

        var listHeight = Math.Max(0f, entries.Count * step - rowSpacing);
        container.SizeDelta = container.SizeDelta with { Y = listHeight };
        var bottom = -container.AnchoredPosition.Y + listHeight;
        if (expandButton is { } expand && expand.SceneObject.ActiveSelf)
        {
            var rect = RectTransform.Of(expand.SceneObject);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(bottom + rowSpacing + rect.SizeDelta.Y * 0.5f));
            bottom += rowSpacing + rect.SizeDelta.Y;
        }

        if (panel is not null) panel.SizeDelta = panel.SizeDelta with { Y = bottom + bottomMargin };
    }
}
