
namespace Pairvale.Platform;

/// <summary>
/// A full-screen ad on screen: counts down on the unscaled clock, lets the player close it from its
/// closable second, and for a rewarded video reports the reward once the countdown has run out.
/// What it shows (time left, closable, earned) is public so the bot can watch an ad to the end.
/// </summary>
public sealed class AdOverlay : Component
{
    public const string RootName = "AdOverlay";

    public const string CloseName = "AdClose";

    public const string WatchToEnd = "Watch to the end to earn your reward";

    public const string RewardEarnedText = "Reward earned!";

    public const string ClosableNow = "You can close the ad now";

    internal DesktopAdNetwork? network;

    internal Button? closeButton;

    internal Image? closeFace;

    internal Text? countdownText;

    internal Text? hintText;

    public NetworkAd Ad { get; internal set; } = null!;

    /// <summary>How long the ad runs, in unscaled seconds.</summary>
    public double Duration { get; internal set; }

    /// <summary>The second from which the close button works (0 for a rewarded video).</summary>
    public double ClosableSecond { get; internal set; }

    /// <summary>Unscaled seconds the ad has been on screen.</summary>
    public double Elapsed { get; private set; }

    public double SecondsLeft => Math.Max(0, Duration - Elapsed);

    public bool IsRewarded => Ad is RewardedAd;

    public bool IsClosable => Elapsed >= ClosableSecond;

    /// <summary>A rewarded video watched to the end of its countdown.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>The close button's work; does nothing before the closable second.</summary>
    public void Close()
    {
        if (!IsClosable || network is null) return;
        // A tap on the very frame the countdown ends still counts as watched.
        CheckEarned();
        network.Closed(this);
    }

    private (int Left, int ToClosable, bool Earned) lastShown = (-1, -1, false);

    protected override void Start() => Show();

    protected override void Update()
    {
        Elapsed += GameTime.UnscaledDeltaTime;
        CheckEarned();
        Show();
    }

    private void CheckEarned()
    {
        if (RewardEarned || Ad is not RewardedAd rewarded || Elapsed < Duration) return;
        RewardEarned = true;
        network?.Earned(rewarded);
    }

    private void Show()
    {
        // The texts change once a second at most; they are written only then, not every frame.
        var left = (int)Math.Ceiling(SecondsLeft - 1e-6);
        var toClosable = (int)Math.Ceiling(ClosableSecond - Elapsed - 1e-6);
        var shown = (left, toClosable, RewardEarned);
        if (shown != lastShown)
        {
            lastShown = shown;
            if (countdownText is not null) countdownText.Content = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (hintText is not null)
            {
                hintText.Content = IsRewarded
                    ? RewardEarned ? RewardEarnedText : WatchToEnd
                    : IsClosable ? ClosableNow : $"You can close the ad in {toClosable}";
            }
        }

        if (closeButton is not null && closeButton.Interactable != IsClosable)
        {
            closeButton.Interactable = IsClosable;
            if (closeFace is not null) closeFace.Sprite = SpriteAtlas.Get(IsClosable ? AdOverlayBuilder.CloseFace : AdOverlayBuilder.LockedFace) ?? closeFace.Sprite;
        }
    }
}
