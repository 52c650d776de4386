using System.Collections;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Services;
using R3;

namespace Pairvale.UI;

/// <summary>
/// The start-up behaviour: registers the shared models, waits for the economy catalog and the
/// object pool, loads the player's stored state and opens the first scene. It lives for the whole
/// run: every scene change goes through it, behind its cover, and it saves everything whenever the
/// app goes to the background (the game's other save points are where progress is made).
/// </summary>
public sealed class Loading : Component
{
    public const string RefreshVideoTicketReward = "refreshVideoTicket";

    public const string MenuScene = "Menu";

    public const string LevelScene = "Game";

    private const string VideoTicketStep = "video ticket refill";

    /// <summary>Length of the cover's fade-out after a scene load.</summary>
    public float tranformDuration = 0.2f;

    /// <summary>Where the analytics services write; the data folder.</summary>
    public string? dataFolder;

    /// <summary>
    /// Shown in the message box once the first screen is up, e.g. what the recovery of a damaged
    /// save kept; nothing is shown when it is empty.
    /// </summary>
    public string? startupMessage;

    /// <summary>The profile's smooth-edges setting when it has none stored (a new player, or a save from before it existed).</summary>
    public bool smoothEdgesDefault;

    /// <summary>The cover's bar for the object pool's build at start-up (its parent is shown only then).</summary>
    public Image? progress;

    /// <summary>The start-up scene's object pool, built behind the cover before the first scene opens.</summary>
    public Pooling? pool;

    private Canvas? canvas;
    private CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        Repository.Instance.Register(new PopupModel(), false, true);
        Repository.Instance.Register(new SceneModel(), false, true);
    }

    protected override void Start()
    {
        if (dataFolder is not null) _ = AnalyticsStartup.Begin(dataFolder);
        Economy.Catalog.Ready.Take(1).Subscribe(_ => OnCatalogReady()).AddTo(this);
    }

    /// <summary>The catalog has finished initialising: refill the video tickets and start up, side by side.</summary>
    public void OnCatalogReady()
    {
        StartRoutine(RefreshVideoTicket());
        StartRoutine(Init());
    }

    public IEnumerator ChangeScene(string? name)
    {
        if (string.IsNullOrEmpty(name)) yield break;
        if (!SceneManager.IsRegistered(name))
        {
            // A build without the menu screen sends "home" to the level scene, as the first start does.
            Log.Info($"No scene '{name}' in this build; opening '{LevelScene}' instead");
            name = LevelScene;
        }

        // A fade still running from the last change would switch the cover off behind this one.
        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = 1;
            canvasGroup.BlocksRaycasts = true;
        }

        if (canvas is not null) canvas.Enabled = true;

        var load = SceneManager.LoadSceneAsync(name);
        load.AllowSceneActivation = false;
        while (true)
        {
            if (load.IsDone)
            {
                // The scene is ready: touches reach it through the fading cover.
                if (canvasGroup is not null) canvasGroup.BlocksRaycasts = false;
                canvasGroup?.DoFade(0, tranformDuration).OnComplete(() =>
                {
                    if (canvas is not null) canvas.Enabled = false;
                });
                yield break;
            }

            if (load.Progress >= 0.9f) load.AllowSceneActivation = true;
            yield return null;
        }
    }

    protected override void Update()
    {
        if (progress is not null && progress.SceneObject.ActiveInHierarchy && pool is not null) progress.FillAmount = pool.Progress;
    }

    private void ShowProgress(bool shown)
    {
        if (progress is null) return;
        progress.FillAmount = 0f;
        progress.Transform.Parent?.SceneObject.SetActive(shown);
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) SaveGame.All("focus lost");
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) SaveGame.All("paused");
    }

    private IEnumerator Init()
    {
        canvas = GetComponent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>();
        Tweens.Init();
        Haptics.Current.Initialise();

        if (pool is null)
        {
            Log.Error($"Loading on '{Name}' has no object pool, so the start-up cannot go on.");
            yield break;
        }

        ShowProgress(true);
        yield return pool.Init();
        ShowProgress(false);

        var repository = Repository.Instance;
        // Loading the stored profile overwrites the default only where a value was stored.
        var profile = new PlayerModel(Economy.Catalog.Wallet, GamePlayerServices.Instance);
        profile.SmoothEdges.Value = smoothEdgesDefault;
        var player = repository.Register(profile, true, true);
        repository.Register(new MissionModel(), true, true);
        repository.Register(new TutorialModel(), true, true);

        // A setting is kept the moment it changes, whichever screen changed it.
        foreach (var setting in new[] { player.Sound, player.Notify, player.vibration })
        {
            setting.Skip(1).Subscribe(_ => SaveGame.Now("setting changed")).AddTo(this);
        }

        var scenes = repository.Require<SceneModel>();
        scenes.Scene.Subscribe(name => StartRoutine(ChangeScene(name))).AddTo(this);

        // Nothing waits for the sign-in: it logs its answer whenever that comes.
        GameServices.Authenticate();

        // Past the opening levels the player starts in the menu, in builds that register one;
        // otherwise every start goes straight into a level.
        var first = player.Level.Value >= 2 && SceneManager.IsRegistered(MenuScene) ? MenuScene : LevelScene;
        yield return StartRoutine(ChangeScene(first));

        if (!string.IsNullOrEmpty(startupMessage))
        {
            // One frame more, so the new scene's popups have started and hear the request.
            yield return null;
            repository.Require<PopupModel>().Show(PopupType.MessageBox, new Dictionary<string, object> { [PopupMessage.MessageKey] = startupMessage });
        }
    }

    private IEnumerator RefreshVideoTicket()
    {
        var reward = Economy.Catalog.Rewards.FindReward(RefreshVideoTicketReward);
        if (reward is null || reward.IsInCooldown) yield break;

        // The claim and the top-up it pays for are stored together.
        SaveGame.Hold(VideoTicketStep);
        var claim = Economy.Catalog.Rewards.Claim(reward.Definition, reward.LastClaimableItemKey);
        try
        {
            yield return claim;
            if (claim.IsFulfilled)
            {
                var tickets = GameDefine.GetVideoTickets();
                if (tickets is not null)
                {
                    var wallet = Economy.Catalog.Wallet;
                    var missing = wallet.GetMaximumBalance(tickets) - wallet.GetBalance(tickets);
                    if (missing > 0) wallet.Add(tickets, missing);
                }
            }
            else
            {
                Log.Error(claim.Error?.Message ?? "The video-ticket refill failed.");
            }
        }
        finally
        {
            claim.Release();
            SaveGame.Release(VideoTicketStep, "video tickets refilled");
        }
    }
}
