/*
 * Starts the game as a new or returning player and checks what the menu shows, opens and saves.
 * Each test creates its session on the shared temp folder, lets the host run for game time or
 * frames, and taps through the session's pointer. Tests that need earlier progress first play a
 * short run on the same folder, send it a focus loss to store its state, and close it before the
 * real session opens.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes.Menu;
using Pairvale.Tests.Level;
using Pairvale.UI;
using R3;

namespace Pairvale.Tests.Menu;

/// <summary>The menu screen of a returning player, pressed through the pointer as a player does.</summary>
public sealed class MenuTests : IDisposable
{
    private readonly TempFolder data = new();

    private GameSession session = null!;

    /// <summary>
    /// Looked up at each read, so it is the menu loaded now and not one kept from an earlier scene
    /// or session.
    /// </summary>
    private static MenuHUD Hud => SceneObject.FindObjectOfType<MenuHUD>() ?? throw new InvalidOperationException("The menu is not loaded.");

    public void Dispose()
    {
        // The session goes before the folder it was opened on; it is still null if a test failed
        // before creating it.
        session?.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_new_player_starts_in_a_level()
    {
        session = new GameSession(seed: 2, data.Path);

        Assert.False(GameSession.OnMenu);
        Assert.Equal(1, session.Game.Level.id);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(30)]
    public void A_returning_player_starts_on_the_menu_with_the_level_that_play_starts(int level)
    {
        session = GameSession.ReturningToMenu(level, data.Path);

        Assert.True(GameSession.OnMenu);
        // No game model is registered while the menu is up; the level exists only after play is
        // pressed.
        Assert.Null(Repository.Instance.Get<GameModel>());
        Assert.Equal($"LEVEL {level}", Hud.levelText!.Content);
        Assert.Equal(level, session.PlayFromMenu().Level.id);
    }

    [Fact]
    public void The_coins_show_grouped_at_once_and_count_to_the_free_gifts_balance_a_second_after_it_is_paid()
    {
        session = ReturningWith(coins: 12345);
        Assert.Equal("12,345", Hud.coinText!.Content);

        // The shop's free gift, taken while the menu is open.
        session.Host.RunSeconds(2);
        session.Ui.TapWhenReady(MenuHUDBuilder.PlusCoinName);
        session.RunUntilSettled(PopupType.Shop);
        session.Ui.Tap(Pairvale.Scenes.ShopPopupBuilder.FreeClaimName);
        session.Host.RunSeconds(0.9);
        // The gift of 100 is in the wallet by 0.9 seconds, while the label still shows the old
        // sum. The label is behind on purpose, so the wallet is the value to trust.
        Assert.Equal(12445, session.Wallet.GetBalance(GameDefine.CoinKey));
        Assert.Equal("12,345", Hud.coinText.Content);
        session.Host.RunSeconds(0.5);
        var midway = long.Parse(Hud.coinText.Content.Replace(",", string.Empty, StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
        // The bounds leave out both 12345 and 12445, so a label that jumps straight to the new
        // balance fails here, 1.4 seconds after the tap.
        Assert.InRange(midway, 12346, 12444);
        session.Host.RunSeconds(1);
        Assert.Equal("12,445", Hud.coinText.Content);
    }

    /// <summary>
    /// One star apart on either side of the threshold: 499 keeps the normal look and stays shut,
    /// 500 looks full and opens between 0.4 and 0.7 seconds after the start.
    /// </summary>
    [Theory]
    [InlineData(499, MenuHUD.NormalAnimation, false)]
    [InlineData(500, MenuHUD.FullAnimation, true)]
    public void The_piggy_looks_full_and_opens_by_itself_from_the_first_threshold(int piggy, string look, bool opens)
    {
        session = ReturningWith(piggy: piggy);
        Assert.Equal(look, Hud.piggyAnim!.CurrentAnimationName);
        session.Host.RunSeconds(0.4);
        Assert.False(GameSession.IsShown(PopupType.PiggyBank));

        session.Host.RunSeconds(0.3);

        Assert.Equal(opens, GameSession.IsShown(PopupType.PiggyBank));
    }

    [Fact]
    public void The_piggy_keeps_its_look_while_the_menu_stays_open()
    {
        session = ReturningWith(piggy: 499);
        session.Host.RunSeconds(1);
        // Brings 499 to 500, the amount that opens the popup when it is there at the start.
        // Reached while the menu is open, it changes neither the look nor the popup.
        session.Wallet.Add(GameDefine.PiggyBankKey, 1);
        session.Host.RunSeconds(1);

        Assert.Equal(MenuHUD.NormalAnimation, Hud.piggyAnim!.CurrentAnimationName);
        Assert.False(GameSession.IsShown(PopupType.PiggyBank));
    }

    [Theory]
    [InlineData(MenuHUDBuilder.PlusCoinName, PopupType.Shop)]
    [InlineData(MenuHUDBuilder.ShopName, PopupType.Shop)]
    [InlineData(MenuHUDBuilder.SettingName, PopupType.Setting)]
    [InlineData(MenuHUDBuilder.PlayName, PopupType.ActiveItems)]
    [InlineData(MenuHUDBuilder.PiggyName, PopupType.PiggyBank)]
    public void Each_menu_button_opens_its_popup_and_its_close_button_brings_the_menu_back(string button, PopupType opens)
    {
        session = GameSession.ReturningToMenu(4, data.Path);
        session.Host.RunSeconds(1);

        session.Ui.TapWhenReady(button);
        session.RunUntilSettled(opens);
        session.Ui.Tap(Pairvale.Scenes.PopupBuilder.CloseName);
        session.Host.RunSeconds(1);

        // Two checks, because a popup can be gone from the stack while something still covers the
        // play button.
        Assert.Null(BackKeyHandler.FindTopPopup());
        Assert.True(UiPointer.CanTap(MenuHUDBuilder.PlayName));
    }

    [Fact]
    public void Ranking_of_a_signed_out_player_signs_in_first_and_the_next_press_opens_the_board()
    {
        // Leaves a stored level 4 behind, so the next session, which is made without a level,
        // starts on the menu.
        using (var earlier = GameSession.ReturningToMenu(4, data.Path)) earlier.Host.Loop.SetFocus(false);
        session = new GameSession(seed: 1, data.Path, signIn: SignInStatus.Canceled);
        session.Host.RunSeconds(1);
        // The start-up sign-in was canceled; from here on a new attempt succeeds, so the button
        // press is what signs the player in.
        session.Platform.GameServices.SignInAnswer = SignInStatus.Success;

        session.Ui.TapWhenReady(MenuHUDBuilder.RankName);
        session.Host.RunFrames(2);
        Assert.True(GameServices.Current.IsSignedIn);
        // The first press ends with the sign-in and does not go on to the board; that takes the
        // second press.
        Assert.Null(LeaderboardOverlay.Find());

        session.Ui.Tap(MenuHUDBuilder.RankName);
        session.Host.RunFrames(2);
        Assert.NotNull(LeaderboardOverlay.Find());
        session.Ui.TapWhenReady(LeaderboardOverlay.CloseName);
        session.Host.RunSeconds(0.5);
        Assert.Null(LeaderboardOverlay.Find());
        Assert.True(UiPointer.CanTap(MenuHUDBuilder.PlayName));
    }

    [Fact]
    public void Every_scene_change_goes_behind_the_loading_cover()
    {
        session = GameSession.ReturningToMenu(4, data.Path);
        var cover = SceneObject.FindObjectOfType<Loading>()!.GetComponent<Canvas>()!;
        session.Host.RunSeconds(1);
        Assert.False(cover.Enabled);

        // Loads the menu from the menu itself, so the cover has to appear even when the scene
        // stays the same. It must be up within one frame, before the change can be seen.
        Repository.Instance.Get<SceneModel>()!.Load(Loading.MenuScene);
        session.Host.RunFrame();

        Assert.True(cover.Enabled);
        session.Host.RunUntil(() => !cover.Enabled, 5, "The cover fading away");
        Assert.True(GameSession.OnMenu);
    }

    /// <summary>A returning player on level 4 whose earlier runs left these balances.</summary>
    private GameSession ReturningWith(int? coins = null, int? piggy = null)
    {
        using (var earlier = GameSession.ReturningToMenu(4, data.Path))
        {
            // Adds the difference to what the wallet already holds, so the balance ends at exactly
            // the asked amount whatever a new player is given. A null amount leaves that balance
            // alone.
            if (coins is { } c) earlier.Wallet.Add(GameDefine.CoinKey, c - earlier.Wallet.GetBalance(GameDefine.CoinKey));
            if (piggy is { } p) earlier.Wallet.Add(GameDefine.PiggyBankKey, p - earlier.Wallet.GetBalance(GameDefine.PiggyBankKey));
            // The focus loss writes the balances to the folder; without it the next session might
            // not find them.
            earlier.Host.Loop.SetFocus(false);
        }

        return new GameSession(seed: 1, data.Path);
    }
}
