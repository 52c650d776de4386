using System.Numerics;
using Pairvale.Scenes;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Platform;

/// <summary>
/// The leaderboard screen in the game's own look: a dimmed backdrop that takes every touch, a
/// rounded panel titled "LEADERBOARD" with the player's name, up to <see cref="MaxRows"/> results
/// best first (the best on gold), "No results yet" while there are none, and the "LeaderboardClose" button.
/// </summary>
public static class LeaderboardOverlayBuilder
{
    /// <summary>Above every popup of the game, below the message box.</summary>
    public const int SortOrder = 260;

    /// <summary>As many results as the panel holds.</summary>
    public const int MaxRows = 8;

    public const string CloseCaption = "CLOSE";

    public const float FadeSeconds = 0.15f;

    public static readonly Vector2 PanelSize = new(940f, 1600f);

    public static readonly Vector2 RowSize = new(820f, 112f);

    public const float RowStep = 122f;

    public static readonly Color BestRow = Color.FromBytes(255, 214, 90);

    public static readonly Color OtherRow = Color.FromBytes(234, 239, 250);

    public static string PlayerLine(string playerName) => playerName + " on this computer";

    /// <param name="results">Best first, as <see cref="DesktopGameServices.Results"/> gives them.</param>
    /// <param name="zone">Where the dates are read; the computer's own zone by default.</param>
    public static LeaderboardOverlay Build(IReadOnlyList<LeaderboardEntry> results, string playerName, TimeZoneInfo? zone = null)
    {
        zone ??= TimeZoneInfo.Local;
        var root = new SceneObject(LeaderboardOverlay.RootName);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<GraphicRaycaster>();
        var group = root.AddComponent<CanvasGroup>();
        RectTransform.Of(root);

        // Nothing under the board can be touched while it shows.
        var backdrop = Rect("Backdrop", root.Transform, Center, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        backdrop.RectTransform.StretchToParent();
        backdrop.Color = Color.FromBytes(18, 22, 44, 225);

        var panel = Face("LeaderboardPanel", root.Transform, Center, Vector2.Zero, PanelSize, "panel", Color.White);
        var p = panel.Transform;
        Icon("TitleStarLeft", p, Top, new Vector2(-330f, -100f), new Vector2(84f, 84f), "star", Orange);
        Icon("TitleStarRight", p, Top, new Vector2(330f, -100f), new Vector2(84f, 84f), "star", Orange);
        Label("Title", p, Top, new Vector2(0f, -100f), new Vector2(560f, 110f), 76, LeaderboardOverlay.Title).Color = TitleInk;
        var player = Label("Player", p, Top, new Vector2(0f, -185f), new Vector2(820f, 60f), 40, PlayerLine(playerName));
        player.Color = Ink with { A = 0.7f };

        var rows = new List<LeaderboardRow>();
        for (var i = 0; i < Math.Min(results.Count, MaxRows); i++)
        {
            rows.Add(Row(p, i, results[i], zone));
        }

        var empty = Label("Empty", p, Center, new Vector2(0f, 60f), new Vector2(820f, 100f), 56, LeaderboardOverlay.EmptyText);
        empty.Color = Ink with { A = 0.6f };
        empty.SceneObject.SetActive(rows.Count == 0);

        var overlay = root.AddComponent<LeaderboardOverlay>();
        overlay.Rows = rows;
        overlay.Empty = empty;
        overlay.Player = player;
        var close = PopupButton.Create(LeaderboardOverlay.CloseName, p, new Vector2(0f, -PanelSize.Y * 0.5f + 120f), new Vector2(380f, 140f), "button_red", Red, CloseCaption, fontSize: 54);
        close.OnClick.AddListener(overlay.Close);

        // The platform's screen, not the scene's: it stays until the player closes it.
        SceneObject.DontDestroyOnLoad(root);
        group.Alpha = 0f;
        root.SetActive(true);
        group.DoFade(1f, FadeSeconds).SetUpdate(true).SetTarget(group);
        return overlay;
    }

    private static LeaderboardRow Row(Transform panel, int index, LeaderboardEntry entry, TimeZoneInfo zone)
    {
        var best = index == 0;
        var background = Face("Row" + (index + 1), panel, Top, new Vector2(0f, -280f - index * RowStep), RowSize, "panel", best ? BestRow : OtherRow, best ? BestRow : OtherRow);
        var r = background.Transform;
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);

        var rank = Label("Rank", r, left, new Vector2(60f, 0f), new Vector2(90f, 90f), 52, (index + 1).Format());
        rank.Color = best ? TitleInk : Ink;
        var level = Label("Level", r, left, new Vector2(260f, 0f), new Vector2(270f, 90f), 44, LeaderboardOverlay.LevelText(entry.Score));
        level.Alignment = TextAnchor.MiddleLeft;
        level.Color = Ink;
        var star = Icon("StarIcon", r, left, new Vector2(440f, 0f), new Vector2(64f, 64f), "star", Orange);
        var stars = Label("Stars", r, left, new Vector2(540f, 0f), new Vector2(110f, 90f), 44, entry.Stars is { } s ? s.Format() : "-");
        stars.Alignment = TextAnchor.MiddleLeft;
        stars.Color = Ink;
        var date = Label("Date", r, right, new Vector2(-125f, 0f), new Vector2(220f, 90f), 32, LeaderboardOverlay.DateText(entry.ReportedAt, zone));
        date.Alignment = TextAnchor.MiddleRight;
        date.Color = Ink with { A = 0.75f };
        return new LeaderboardRow(entry, best, background, rank, level, star, stars, date);
    }
}
