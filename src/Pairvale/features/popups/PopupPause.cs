using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using Pairvale.UI;
using R3;

namespace Pairvale.Features;

/// <summary>
/// The pause popup of a level, and the settings popup of the menu: the player's four switches
/// and the links to a new game, rating, the leaderboard, sharing and home. It pauses only where
/// a level is being played (a game model is registered); elsewhere it is just the settings.
/// </summary>
public sealed class PopupPause : Component
{
    public const string ShareSubject = "Pairvale 3D";

    public const string ShareText = "Pairvale 3D";

    /// <summary>Where a shared message sends friends.</summary>
    public const string ShareLink = "https://pairvale.example/play";

    public Toggle? soundToggle;

    public Toggle? notifyToggle;

    public Toggle? vibrationToggle;

    /// <summary>Taken by the window when it opens, so it is saved at once: a kill before the next save would lose it.</summary>
    public Toggle? smoothEdgesToggle;

    /// <summary>Set by the new-game button: the popup hides, but the level stays paused behind the booster selection.</summary>
    private bool startingNewGame;

    private static PopupModel? Popups => Repository.Instance.Get<PopupModel>();

    private static GameModel? Game => Repository.Instance.Get<GameModel>();

    protected override void Start()
    {
        var player = Repository.Instance.Get<PlayerModel>();
        if (player is null)
        {
            Log.Warning($"PopupPause on '{Name}': no player profile is registered, so the switches are not bound.");
            return;
        }

        if (soundToggle is not null) player.Sound.BindToToggle(soundToggle).AddTo(this);
        if (notifyToggle is not null) player.Notify.BindToToggle(notifyToggle).AddTo(this);
        if (vibrationToggle is not null) player.vibration.BindToToggle(vibrationToggle).AddTo(this);
        if (smoothEdgesToggle is not null)
        {
            player.SmoothEdges.BindToToggle(smoothEdgesToggle).AddTo(this);
            player.SmoothEdges.Skip(1).Subscribe(_ => Repository.Instance.Save(PlayerModel.ClassName)).AddTo(this);
        }
    }

    public void OnShow() => Game?.ChangeState(GameStatePause.Instance);

    public void OnHide()
    {
        // A level being loaded goes on to play by itself; resuming now would start it early. A new
        // game being chosen keeps the old one paused behind the booster selection until it loads.
        if (startingNewGame)
        {
            startingNewGame = false;
            return;
        }

        if (Game is { } game && game.State.Value is not GameStateLoading) game.ChangeState(GameStatePlaying.Instance);
    }

    public void NewGame()
    {
        startingNewGame = Game is not null;
        Popups?.Show(PopupType.ActiveItems);
        Popups?.Hide(PopupType.Pause);
    }

    public void Rate() => Popups?.Show(PopupType.Rate);

    /// <summary>The leaderboard for a signed-in player; otherwise a sign-in, and the next press opens it.</summary>
    public void Rank() => GameServices.ShowLeaderboardOrSignIn();

    public void Home() => AdPlacements.InterstitialThen(() => Repository.Instance.Get<SceneModel>()?.Load(Loading.MenuScene));

    public void Share()
    {
        LogEvent.Log("share");
        ShareSheet.Current.Share(ShareSubject, ShareText, ShareLink, (result, target) => Log.Info("Share result: " + result + ", selected app: " + target));
    }
}
