using System.Collections;
using System.Globalization;
using System.Numerics;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;

namespace Pairvale.Features;

/// <summary>
/// Coins for a rewarded video: the entry's catalog transaction spends video tickets and pays
/// coins, and runs only when the video was watched to its end. The button is off while the
/// tickets cannot pay, and from a press until the video and the payment have answered.
/// </summary>
public sealed class ShopVideoItem : ShopItem
{
    public const string WatchNamePrefix = "Watch_";

    /// <summary>Seconds after a payment the entry reads the tickets again.</summary>
    public const float RefreshDelay = 2f;

    /// <summary>The video tickets left.</summary>
    public Text? remainText;

    /// <summary>The coins the transaction pays.</summary>
    public Text? coinText;

    public Button? button;

    public VirtualTransaction? transaction;

    /// <summary>The icon of what the transaction pays first; optional.</summary>
    public Image? icon;

    /// <summary>The transaction's display name; hidden when the entry shows extras instead. Optional.</summary>
    public Text? nameText;

    /// <summary>Holds the small icons of the payout's further lines (a bundle's boosters); optional.</summary>
    public RectTransform? extras;

    private bool waiting;

    public override bool IsBusy => waiting;

    /// <summary>The object name of the watch button of the transaction <paramref name="transactionKey"/>.</summary>
    public static string WatchName(string transactionKey) => WatchNamePrefix + transactionKey;

    public override void SetTransaction(VirtualTransaction transaction, SpriteAtlas? atlas)
    {
        this.transaction = transaction;
        if (button is not null) button.SceneObject.Name = WatchName(transaction.Key);
        if (coinText is not null) coinText.Content = transaction.Payout.Count > 0 ? transaction.Payout[0].Amount.Format() : "0";

        var tickets = Tickets();
        if (remainText is not null) remainText.Content = tickets.Format();
        SetUsable(button, !waiting && tickets > 0 && tickets >= TicketCost(transaction));
        if (atlas is not null) ShowPayout(transaction, atlas);
    }

    public override void Exchange()
    {
        if (transaction is null) return;
        // One video at a time: presses while one is asked for, shown or paid reach nothing.
        if (waiting) return;
        waiting = true;
        SetUsable(button, false);
        if (AdPlacements.Rewarded(OnVideoClosed)) return;

        // No video ready: the message box says so and nothing was spent.
        waiting = false;
        SetTransaction(transaction, null);
    }

    private void OnVideoClosed(bool earned)
    {
        if (IsDestroyed || transaction is null) return;
        if (!earned)
        {
            waiting = false;
            SetTransaction(transaction, null);
            return;
        }

        StartRoutine(Pay(transaction));
    }

    private IEnumerator Pay(VirtualTransaction offer)
    {
        var promise = Economy.Catalog.Transactions.BeginTransaction(offer);
        try
        {
            while (!promise.IsDone) yield return null;
            if (promise.IsFulfilled) endTransaction.Invoke(true, promise.Result.Products, coinText?.Transform);
            else Log.Warning($"Shop: transaction '{offer.Key}' failed: {promise.Error?.Message}");
        }
        finally
        {
            waiting = false;
            promise.Release();
        }

        SetTransaction(offer, null);
        yield return new WaitForSecondsRealtime(RefreshDelay);
        SetTransaction(offer, null);
    }

    private static long Tickets()
    {
        var tickets = GameDefine.GetVideoTickets();
        if (tickets is not null) return Economy.Catalog.Wallet.GetBalance(tickets);
        Log.Warning($"Shop: {ContentFile} has no currency '{GameDefine.VideoTicketKey}'; the video offers stay off.");
        return 0;
    }

    /// <summary>The tickets one watch spends; a transaction that pays in something else needs one.</summary>
    private static long TicketCost(VirtualTransaction offer) =>
        Math.Max(1, offer.Costs.FirstOrDefault(c => c.Key == GameDefine.VideoTicketKey)?.Amount ?? 1);

    private void ShowPayout(VirtualTransaction offer, SpriteAtlas atlas)
    {
        if (icon is not null && offer.Payout.Count > 0 && IconOf(offer.Payout[0].Currency) is { } first)
        {
            icon.Sprite = atlas.GetSprite(first) ?? icon.Sprite;
        }

        var more = offer.Payout.Skip(1).Where(p => p.Amount > 0).ToList();
        if (nameText is not null)
        {
            nameText.Content = offer.DisplayName;
            nameText.SceneObject.SetActive(more.Count == 0 || extras is null);
        }

        if (extras is null) return;
        foreach (var child in extras.Transform.Children.ToArray()) Destroy(child.SceneObject);
        // Coins alone: the name shows where the extras would be.
        if (more.Count == 0) return;
        var x = 0f;
        var size = extras.SizeDelta.Y;
        AddExtra("Plus", "+", ref x, size * 0.5f);
        foreach (var line in more)
        {
            var sprite = IconOf(line.Currency) is { } name ? atlas.GetSprite(name) : null;
            var image = Place(new SceneObject(line.Key), ref x, size).AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            if (sprite is null) image.Color = Color.FromBytes(200, 200, 214);
            AddExtra(line.Key + "_amount", "x" + line.Amount.ToString(CultureInfo.CurrentCulture), ref x, size);
        }
    }

    private void AddExtra(string name, string content, ref float x, float width)
    {
        var text = Place(new SceneObject(name), ref x, width).AddComponent<Text>();
        text.Content = content;
        text.FontSize = (int)(extras!.SizeDelta.Y * 0.6f);
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = nameText?.Color ?? Color.Black;
        text.RaycastTarget = false;
    }

    /// <summary>Puts the next small piece of the extras line at <paramref name="x"/>, left to right.</summary>
    private SceneObject Place(SceneObject piece, ref float x, float width)
    {
        piece.Transform.SetParent(extras!.Transform, worldPositionStays: false);
        RectTransform.Of(piece).Place(new Vector2(0f, 0.5f), new Vector2(x + width * 0.5f, 0f), new Vector2(width, extras.SizeDelta.Y));
        x += width;
        return piece;
    }

    private static string? IconOf(Currency currency)
    {
        if (currency.TryGetStaticProperty("icon", out var icon) && icon.Kind == PropertyValueKind.Text) return icon.AsString();
        Log.Warning($"Shop: currency '{currency.Key}' in {ContentFile} has no \"icon\" text property.");
        return null;
    }
}
