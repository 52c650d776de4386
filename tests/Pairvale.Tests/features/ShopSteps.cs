using Pairvale.Features;
using Pairvale.Models;
using Pairvale.Scenes;
using Pairvale.Scenes.Game;
using Pairvale.Tests.Level;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>A player reaching the coin shop in the level scene and reading what it offers.</summary>
internal static class ShopSteps
{
    public static PopupShop Shop => GameSession.PopupOf(PopupType.Shop)!.GetComponent<PopupShop>()!;

    /// <summary>
    /// Level 1 left to run out twice: the first coin revive leaves too few coins for the second,
    /// whose press opens the shop over the time-out popup (the level's clock stands still there).
    /// With an ad ready the first time-out offers a video instead, so this wants an ad network that never fills.
    /// </summary>
    public static PopupShop OpenShopFromTimeOut(this GameSession session)
    {
        session.WaitForTimeOut();
        session.Ui.Tap(TimeOutPopupBuilder.ReviveCoinsName);
        session.WaitForTimeOut();
        session.Ui.Tap(TimeOutPopupBuilder.ReviveCoinsName);
        session.RunUntilSettled(PopupType.Shop);
        return Shop;
    }

    /// <summary>
    /// A level-7 player out of hints and short of coins: the hint button offers a pack, whose
    /// payment fails and opens the shop over it (the level stays paused under the buy popup).
    /// </summary>
    public static PopupShop OpenShopFromBoosterPurchase(this GameSession session)
    {
        session.PlayThroughGuides();
        session.Wallet.Remove(GameDefine.HintKey, session.Wallet.GetBalance(GameDefine.HintKey));
        session.Wallet.Remove(GameDefine.CoinKey, session.Wallet.GetBalance(GameDefine.CoinKey) - 200);
        session.Ui.Tap("HINT");
        session.RunUntilSettled(PopupType.BuyItem);
        session.Ui.Tap(BuyItemBuilder.BuyName);
        session.RunUntilSettled(PopupType.Shop);
        return Shop;
    }

    /// <summary>The entries top to bottom, by the catalog key each was built from.</summary>
    public static string[] EntryKeys(this PopupShop shop) => shop.Entries.Select(e => e.Name).ToArray();

    public static ShopFreeItem FreeEntry(this PopupShop shop) => shop.Entries.OfType<ShopFreeItem>().Single();

    public static ShopVideoItem VideoEntry(this PopupShop shop, string transactionKey) =>
        shop.Entries.OfType<ShopVideoItem>().Single(e => e.transaction?.Key == transactionKey);

    /// <summary>Coin icons in the air now.</summary>
    public static int FlyingIcons(this PopupShop shop) => shop.rewardIcons!.Transform.Children.Count(c => c.SceneObject.ActiveSelf);

    public static string Cost(this PopupShop shop) => shop.FreeEntry().costText!.Content;

    public static void CloseShop(this GameSession session)
    {
        session.Ui.Tap(ShopPopupBuilder.CloseName);
        session.Host.RunUntil(() => !GameSession.IsShown(PopupType.Shop), 1, "The shop closing");
    }

    /// <summary>The canvas rectangle of <paramref name="obj"/>: where it is drawn and can be touched.</summary>
    public static Rect CanvasRect(SceneObject obj) => RectTransform.Of(obj).CanvasRect;
}
