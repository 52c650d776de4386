/*
 * Checks PlayerModel on three sides: settings that Repository saves and loads, currency mirrors
 * that follow the catalog's wallet, and effects that settings have on sound, notifications and
 * haptics. CatalogModelsFixture supplies the wallet, the store and a Services object that records
 * volumes and notification switches in the order they arrive. RegisterPlayer, optionally given a
 * stored text, returns a registered model; tests that need no storage, or must set something
 * before loading, build the model themselves. Haptics.Current is static, so it is put back after
 * each test.
 */
using Newtonsoft.Json.Linq;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Tests.Platform;
using R3;

namespace Pairvale.Tests;

public sealed class PlayerModelTests : IDisposable
{
    /// <summary>
    /// Has no SmoothEdges member, which also makes it the entry for the test of texts stored before
    /// that setting existed.
    /// </summary>
    private const string StoredSoundOff = """{"Level":{"Value":4,"HasValue":true},"Sound":{"Value":false,"HasValue":true},"Name":"PlayerModel"}""";

    private readonly CatalogModelsFixture fixture = new();
    /// <summary>
    /// Taken while the test instance is being built, before a test can replace Haptics.Current, so
    /// that Dispose can restore it.
    /// </summary>
    private readonly IHaptics haptics = Haptics.Current;

    public void Dispose()
    {
        Haptics.Current = haptics;
        fixture.Dispose();
    }

    [Fact]
    public void A_first_start_has_the_default_settings_and_the_catalogs_initial_balances()
    {
        var player = fixture.RegisterPlayer();

        Assert.Equal(1, player.Level.Value);
        Assert.Equal(0, player.UnlockedPackage.Value);
        Assert.Equal(0, player.Rating.Value);
        Assert.True(player.Sound.Value);
        Assert.True(player.vibration.Value);
        Assert.False(player.Notify.Value);
        Assert.False(player.SmoothEdges.Value);
        Assert.Empty(player.ActiveItems);
        var initial = fixture.Catalog.Definitions;
        // The expected balances are read from the definitions and not written as numbers, so other
        // opening balances in the catalog do not break the test.
        Assert.Equal(initial.FindCurrency("coin")!.InitialBalance, player.Coin.CurrentValue);
        Assert.Equal(initial.FindCurrency("hint")!.InitialBalance, player.Hint.CurrentValue);
        Assert.Equal(initial.FindCurrency("time_bonus")!.InitialBalance, player.TimeBonus.CurrentValue);
        Assert.Equal(initial.FindCurrency("timeFreeze")!.InitialBalance, player.TimeFreeze.CurrentValue);
        Assert.Equal(initial.FindCurrency("magnet")!.InitialBalance, player.Magnet.CurrentValue);
        // Building the model already sends volume 1 for the default Sound, whereas the default
        // Notify of false sends nothing.
        Assert.Equal([1f], fixture.Services.Volumes);
        Assert.Empty(fixture.Services.NotificationSwitches);
    }

    [Fact]
    public void The_mirrors_start_from_the_balances_kept_by_the_catalog()
    {
        // The balance changes before the model exists, so no change event can reach the mirror; it
        // has to read the wallet when it is built.
        fixture.Catalog.Wallet.Add("magnet", 5);

        var player = new PlayerModel(fixture.Catalog.Wallet, fixture.Services);

        Assert.Equal(fixture.Catalog.Wallet.GetBalance("magnet"), player.Magnet.CurrentValue);
    }

    [Fact]
    public void A_stored_sound_off_mutes_while_loading_and_turning_it_on_restores_full_volume()
    {
        var player = fixture.RegisterPlayer(StoredSoundOff);

        Assert.False(player.Sound.Value);
        Assert.Equal(4, player.Level.Value);
        // The 1 comes from building the model with Sound on, the 0 from the load that turns it
        // off.
        Assert.Equal([1f, 0f], fixture.Services.Volumes);

        player.Sound.Value = true;

        Assert.Equal([1f, 0f, 1f], fixture.Services.Volumes);
    }

    /// <summary>
    /// A stored false equals the default, so the property does not change and no switch is
    /// recorded; a stored true gives exactly one.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { true })]
    [InlineData(false, new bool[0])]
    public void A_stored_notify_reaches_the_notification_manager_only_when_it_changes_the_default(bool stored, bool[] expectedSwitches)
    {
        var json = "{\"Notify\":{\"Value\":" + (stored ? "true" : "false") + ",\"HasValue\":true},\"Name\":\"PlayerModel\"}";

        var player = fixture.RegisterPlayer(json);

        Assert.Equal(stored, player.Notify.Value);
        Assert.Equal(expectedSwitches, fixture.Services.NotificationSwitches);
    }

    [Fact]
    public void Every_later_notify_change_is_passed_on()
    {
        var player = fixture.RegisterPlayer();

        player.Notify.Value = true;
        // Assigning true again is no change and is not passed on, which is why two switches are
        // expected from three assignments.
        player.Notify.Value = true;
        player.Notify.Value = false;

        Assert.Equal([true, false], fixture.Services.NotificationSwitches);
    }

    [Fact]
    public void A_coin_change_sets_the_coin_mirror_to_the_balance_after_it()
    {
        var player = fixture.RegisterPlayer();
        var before = player.Coin.CurrentValue;

        fixture.Catalog.Wallet.Add("coin", 25);

        Assert.Equal(before + 25, player.Coin.CurrentValue);
        Assert.Equal(fixture.Catalog.Wallet.GetBalance("coin"), player.Coin.CurrentValue);
    }

    [Theory]
    [InlineData("hint")]
    [InlineData("time_bonus")]
    [InlineData("timeFreeze")]
    [InlineData("magnet")]
    public void A_booster_spend_updates_only_its_own_mirror(string key)
    {
        var player = fixture.RegisterPlayer();
        // ToDictionary copies the numbers before the spend. A lazy query would read them only in
        // the comparison, and a wrongly changed mirror would then be compared with itself.
        var others = Mirrors(player).Where(m => m.Key != key).ToDictionary(m => m.Key, m => m.Value.CurrentValue);

        // The result is asserted because a refused spend would leave the balance alone, and the
        // checks below would pass without testing anything.
        Assert.True(fixture.Catalog.Wallet.Remove(key, 1));

        Assert.Equal(fixture.Catalog.Wallet.GetBalance(key), player.GetCurrency(key)!.CurrentValue);
        Assert.Equal(others, Mirrors(player).Where(m => m.Key != key).ToDictionary(m => m.Key, m => m.Value.CurrentValue));
    }

    [Fact]
    public void A_change_of_another_currency_changes_no_mirror()
    {
        var player = fixture.RegisterPlayer();
        var before = Mirrors(player).ToDictionary(m => m.Key, m => m.Value.CurrentValue);
        var notified = 0;
        // Skip(1) drops the value that each mirror delivers on subscribing, so notified counts
        // later changes only. ToList is needed to run the lazy query now; without it nothing would
        // be subscribed when the wallet changes.
        var subscriptions = Mirrors(player).Select(m => m.Value.Skip(1).Subscribe(_ => notified++)).ToList();

        fixture.Catalog.Wallet.Add(GameDefine.PiggyBankKey, 25);

        Assert.Equal(before, Mirrors(player).ToDictionary(m => m.Key, m => m.Value.CurrentValue));
        Assert.Equal(0, notified);
        subscriptions.ForEach(s => s.Dispose());
    }

    /// <summary>
    /// The lookup is case-sensitive and answers null for a key without a mirror, including a null
    /// key, and does not throw.
    /// </summary>
    [Theory]
    [InlineData("coin", "Coin")]
    [InlineData("hint", "Hint")]
    [InlineData("time_bonus", "TimeBonus")]
    [InlineData("timeFreeze", "TimeFreeze")]
    [InlineData("magnet", "Magnet")]
    [InlineData("Coin", null)]
    [InlineData("HINT", null)]
    [InlineData("piggy_bank", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void GetCurrency_matches_the_key_exactly(string? key, string? member)
    {
        var player = new PlayerModel(fixture.Catalog.Wallet, fixture.Services);

        var mirror = player.GetCurrency(key);

        // Reflection finds the mirror by the name of a public field, so renaming a mirror, or
        // turning it into a property, means changing this lookup or the case data. Comparing
        // references proves that GetCurrency returns the field's own object.
        var expected = member is null ? null : typeof(PlayerModel).GetField(member)!.GetValue(player);
        Assert.Same(expected, mirror);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibrate_pops_once_only_with_vibration_on(bool vibration, int pops)
    {
        var desktop = new DesktopHaptics();
        // Replaces the haptics for the whole process, so that the pops of Vibrate can be counted;
        // Dispose undoes it.
        Haptics.Current = desktop;
        var player = new PlayerModel(fixture.Catalog.Wallet, fixture.Services);
        player.vibration.Value = vibration;

        player.Vibrate();

        Assert.Equal(pops, desktop.PopCount);
    }

    [Fact]
    public void The_stored_entry_holds_the_seven_settings_and_the_name_only()
    {
        var player = fixture.RegisterPlayer();
        player.Level.Value = 7;
        player.Sound.Value = false;
        // With an item in ActiveItems, its absence from the stored entry shows that the list is
        // left out, not merely that it was empty.
        player.ActiveItems.Add(fixture.Catalog.Definitions.FindCurrency("hint")!);

        fixture.Repository.SaveAll();

        var stored = JObject.Parse(fixture.Store.GetString(PlayerModel.ClassName));
        // The comparison covers the order as well as the names, with Name last. The currency
        // mirrors must not appear, since the wallet owns the balances.
        Assert.Equal(["Level", "Rating", "UnlockedPackage", "Sound", "SmoothEdges", "Notify", "vibration", "Name"], stored.Properties().Select(p => p.Name));
        AssertHeld(stored, "Level", 7);
        AssertHeld(stored, "Rating", 0);
        AssertHeld(stored, "UnlockedPackage", 0);
        AssertHeld(stored, "Sound", false);
        AssertHeld(stored, "SmoothEdges", false);
        AssertHeld(stored, "Notify", false);
        AssertHeld(stored, "vibration", true);
        Assert.Equal(new JValue("PlayerModel"), stored["Name"]);
    }

    [Fact]
    public void Saved_settings_come_back_after_a_restart()
    {
        var player = fixture.RegisterPlayer();
        player.Level.Value = 12;
        player.UnlockedPackage.Value = 2;
        player.Rating.Value = 5;
        player.vibration.Value = false;
        fixture.Repository.SaveAll();

        var restarted = new Repository { Store = fixture.Store }.Register(new PlayerModel(fixture.Catalog.Wallet, fixture.Services), reload: true, cacheType: true);

        // Each of the four values differs from its default of 1, 0, 0 and true, so a setting that
        // failed to load cannot pass unnoticed.
        Assert.Equal((12, 2, 5, false), (restarted.Level.Value, restarted.UnlockedPackage.Value, restarted.Rating.Value, restarted.vibration.Value));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_entry_stored_before_smooth_edges_existed_loads_whole_and_keeps_the_default_given(bool measuredDefault)
    {
        fixture.Store.SetString(PlayerModel.ClassName, StoredSoundOff);
        var player = new PlayerModel(fixture.Catalog.Wallet, fixture.Services);
        // Set after building but before registering, because Register loads at once. The case true
        // shows that loading does not put a missing member back to false.
        player.SmoothEdges.Value = measuredDefault;

        fixture.Repository.Register(player, reload: true, cacheType: true);

        Assert.Equal((4, false, measuredDefault), (player.Level.Value, player.Sound.Value, player.SmoothEdges.Value));
    }

    [Fact]
    public void A_balance_in_the_stored_entry_is_ignored_for_the_catalogs()
    {
        // Level 3 shows that the entry was read, so the 99999 was passed over and not lost along
        // with a failed load.
        var player = fixture.RegisterPlayer("""{"Coin":{"Value":99999,"HasValue":true},"Level":{"Value":3,"HasValue":true}}""");

        Assert.Equal(3, player.Level.Value);
        Assert.Equal(fixture.Catalog.Wallet.GetBalance("coin"), player.Coin.CurrentValue);
    }

    /// <summary>
    /// Checks that a member is stored as an object with exactly Value and HasValue true. DeepEquals
    /// compares kinds as well as contents, so the text "7" would not pass for the number 7, but the
    /// order of the two properties does not matter. A missing member is unequal too and fails with
    /// its name in the message.
    /// </summary>
    private static void AssertHeld<T>(JObject stored, string member, T value)
    {
        var expected = new JObject { ["Value"] = JToken.FromObject(value!), ["HasValue"] = true };
        Assert.True(JToken.DeepEquals(expected, stored[member]), member + " is " + stored[member]);
    }

    /// <summary>
    /// Lazy: each enumeration asks the player for its mirrors again, and a balance is read only
    /// when the caller takes CurrentValue. Callers that want a snapshot must copy the numbers.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, ReadOnlyReactiveProperty<int>>> Mirrors(PlayerModel player) =>
        new[] { "coin", "hint", "time_bonus", "timeFreeze", "magnet" }.Select(k => KeyValuePair.Create(k, player.GetCurrency(k)!));
}
