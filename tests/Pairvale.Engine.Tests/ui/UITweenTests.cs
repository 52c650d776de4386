/*
 * Drives UI tweens by updating the loop's tween engine directly, without running frames, so the
 * tests choose exactly how much time passes. Step runs past a tween's duration to check its end
 * value, or stops midway to look at it in progress.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests.UI;

public sealed class UITweenTests : UiFixture
{
    private TweenEngine Engine => Host.Loop.TweenEngine;

    /// <summary>
    /// Splits the time into equal updates and passes the same delta for both arguments; one step
    /// makes a single large jump.
    /// </summary>
    private void Step(float seconds, int steps = 10)
    {
        for (var i = 0; i < steps; i++) Engine.Update(seconds / steps, seconds / steps);
    }

    [Fact]
    public void ACounterWritesThousandsGroupedNumbersAndEndsOnTheTarget()
    {
        var text = new SceneObject("Coins").AddComponent<Text>();
        var written = new List<string>();

        text.DoCounter(1250, 1300, 1f).OnComplete(() => written.Add(text.Content));
        Step(0.5f, 1);
        var halfway = text.Content;
        Step(0.6f);

        // Accepts any value from 1,250 to 1,300, so the check does not depend on the easing curve.
        Assert.Matches(@"^1,2[5-9]\d$|^1,300$", halfway);
        Assert.Equal("1,300", text.Content);
        // The single entry shows that completion ran once, after the final text was written.
        Assert.Equal(["1,300"], written);
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(12345L, "12,345")]
    [InlineData(-1234567L, "-1,234,567")]
    public void ThousandsGrouping(long value, string expected) => Assert.Equal(expected, UITweenExtensions.FormatThousands(value));

    [Fact]
    public void FadesColoursFillsAndAnchorsReachTheirEnds()
    {
        var canvas = NewCanvas("Canvas");
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var image = NewImage("Bar", canvas.SceneObject, Vector2.Zero, new Vector2(10, 10));

        group.DoFade(0f, 0.2f);
        image.DoColor(Color.Red, 0.2f);
        image.DoFillAmount(2f, 0.2f);
        image.RectTransform.DoAnchorPos(new Vector2(0, 50), 0.2f);
        image.RectTransform.DoSizeDelta(new Vector2(30, 40), 0.2f);
        Step(0.25f);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Color.Red, image.Color);
        // The tween aims at 2, but the fill amount stops at 1.
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(new Vector2(0, 50), image.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(30, 40), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void KillingTheWidgetStopsItsTweens()
    {
        var image = NewImage("Dark", NewCanvas("Canvas").SceneObject, Vector2.Zero, new Vector2(10, 10));
        image.DoFade(0f, 1f);
        Step(0.5f);
        var alpha = image.Color.A;

        Tweens.Kill(image);
        // This would carry the one-second fade to 1.5 seconds, past its end, had the kill not
        // stopped it.
        Step(1f);

        Assert.Equal(alpha, image.Color.A);
    }
}
