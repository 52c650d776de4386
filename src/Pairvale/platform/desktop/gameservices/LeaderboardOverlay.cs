using System.Globalization;

namespace Pairvale.Platform;

/// <summary>
/// The game services' own leaderboard screen, over the game's popups: this computer's results,
/// best first. It takes every touch while it shows and closes by its button or by Escape. What it
/// shows is public so tests and the bot can read the board as a player does.
/// </summary>
public sealed class LeaderboardOverlay : Component
{
    public const string RootName = "LeaderboardOverlay";

    public const string CloseName = "LeaderboardClose";

    public const string Title = "LEADERBOARD";

    public const string EmptyText = "No results yet";

    private bool closed;

    /// <summary>The results listed, best first (at most <see cref="LeaderboardOverlayBuilder.MaxRows"/>).</summary>
    public IReadOnlyList<LeaderboardRow> Rows { get; internal set; } = Array.Empty<LeaderboardRow>();

    /// <summary>"No results yet", shown only while there are none.</summary>
    public Text? Empty { get; internal set; }

    /// <summary>Whose results these are.</summary>
    public Text? Player { get; internal set; }

    /// <summary>On screen and not closed.</summary>
    public bool IsOpen => !closed && !SceneObject.IsDestroyed;

    /// <summary>The board on the screen, one closing during this frame included (that one still takes this frame's Escape).</summary>
    public static LeaderboardOverlay? Find() => SceneObject.FindObjectOfType<LeaderboardOverlay>();

    public static string LevelText(long score) => string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", score);

    /// <summary>The day of the result in <paramref name="zone"/>, e.g. "1 Mar 2025".</summary>
    public static string DateText(DateTimeOffset reportedAt, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTime(reportedAt, zone).ToString("d MMM yyyy", CultureInfo.InvariantCulture);

    /// <summary>The close button's and Escape's work; a second call does nothing.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Close();
    }
}
