namespace Pairvale.Platform;

/// <summary>One result kept on this computer: a score reported to a board, the stars beside it when known, and when (UTC).</summary>
public sealed record LeaderboardEntry(string LeaderboardId, long Score, int? Stars, DateTimeOffset ReportedAt);
