/*
 * Opens the shop without a level, over a copy of the shipped economy.json from which one entry has
 * been cut. The catalog and the popup model are put in place before the shop is built and shown;
 * the test then reads the entries and the captured warnings.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Features;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Tests.Platform;
using Pairvale.UI;

namespace Pairvale.Tests.Features;

/// <summary>The shop over a catalog whose content lacks an entry it reads: it says which, and shows the rest.</summary>
public sealed class ShopContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private EconomyFixture? economy;

    public void Dispose()
    {
        host.Dispose();
        // Still null when a test fails before its catalog is made.
        economy?.Dispose();
    }

    [Theory]
    [InlineData("stores.coins", "store 'coins'", new[] { "video_bundle", "dailyCoin" })]
    [InlineData("stores.bundle", "store 'bundle'", new[] { "dailyCoin", "video_coins_small" })]
    [InlineData("rewards.dailyCoin", "reward 'dailyCoin'", new[] { "video_bundle", "video_coins_small" })]
    public void A_missing_catalog_entry_is_named_with_the_file_and_the_other_offers_still_show(string removed, string named, string[] shown)
    {
        // Starts before the shop is built, to catch warnings from building as well as from
        // showing.
        using var log = new LogCapture();
        var shop = OpenShopWithout(removed);

        Assert.Equal(shown, shop.Entries.Select(e => e.Name));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("content/economy.json", StringComparison.Ordinal) && l.Message.Contains(named, StringComparison.Ordinal));
        Assert.True(UiPointer.CanTap(ShopPopupBuilder.ExpandName));

        host.Tap(UiPointer.CentreOf(UiPointer.Find(ShopPopupBuilder.ExpandName)!));
        // The full list has five entries: four videos and the gift. Without the coins store only
        // the bundle and the gift remain, 2; the other cuts take one entry, leaving 4.
        Assert.Equal(removed == "stores.coins" ? 2 : 4, shop.Entries.Count);
    }

    /// <summary>The shop of a screen over the shipped catalog with <paramref name="path"/> taken out, shown and settled.</summary>
    private PopupShop OpenShopWithout(string path)
    {
        var json = JObject.Parse(File.ReadAllText(Path.Combine(EconomyFixture.RealContentFolder, "economy.json")));
        // SelectToken gives the value; its parent is the property, which must go for the key to
        // vanish too. A mistyped path throws here.
        json.SelectToken(path)!.Parent!.Remove();
        economy = new EconomyFixture(json.ToString());
        Economy.Catalog = economy.Open();
        var popups = Repository.Instance.Register(new PopupModel(), reload: false, cacheType: true);

        var shop = ShopPopupBuilder.Build(new Dictionary<string, AudioClip>());
        host.RunFrame();
        popups.Show(PopupType.Shop, null);
        host.RunSeconds(0.5);
        return shop;
    }
}
