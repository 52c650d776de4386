using System.Globalization;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.UI;
using R3;

namespace Pairvale.Features;

/// <summary>
/// The level screen's heads-up display: level caption, countdown (urgent in its last seconds),
/// star total and the freeze overlay. A view only: it subscribes on its first frame.
/// </summary>
public sealed class GameHUD : Component
{
    /// <summary>From this many seconds down the countdown turns urgent.</summary>
    public const int UrgentSeconds = 10;

    public static readonly Color NormalTimeColor = Color.White;

    public static readonly Color UrgentTimeColor = new(1f, 0.27f, 0.23f);

    public Text? levelText;

    public Text? timeText;

    public Text? starText;

    public Image? freezeImage;

    /// <summary>The seconds the countdown shows now.</summary>
    public int currentTime;

    private Tween? countTween;

    // Made once, so counting a jump in the time allocates no new callback.
    private Action<float>? showCount;

    private long shownStars;

    // The whole seconds last written to timeText; the count tween steps every frame, the text only changes per second.
    private int writtenTime = int.MinValue;

    /// <summary>The countdown's text for <paramref name="seconds"/>: "m:ss", empty below 1.</summary>
    public static string FormatTime(int seconds) =>
        seconds < 1 ? string.Empty : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    // Generated levels far up the table run for hours; a day of texts is the most worth keeping.
    private const int MostTimeTexts = 24 * 3600;

    // This countdown's texts by second, made while it is set (a level loading, a revive) rather
    // than one a second in play; kept by this HUD, so two games never share them.
    private string[] timeTexts = [];

    private void MakeTimeTexts(int seconds)
    {
        var upTo = Math.Min(seconds, MostTimeTexts);
        if (upTo < timeTexts.Length) return;
        var made = timeTexts.Length;
        Array.Resize(ref timeTexts, upTo + 1);
        for (var s = made; s <= upTo; s++) timeTexts[s] = FormatTime(s);
    }

    private string TimeText(int seconds) => seconds >= 0 && seconds < timeTexts.Length ? timeTexts[seconds] : FormatTime(seconds);

    /// <summary>The pause button: only a level in play pauses (one still pouring in would start play under the popup).</summary>
    public void Pause()
    {
        if (Repository.Instance.Get<GameModel>() is { State.Value: GameStatePlaying }) Repository.Instance.Get<PopupModel>()?.Show(PopupType.Pause);
    }

    protected override void Start()
    {
        var player = Repository.Instance.Get<PlayerModel>();
        var game = Repository.Instance.Get<GameModel>();
        if (player is not null && levelText is not null)
        {
            player.Level.Subscribe(level => levelText.Content = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level)).AddTo(this);
        }

        if (game is null)
        {
            Log.Warning("GameHUD: no game model is registered, so the countdown and stars stay blank");
            return;
        }

        game.Time.Subscribe(ShowTime).AddTo(this);
        game.Stars.Delay(TimeSpan.FromSeconds(1), GameTime.ScaledTimeProvider).Subscribe(CountStars).AddTo(this);
        game.Freeze.Subscribe(on => freezeImage?.SceneObject.SetActive(on)).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (starText is not null) Tweens.Kill(starText);
        if (timeText is not null)
        {
            Tweens.Kill(timeText);
            Tweens.Kill(timeText.Transform);
        }
    }

    private void ShowTime(int seconds)
    {
        countTween?.Kill();
        countTween = null;
        MakeTimeTexts(seconds);
        // The countdown's own tick shows at once; a jump (extra time, a revive) counts over a second.
        if (Math.Abs(seconds - currentTime) <= 1)
        {
            ShowCount(seconds);
            return;
        }

        countTween = Tweens.Value(currentTime, seconds, 1f, showCount ??= ShowCount).SetEase(Ease.Linear).SetTarget(this);
    }

    private void ShowCount(float value)
    {
        var shown = (int)MathF.Round(value);
        var urgent = shown >= 1 && shown <= UrgentSeconds;
        if (timeText is not null)
        {
            if (shown != writtenTime)
            {
                timeText.Content = TimeText(shown);
                timeText.Color = urgent ? UrgentTimeColor : NormalTimeColor;
                writtenTime = shown;
            }

            if (urgent && shown != currentTime)
            {
                Tweens.Kill(timeText.Transform, complete: true);
                timeText.Transform.DoPunchScale(new System.Numerics.Vector3(0.25f, 0.25f, 0f), 0.4f, 4);
            }
        }

        currentTime = shown;
    }

    private void CountStars(int stars)
    {
        if (starText is null) return;
        Tweens.Kill(starText);
        starText.DoCounter(shownStars, stars, 0.5f);
        shownStars = stars;
    }
}
