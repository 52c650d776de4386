using System.Globalization;
using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Services;

namespace Pairvale.UI;

/// <summary>
/// The star claim after a win: the level's stars and a needle swinging over the x2..x5 scale.
/// Claim keeps the stars; a rewarded video multiplies them by the value under the needle. Either
/// way the level moves on to its next step.
/// </summary>
public sealed class PopupClaimStars : Component
{
    public const string MultiplyFormat = "x {0}";

    /// <summary>Seconds of one sweep of the needle.</summary>
    public const float SwingDuration = 2f;

    public Text? starsText;

    public Button? claimButton;

    public Button? watchButton;

    public Slider? slider;

    public Text? multiplyText;

    public AudioClip? audioClip;

    public Tween? tween;

    public int multiplyReward = 2;

    /// <summary>The width of one multiplier band on the needle's scale.</summary>
    public float multiplyRange = 1f / 7f;

    private bool goingOn;

    /// <summary>The multiplier under a needle at <paramref name="value"/> (0..1): 2 at both ends, 5 in the middle.</summary>
    public static int MultiplierAt(float value, float range = 1f / 7f)
    {
        var d = value > 0.5f ? 1f - value : value;
        return (int)MathF.Floor(d / range) + 2;
    }

    public static string StarsLabel(int stars) => "x " + stars.Format();

    public void OnShow()
    {
        goingOn = false;
        if (starsText is not null)
        {
            Tweens.Kill(starsText.Transform);
            starsText.Transform.LocalScale = Vector3.One;
            starsText.Content = StarsLabel(Game?.Stars.Value ?? 0);
        }

        SetButtons(true);
        slider?.SetValueWithoutNotify(0f);
        tween?.Kill();
        tween = Tweens.Value(0f, 1f, SwingDuration, OnSwing).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        OnSwing(0f);
        Sounds.Play(audioClip, true);
    }

    public void OnHide()
    {
        tween?.Kill();
        tween = null;
    }

    public void Claim()
    {
        if (goingOn) return;
        SetButtons(false);
        GoOn();
    }

    public void Video()
    {
        if (goingOn) return;
        tween?.Pause();
        if (!AdPlacements.Rewarded(OnVideoClosed)) tween?.Play();
    }

    private void OnVideoClosed(bool earned)
    {
        if (!earned || goingOn || IsDestroyed) return;
        goingOn = true;
        var game = Game;
        if (game is not null) game.Stars.Value *= multiplyReward;
        SetButtons(false);
        var stars = game?.Stars.Value ?? 0;
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.AppendInterval(0.5f);
        if (starsText is not null)
        {
            sequence.Append(starsText.Transform.DoScale(1.2f, 0.25f));
            sequence.InsertCallback(0.65f, () => starsText.Content = StarsLabel(stars));
            sequence.Append(starsText.Transform.DoScale(1f, 0.25f));
            sequence.AppendInterval(1f);
        }
        else
        {
            sequence.AppendInterval(1.5f);
        }

        sequence.AppendCallback(GoOn);
    }

    private void OnSwing(float v)
    {
        slider?.SetValueWithoutNotify(v);
        multiplyReward = MultiplierAt(v, multiplyRange);
        if (multiplyText is not null) multiplyText.Content = string.Format(CultureInfo.CurrentCulture, MultiplyFormat, multiplyReward);
    }

    private void GoOn()
    {
        goingOn = true;
        Game?.ChangeState(GameStateNext.Instance);
        Repository.Instance.Get<PopupModel>()?.Hide(PopupType.ClaimStars);
    }

    private void SetButtons(bool usable)
    {
        if (claimButton is not null) claimButton.Interactable = usable;
        if (watchButton is not null) watchButton.Interactable = usable;
    }

    private static GameModel? Game => Repository.Instance.Get<GameModel>();
}
