/*
 * Builds each tween from a getter and a setter over one widget property, handed to Tweens.To with
 * the end value and duration, then tagged with SetTarget. Colour and position are values, so the
 * single-channel tweens write back a whole copy with one component replaced. DoCounter differs: it
 * hands the label to Tweens.Count and writes each number through FormatThousands.
 */
using System.Globalization;
using System.Numerics;

namespace Pairvale.Engine.UI;

using Pairvale.Engine.Core;
using Pairvale.Engine.Tweening;

/// <summary>Tweens on UI widgets. Each targets its widget, so <see cref="Tweens.Kill"/> with the widget stops them.</summary>
public static class UITweenExtensions
{
    public static ValueTween<float> DoFade(this CanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, to, duration).SetTarget(group);

    /// <summary>
    /// Each write copies the colour as it is at that moment and replaces only alpha, so red, green
    /// and blue changed meanwhile survive.
    /// </summary>
    public static ValueTween<float> DoFade(this Graphic graphic, float to, float duration) =>
        Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, to, duration).SetTarget(graphic);

    /// <summary>
    /// Writes the whole colour, alpha included, so running it together with DoFade on the same
    /// graphic makes both write alpha.
    /// </summary>
    public static ValueTween<Color> DoColor(this Graphic graphic, Color to, float duration) =>
        Tweens.To(() => graphic.Color, v => graphic.Color = v, to, duration).SetTarget(graphic);

    /// <summary>
    /// Only the end value is clamped: a target of 1.5 becomes 1.
    /// </summary>
    public static ValueTween<float> DoFillAmount(this Image image, float to, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, Math.Clamp(to, 0f, 1f), duration).SetTarget(image);

    public static ValueTween<Vector2> DoAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration).SetTarget(rect);

    /// <summary>
    /// Y is re-read at each write, so this can run beside DoAnchorPosY without either undoing the
    /// other; DoAnchorPos writes both axes.
    /// </summary>
    public static ValueTween<float> DoAnchorPosX(this RectTransform rect, float to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, to, duration).SetTarget(rect);

    public static ValueTween<float> DoAnchorPosY(this RectTransform rect, float to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, to, duration).SetTarget(rect);

    public static ValueTween<Vector2> DoSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration).SetTarget(rect);

    /// <summary>Moves the pivot to a point in canvas units (another widget's <see cref="RectTransform.CanvasPosition"/>).</summary>
    public static ValueTween<Vector2> DoCanvasMove(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(() => rect.CanvasPosition, v => rect.CanvasPosition = v, to, duration).SetTarget(rect);

    /// <summary>Counts the text from <paramref name="from"/> to <paramref name="to"/>, grouped by thousands with "," (12,345).</summary>
    public static CountTween DoCounter(this Text text, long from, long to, float duration) =>
        Tweens.Count(text, from, to, duration, v => text.Content = FormatThousands(v));

    /// <summary>
    /// The invariant culture keeps the comma whatever the player's locale, unlike IntExt.Format.
    /// The final 0 in the pattern forces a digit, so 0 gives "0" and not an empty text.
    /// </summary>
    public static string FormatThousands(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);
}
