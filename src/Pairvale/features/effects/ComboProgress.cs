using System.Globalization;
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

    /// <summary>
    /// When above 0 the fill is drawn as a sliced face this wide when full, its width following
    /// the fill amount, so its rounded ends stay round; 0 leaves the image to draw the fill itself.
    /// </summary>
    public float fillWidth;

    /// <summary>Darker copies of the multiplier text at small offsets, drawn under it; they follow its text, place and fade.</summary>
    public RectTransform? comboShadow;

    public Color comboShadowColor = new(0.35f, 0.16f, 0.05f);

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

    protected override void LateUpdate()
    {
        if (progress is not null && fillWidth > 0f)
        {
            var rect = progress.RectTransform;
            rect.SizeDelta = rect.SizeDelta with { X = fillWidth * progress.FillAmount };
        }

        if (comboShadow is null || comboText is null) return;
        var shown = comboText.SceneObject.ActiveSelf;
        if (comboShadow.SceneObject.ActiveSelf != shown) comboShadow.SceneObject.SetActive(shown);
        if (!shown) return;
        comboShadow.AnchoredPosition = comboText.RectTransform.AnchoredPosition;
        comboShadow.Transform.LocalScale = comboText.Transform.LocalScale;
        foreach (var child in comboShadow.Transform.Children)
        {
            if (child.SceneObject.GetComponent<Text>() is not { } copy) continue;
            copy.Content = comboText.Content;
            copy.Color = comboShadowColor with { A = comboShadowColor.A * comboText.Color.A };
        }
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
