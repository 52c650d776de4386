/*
 * Plays the coin shop in a real level scene and checks wallet, labels and buttons against each
 * other. ShopSteps opens it by two routes: gift and list tests let level 1 time out with no ads to
 * be had, while tests that watch a video use a level-7 player whose booster purchase fails. Two
 * times are at work: the host's frames move animations and the ticking label, and the manual clock
 * moves the catalog's cooldown. Tests that need a restart dispose the session and open another on
 * the same folder and clock.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Services;
using Pairvale.Tests.Level;
using Pairvale.Tests.Platform;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>The coin shop in the level scene, reached from a coin revive or a booster purchase the player cannot pay.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// In seconds: 86400 / 60 gives the 1440 minutes that a fresh cooldown shows as "1440:00".
    /// </summary>
    private const int GiftCooldown = 86400;

    private readonly TempFolder data = new();
    /// <summary>
    /// Outlives a session, so time can pass between two runs of the game.
    /// </summary>
    private readonly ManualClock clock = new();
    /// <summary>
    /// Set by the test itself, since the tests need different players and ad networks; Dispose
    /// allows for one that failed before setting it.
    /// </summary>
    private GameSession session = null!;

    public void Dispose()
    {
        session?.Dispose();
        data.Dispose();
    }

    [Fact]
    public void The_short_list_shows_the_priority_offers_around_the_free_gift_and_more_offers_shows_them_all()
    {
        session = new GameSession(seed: 2, data.Path, AdNetworkMode.None, clock: clock);
        var shop = session.OpenShopFromTimeOut();

        // The order counts as well: the gift sits between the two priority videos.
        Assert.Equal(["video_bundle", PopupShop.FreeReward, "video_coins_small"], shop.EntryKeys());
        Assert.Equal(ShopFreeItem.FreeCaption, shop.Cost());
        Assert.Equal("100", shop.FreeEntry().coinText!.Content);
        Assert.Equal("5", shop.VideoEntry("video_coins_small").remainText!.Content);
        Assert.True(UiPointer.CanTap(ShopPopupBuilder.FreeClaimName));
        Assert.True(UiPointer.CanTap(ShopVideoItem.WatchName("video_bundle")));
        AssertOnScreenAboveTheBanner(shop);

        session.Ui.Tap(ShopPopupBuilder.ExpandName);
        session.Host.RunFrames(2);

        Assert.Equal(["video_bundle", PopupShop.FreeReward, "video_coins_small", "video_coins_medium", "video_coins_large"], shop.EntryKeys());
        Assert.Equal("250", shop.VideoEntry("video_coins_medium").coinText!.Content);
        Assert.False(UiPointer.CanTap(ShopPopupBuilder.ExpandName));
        Assert.True(UiPointer.CanTap(ShopVideoItem.WatchName("video_coins_large")));
        // Checked again because the longer list takes more room and could push rows off the canvas
        // or under the banner.
        AssertOnScreenAboveTheBanner(shop);

        // Closed and opened again from the time-out popup, which still waits beneath: the short list again.
        session.CloseShop();
        // The popup object is kept and used again, but its entries are dropped on closing and
        // built anew on the next opening.
        Assert.Empty(shop.Entries);
        session.Ui.Tap(Scenes.Game.TimeOutPopupBuilder.ReviveCoinsName);
        session.RunUntilSettled(PopupType.Shop);
        Assert.Equal(3, shop.Entries.Count);
        Assert.True(UiPointer.CanTap(ShopPopupBuilder.ExpandName));
    }

    [Fact]
    public void The_free_gift_pays_100_coins_in_a_burst_of_10_icons_and_the_counter_follows_a_second_later()
    {
        session = new GameSession(seed: 2, data.Path, AdNetworkMode.None, clock: clock);
        var shop = session.OpenShopFromTimeOut();
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        // Lets the counter come to rest on the present balance, so that a later change can only
        // come from the gift.
        session.Host.RunSeconds(2);
        Assert.Equal(coins.Format(), shop.coinText!.Content);
        var gift = shop.FreeEntry();

        session.Ui.Tap(ShopPopupBuilder.FreeClaimName);

        // The wallet is paid at the tap itself; the icons and the counter only follow it for show.
        Assert.Equal(coins + 100, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(coins + 100, session.Player.Coin.CurrentValue);
        Assert.Equal(10, shop.FlyingIcons());
        Assert.Equal(ShopFreeItem.FormatCountDown(GiftCooldown), gift.costText!.Content);
        // The literal backs up the line above, which would also pass if the formatter itself were
        // wrong.
        Assert.Equal("1440:00", gift.costText.Content);
        Assert.False(UiPointer.CanTap(ShopPopupBuilder.FreeClaimName));

        session.Host.RunSeconds(0.9);
        // At 0.9 seconds the counter still shows the old balance, at 1.3 the icons have landed,
        // and then it has 1.5 seconds to reach the new one.
        Assert.Equal(coins.Format(), shop.coinText.Content);
        session.Host.RunSeconds(0.4);
        Assert.Equal(0, shop.FlyingIcons());
        session.Host.RunUntil(() => shop.coinText.Content == (coins + 100).Format(), 1.5, "The shop's counter reaching the new balance");

        // The list is built again in the view it was in; the new gift entry reads the cooldown from
        // the catalog, whose clock has not moved.
        Assert.True(gift.IsDestroyed);
        Assert.Equal(3, shop.Entries.Count);
        Assert.False(UiPointer.CanTap(ShopPopupBuilder.FreeClaimName));
        Assert.Equal("1440:00", shop.Cost());
    }

    [Fact]
    public void The_gift_counts_down_in_minutes_and_seconds_and_is_free_again_once_the_cooldown_ends()
    {
        session = new GameSession(seed: 2, data.Path, AdNetworkMode.None, clock: clock);
        var shop = session.OpenShopFromTimeOut();
        session.Ui.Tap(ShopPopupBuilder.FreeClaimName);
        session.CloseShop();

        // A while later the player looks again (shown from here: reaching the shop is not what is tested).
        clock.Advance(GiftCooldown - 3903);
        session.Popups.Show(PopupType.Shop);
        // 3903 seconds are left of the day: 65 * 60 + 3, shown as "65:03", with minutes running
        // past 59.
        Assert.Equal("65:03", shop.Cost());
        // Only frames run here, the manual clock stands still: the open label counts by itself
        // between readings of the catalog.
        session.Host.RunUntil(() => shop.Cost() == "65:02", 1.1, "The countdown ticking");
        session.CloseShop();

        clock.Advance(3903 - 2);
        session.Popups.Show(PopupType.Shop);
        // Opening reads the catalog again, which now has 2 seconds left, whatever the label had
        // counted to before.
        Assert.Equal("0:02", shop.Cost());
        session.Host.RunUntil(() => shop.Cost() == "0:00", 2.1, "The countdown reaching 0:00");
        clock.Advance(2);
        // The label's 0:00 does not free the gift. The clock has just reached the end of the
        // cooldown, but no frame has run since for the entry to notice.
        Assert.False(UiPointer.CanTap(ShopPopupBuilder.FreeClaimName));
        session.Host.RunUntil(() => shop.Cost() == ShopFreeItem.FreeCaption, 1.1, "The gift refreshing after 0:00");

        Assert.True(UiPointer.CanTap(ShopPopupBuilder.FreeClaimName));
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        session.Ui.Tap(ShopPopupBuilder.FreeClaimName);
        // A second full payment shows that the claim went through, not just that the button came
        // back.
        Assert.Equal(coins + 100, session.Wallet.GetBalance(GameDefine.CoinKey));
    }

    [Fact]
    public void A_gift_cooling_down_pays_nothing_and_shows_the_time_left_also_after_a_restart()
    {
        session = new GameSession(seed: 2, data.Path, AdNetworkMode.None, clock: clock);
        var shop = session.OpenShopFromTimeOut();
        session.Ui.Tap(ShopPopupBuilder.FreeClaimName);
        // Read after the claim, so it already holds the gift; any further payment would show.
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        session.Host.RunSeconds(2);
        // Taken after the list has been rebuilt, as the entry that was tapped is destroyed by
        // then.
        var gift = shop.FreeEntry();

        Assert.False(session.Ui.TryTap(ShopPopupBuilder.FreeClaimName));
        // Given the button itself rather than its name, the tap is still expected to pay nothing.
        session.Ui.Tap(gift.button!);
        // A minute on, a claim that gets past the button (a bot, a press racing the refresh) is
        // refused by the catalog, and the entry shows what the catalog says is left.
        clock.Advance(61);
        using var log = new LogCapture();
        gift.Exchange();
        session.Host.RunFrames(2);

        Assert.Equal(coins, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(0, shop.FlyingIcons());
        Assert.Contains(log.Messages, m => m.Contains("dailyCoin", StringComparison.Ordinal) && m.Contains("not claimable", StringComparison.Ordinal));
        // 86400 - 61 = 86339 seconds, which is 1438 * 60 + 59.
        Assert.Equal("1438:59", shop.Cost());
        Assert.False(UiPointer.CanTap(ShopPopupBuilder.FreeClaimName));

        // The game closed and started again an hour later: still cooling down.
        session.Host.Loop.SetFocus(false);
        session.Dispose();
        // The hour passes with no session open, so the cooldown must be measured on the clock and
        // not on time played.
        clock.Advance(3600);
        session = new GameSession(seed: 2, data.Path, AdNetworkMode.None, clock: clock);
        shop = session.OpenShopFromTimeOut();
        // A further 3600 seconds off 86339 leaves 82739, which is 1378 * 60 + 59.
        Assert.Equal("1378:59", shop.Cost());
        Assert.False(UiPointer.CanTap(ShopPopupBuilder.FreeClaimName));
    }

    [Fact]
    public void A_double_tap_on_the_free_gift_pays_once()
    {
        session = new GameSession(seed: 2, data.Path, AdNetworkMode.None, clock: clock);
        var shop = session.OpenShopFromTimeOut();
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        // Held once, so that both taps hit the same button even if the list changes after the
        // first.
        var button = shop.FreeEntry().button!;

        session.Ui.Tap(button);
        session.Ui.Tap(button);
        session.Host.RunSeconds(2);

        Assert.Equal(coins + 100, session.Wallet.GetBalance(GameDefine.CoinKey));
        // The catalog's own record must agree with the wallet: one reward item claimed, not merely
        // one payment seen.
        Assert.Single(session.Platform.Catalog.Rewards.FindReward(PopupShop.FreeReward)!.ItemStates, s => s.Value == RewardItemState.Claimed);
    }

    /// <summary>
    /// A row gives the offer, the wallet keys it pays and the icons that burst out: 10 for coins
    /// alone, 20 for the bundle.
    /// </summary>
    [Theory]
    [InlineData("video_coins_small", new[] { "coin" }, 10)]
    [InlineData("video_bundle", new[] { "coin", "hint", "timeFreeze" }, 20)]
    public void A_video_watched_to_its_end_spends_a_ticket_and_pays_once_however_often_it_is_tapped(string offer, string[] paid, int icons)
    {
        session = GameSession.ReturningAt(7, data.Path, seed: 3);
        var shop = session.OpenShopFromBoosterPurchase();
        // Read once the shop is open, because the way there takes away the hints and most of the
        // coins.
        var before = paid.ToDictionary(k => k, k => session.Wallet.GetBalance(k));
        session.RunUntilRewardReady();
        var button = shop.VideoEntry(offer).button!;

        session.Ui.Tap(button);
        session.Ui.Tap(button);
        session.WatchAdToEnd();
        session.Host.RunUntil(() => shop.FlyingIcons() > 0, 1, "The coins bursting from the entry");

        Assert.Equal(icons, shop.FlyingIcons());
        var transaction = session.Platform.Catalog.FindTransaction(offer)!;
        // Amounts come from the catalog, so a changed price list needs no change here; a double
        // payment would miss the sum.
        foreach (var line in transaction.Payout) Assert.Equal(before[line.Key] + line.Amount, session.Wallet.GetBalance(line.Key));
        // One of five tickets is spent, although the button was tapped twice.
        Assert.Equal(4, session.Wallet.GetBalance(GameDefine.VideoTicketKey));
        session.Host.RunSeconds(2);
        // The entry is looked up by key again rather than kept from before the payout, as a
        // rebuilt list holds new entries.
        Assert.Equal("4", shop.VideoEntry(offer).remainText!.Content);
        Assert.True(UiPointer.CanTap(ShopVideoItem.WatchName(offer)));
        Assert.Null(session.Platform.Ads.ShowingAd);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_the_offer_stays()
    {
        session = GameSession.ReturningAt(7, data.Path, seed: 3);
        var shop = session.OpenShopFromBoosterPurchase();
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        var watch = ShopVideoItem.WatchName("video_coins_small");

        session.TapVideo(watch);
        session.CloseAdEarly();
        session.Host.RunSeconds(2);

        Assert.Equal(coins, session.Wallet.GetBalance(GameDefine.CoinKey));
        // The ticket is spent for a finished video, not for starting one, so all five remain.
        Assert.Equal(5, session.Wallet.GetBalance(GameDefine.VideoTicketKey));
        Assert.Equal(0, shop.FlyingIcons());
        Assert.Equal("5", shop.VideoEntry("video_coins_small").remainText!.Content);
        Assert.True(UiPointer.CanTap(watch));
    }

    [Fact]
    public void With_no_tickets_left_the_video_offers_are_off_and_show_0_while_the_gift_stays_free()
    {
        session = new GameSession(seed: 2, data.Path, AdNetworkMode.None, clock: clock);
        // Five videos watched earlier today.
        session.Wallet.Remove(GameDefine.VideoTicketKey, session.Wallet.GetBalance(GameDefine.VideoTicketKey));
        var shop = session.OpenShopFromTimeOut();
        // The short list holds two of the video offers; expanding it brings in the other two.
        session.Ui.Tap(ShopPopupBuilder.ExpandName);
        session.Host.RunFrames(2);

        var offers = shop.Entries.OfType<ShopVideoItem>().ToList();
        Assert.Equal(4, offers.Count);
        foreach (var offer in offers)
        {
            Assert.Equal("0", offer.remainText!.Content);
            Assert.False(offer.button!.Interactable);
            Assert.False(UiPointer.CanTap(ShopVideoItem.WatchName(offer.transaction!.Key)));
            // Tapped although switched off, so the checks below can show that no ad starts and no
            // message box opens.
            session.Ui.Tap(offer.button);
        }

        Assert.Null(session.Platform.Ads.ShowingAd);
        Assert.False(GameSession.IsShown(PopupType.MessageBox));
        Assert.True(UiPointer.CanTap(ShopPopupBuilder.FreeClaimName));
    }

    [Fact]
    public void With_no_video_loaded_a_watch_says_so_in_the_message_box_and_spends_nothing()
    {
        session = new GameSession(seed: 2, data.Path, AdNetworkMode.None, clock: clock);
        var shop = session.OpenShopFromTimeOut();
        var coins = session.Wallet.GetBalance(GameDefine.CoinKey);
        var watch = ShopVideoItem.WatchName("video_coins_small");

        session.Ui.Tap(watch);
        session.RunUntilSettled(PopupType.MessageBox);

        var message = GameSession.PopupOf(PopupType.MessageBox)!.GetComponent<PopupMessage>()!.messageText!.Content;
        Assert.Equal(Const.MessageAdsLoading, message);
        // The constant proves where the text comes from, the literal what the player reads.
        Assert.Equal("Ads is loading...\nPlease try again later", message);
        Assert.Equal(coins, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal(5, session.Wallet.GetBalance(GameDefine.VideoTicketKey));

        session.Ui.Tap("OK");
        session.Host.RunUntil(() => !GameSession.IsShown(PopupType.MessageBox), 1, "The message box closing");
        // The message box lies over the shop, and closing it must leave the shop and its offer as
        // they were.
        Assert.True(GameSession.IsShown(PopupType.Shop));
        Assert.Equal("5", shop.VideoEntry("video_coins_small").remainText!.Content);
        Assert.True(UiPointer.CanTap(watch));
    }

    /// <summary>The panel and every row lie inside the canvas and above the banner strip at its bottom.</summary>
    private static void AssertOnScreenAboveTheBanner(PopupShop shop)
    {
        var canvas = shop.GetComponent<Canvas>()!.Size;
        var parts = new List<SceneObject> { shop.panel!.SceneObject };
        parts.AddRange(shop.Entries.Select(e => e.SceneObject));
        foreach (var part in parts)
        {
            var rect = ShopSteps.CanvasRect(part);
            // Y grows upwards from the canvas's bottom edge, so YMax guards the top; the bottom is
            // covered by the stricter banner check that follows.
            Assert.True(rect.XMin >= 0 && rect.XMax <= canvas.X && rect.YMax <= canvas.Y, $"{part.Name} at {rect} leaves the {canvas} canvas");
            Assert.True(rect.YMin >= AdSize.AnchoredBannerHeight, $"{part.Name} at {rect} reaches under the banner");
        }
    }
}
