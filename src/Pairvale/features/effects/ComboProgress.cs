using System.Globalization;
using Pairvale.Engine;
using Pairvale.Level;
using Pairvale.Models;
using R3;

namespace Pairvale.Features;

/// <summary>
/// The combo bar: drains over the window of the last pair, on game time and only while playing,
/// ends the combo when it runs dry, and flashes "x N" from the second pair of a combo on.
/// </summary>
public sealed class ComboProgress : Component
{
    /// <summary>Where the multiplier text appears, and how far it rises.</summary>
    public const float TextStartY = 80f;

    public const float TextEndY = 155f;

    public Image? progress;

    public Text? comboText;

    public GameModel? gameModel;

    protected override void Start()
    {
        gameModel = Repository.Instance.Get<GameModel>();
        if (gameModel is null)
        {
            Log.Warning("ComboProgress: no game model is registered, so the combo bar stays empty");
            return;
        }

        gameModel.Combo.Subscribe(OnCombo).AddTo(this);
        gameModel.State.Subscribe(state =>
        {
            if (state is GameStatePlaying) OnResume();
            else OnPause();
        }).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (progress is not null) Tweens.Kill(progress);
    }

    public void OnPause()
    {
        if (progress is not null) Tweens.Pause(progress);
    }

    public void OnResume()
    {
        if (progress is not null) Tweens.Play(progress);
    }

    private void OnCombo(ComboData combo)
    {
        if (progress is null) return;
        Tweens.Kill(progress);
        if (combo.combo <= 0)
        {
            progress.FillAmount = 0f;
            return;
        }

        progress.FillAmount = 1f;
        progress.DoFillAmount(0f, combo.seconds)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (gameModel is not null) gameModel.Combo.Value = new ComboData(0, 0, 0);
            });
        if (combo.combo == 1 || comboText is null) return;

        var text = comboText;
        Tweens.Kill(text);
        Tweens.Kill(text.RectTransform);
        text.SceneObject.SetActive(true);
        text.Content = string.Format(CultureInfo.InvariantCulture, "x {0}", combo.combo);
        text.Color = Color.White with { A = 0f };
        text.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0f, TextStartY);
        Tweens.Sequence()
            .Append(text.DoFade(1f, 0.2f))
            .AppendInterval(0.2f)
            .Append(text.DoFade(0f, 0.2f))
            .AppendCallback(() => text.SceneObject.SetActive(false))
            .SetTarget(text);
        text.RectTransform.DoAnchorPosY(TextEndY, 0.2f);
    }
}
