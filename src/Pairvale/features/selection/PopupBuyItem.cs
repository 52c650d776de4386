using System.Collections;
using System.Globalization;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>
/// Sells one pack of a booster for coins through the catalog's virtual transaction. Too few coins
/// offers the coin shop and keeps this popup open. Over a level in play it pauses the level.
/// </summary>
public sealed class PopupBuyItem : Component
{
    public Text? title;

    /// <summary>"x3": how many the pack holds.</summary>
    public Text? amount;

    public Text? description;

    /// <summary>The coins the pack costs.</summary>
    public Text? cost;

    public Image? icon;

    /// <summary>Where the booster icons come from.</summary>
    public SpriteAtlas? atlas;

    /// <summary>The transaction on offer; none until shown for a booster.</summary>
    public VirtualTransaction? transaction;

    private Routine? buying;

    private bool resumeOnHide;

    public void OnShow()
    {
        if (Repository.Instance.Get<GameModel>() is { } game)
        {
            // Only play this popup stopped comes back: between levels (booster selection, pause)
            // there is nothing to resume, and the countdown must not run under those popups.
            resumeOnHide = game.State.Value is GameStatePlaying;
            game.ChangeState(GameStatePause.Instance);
        }

        var options = Repository.Instance.Get<PopupModel>()?.Options;
        if (options is null || !options.TryGetValue(ActiveItemSlot.ItemIdOption, out var value)) return;
        var key = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        var currency = GameDefine.GetCurreny(key);
        if (currency is null)
        {
            Log.Warning($"Buy popup: the economy catalog has no currency '{key}' (option \"{ActiveItemSlot.ItemIdOption}\").");
            return;
        }

        var transactionKey = currency.TryGetStaticProperty("transaction", out var t) ? t.AsString() : null;
        transaction = Economy.Catalog.Definitions.FindTransaction(transactionKey);
        if (transaction is null || transaction.Costs.Count == 0 || transaction.Payout.Count == 0)
        {
            Log.Warning($"Buy popup: currency '{key}' names no usable virtual transaction (property \"transaction\" = '{transactionKey ?? "(none)"}').");
            transaction = null;
            return;
        }

        if (title is not null) title.Content = currency.DisplayName;
        if (icon is not null && currency.TryGetStaticProperty("icon", out var sprite))
        {
            icon.Sprite = atlas?.GetSprite(sprite.AsString()) ?? SpriteAtlas.Get(sprite.AsString());
            icon.SetNativeSize();
        }

        if (description is not null) description.Content = currency.TryGetStaticProperty("description", out var d) ? d.AsString() : string.Empty;
        if (amount is not null) amount.Content = "x" + transaction.Payout[0].Amount.ToString(CultureInfo.InvariantCulture);
        if (cost is not null) cost.Content = transaction.Costs[0].Amount.Format();
    }

    public void OnHide()
    {
        if (!resumeOnHide) return;
        resumeOnHide = false;
        Repository.Instance.Get<GameModel>()?.ChangeState(GameStatePlaying.Instance);
    }

    public void Buy()
    {
        if (transaction is null)
        {
            Log.Warning($"Buy popup '{Name}': nothing is on offer (shown without \"{ActiveItemSlot.ItemIdOption}\").");
            return;
        }

        // A second press while the first is being paid charges nothing more.
        if (buying is { IsRunning: true }) return;
        buying = StartRoutine(BuyRoutine(transaction));
    }

    private IEnumerator BuyRoutine(VirtualTransaction offer)
    {
        var promise = Economy.Catalog.Transactions.BeginTransaction(offer);
        try
        {
            yield return promise;
            var popups = Repository.Instance.Get<PopupModel>();
            if (promise.IsFulfilled)
            {
                SaveGame.Now("purchase");
                popups?.Hide(PopupType.BuyItem);
            }
            else
            {
                Log.Info($"Buy {offer.Key} failed: {promise.Error?.Message}");
                popups?.Show(PopupType.Shop);
            }
        }
        finally
        {
            promise.Release();
        }
    }
}
