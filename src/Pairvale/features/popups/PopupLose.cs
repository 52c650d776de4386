using System.Globalization;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Services;
using Pairvale.UI;

namespace Pairvale.Features;

/// <summary>The end of a lost level: replay it here, or go home. Wired to the popup's show event and its two buttons.</summary>
public sealed class PopupLose : Component
{
    public Text? titleText;

    public AudioClip? audioClip;

    public void OnShow()
    {
        var level = Repository.Instance.Get<PlayerModel>()?.Level.Value ?? 0;
        if (titleText is not null) titleText.Content = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level);
        Sounds.Play(audioClip, true);
    }

    /// <summary>The level starts again in this scene (the controller counts the retry it already made).</summary>
    public void Replay()
    {
        Repository.Instance.Get<GameModel>()?.ChangeState(GameStateLoading.Instance);
        Repository.Instance.Get<PopupModel>()?.Hide(PopupType.Lose);
    }

    public void Home() => Repository.Instance.Get<SceneModel>()?.Load(Loading.MenuScene);
}
