/*
 * Tests how the combo bar follows the game model's Combo value and the play state. The constructor
 * registers a fresh GameModel, wires a bar with its fill and label, and switches the game to
 * playing. Tests publish combos through Pair, run the host for part of the window and compare the
 * fill, the multiplier text and the model, which the bar resets once the window has run out.
 */
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;

namespace Pairvale.Tests.Features;

public sealed class ComboProgressTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameModel game;
    private readonly ComboProgress bar;
    private readonly Image fill;
    private readonly Text text;

    public ComboProgressTests()
    {
        // The bar is never handed the model, so the model is registered before the bar is
        // activated.
        game = Repository.Instance.Register(new GameModel(), reload: false, cacheType: true);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = new SceneObject("ComboProgress");
        root.SetActive(false);
        root.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        fill = root.AddComponent<Image>();
        var label = new SceneObject("combo");
        label.Transform.SetParent(root.Transform, worldPositionStays: false);
        text = label.AddComponent<Text>();
        label.SetActive(false);
        bar = root.AddComponent<ComboProgress>();
        bar.progress = fill;
        bar.comboText = text;
        root.SetActive(true);
        game.ChangeState(GameStatePlaying.Instance);
        host.RunFrames(2);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void The_first_pair_fills_the_bar_and_drains_it_over_its_window_without_a_multiplier()
    {
        Pair(1, 10);
        Assert.Equal(1f, fill.FillAmount);

        host.RunSeconds(5);

        // Five seconds of a ten-second window leave half the bar; one decimal of precision absorbs
        // the frame steps.
        Assert.Equal(0.5f, fill.FillAmount, 1);
        Assert.False(text.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_pair_refills_the_bar_and_flashes_the_multiplier_for_six_tenths_of_a_second()
    {
        Pair(1, 10);
        host.RunSeconds(3);

        Pair(2, 9);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal("x 2", text.Content);
        host.RunSeconds(0.25);
        Assert.True(text.SceneObject.ActiveSelf);
        Assert.Equal(155f, text.RectTransform.AnchoredPosition.Y, 3);
        host.RunSeconds(0.4);

        Assert.False(text.SceneObject.ActiveSelf);
        // The fill restarts from the second pair: 0.25 + 0.4 = 0.65 s of its 9 s window are gone,
        // leaving about 0.93.
        Assert.Equal(1f - (0.65f / 9f), fill.FillAmount, 1);
    }

    [Fact]
    public void A_pause_keeps_the_window_and_play_resumes_it_where_it_stopped()
    {
        Pair(1, 9);
        host.RunSeconds(4.5);
        game.ChangeState(GameStatePause.Instance);
        host.RunFrame();
        // Read after one paused frame, so the 20 s that follow must leave exactly this amount.
        var left = fill.FillAmount;

        host.RunSeconds(20);
        Assert.Equal(left, fill.FillAmount);
        Assert.Equal(1, game.Combo.Value.combo);

        game.ChangeState(GameStatePlaying.Instance);
        host.RunSeconds(4.4);
        // Only played time counts: 4.5 + 4.4 = 8.9 s is just inside the 9 s window, and the next
        // 0.2 s crosses it.
        Assert.Equal(1, game.Combo.Value.combo);
        host.RunSeconds(0.2);
        Assert.Equal(default, game.Combo.Value);
    }

    [Fact]
    public void A_drained_bar_ends_the_combo_and_empties()
    {
        Pair(3, 8);

        host.RunSeconds(8.1);

        Assert.Equal(new ComboData(0, 0, 0), game.Combo.Value);
        Assert.Equal(0f, fill.FillAmount);
    }

    [Fact]
    public void A_sized_fill_follows_the_amount_and_the_shadow_copies_follow_the_multiplier()
    {
        bar.fillWidth = 400f;
        var shadow = new SceneObject("shadow");
        shadow.Transform.SetParent(bar.Transform, worldPositionStays: false);
        var copy = new SceneObject("copy");
        copy.Transform.SetParent(shadow.Transform, worldPositionStays: false);
        var copyText = copy.AddComponent<Text>();
        bar.comboShadow = RectTransform.Of(shadow);

        Pair(1, 10);
        Pair(2, 10);
        host.RunSeconds(5);
        host.RunFrame();

        Assert.Equal(0.5f, fill.FillAmount, 1);
        // Half of a 10 s window gives a width near 200 of 400; comparing with the actual fill
        // avoids frame rounding.
        Assert.Equal(400f * fill.FillAmount, fill.RectTransform.SizeDelta.X, 3);
        // The shadow hides with the multiplier, whose flash ended long before these five seconds
        // were over.
        Assert.False(shadow.ActiveSelf);

        Pair(3, 10);
        host.RunSeconds(0.25);

        Assert.True(shadow.ActiveSelf);
        Assert.Equal("x 3", copyText.Content);
        Assert.Equal(text.RectTransform.AnchoredPosition, bar.comboShadow.AnchoredPosition);
        // The copy's opacity is the product of both alphas, so it fades along with the multiplier.
        Assert.Equal(text.Color.A * bar.comboShadowColor.A, copyText.Color.A, 3);
    }

    /// <summary>
    /// Stamps the pair with the current game time, so its window starts at the moment of the call.
    /// </summary>
    private void Pair(int combo, int seconds) => game.Combo.Value = new ComboData(combo, seconds, GameTime.Time);
}
