
namespace Pairvale.Platform;

/// <summary>One line of the leaderboard screen as it shows: rank, "LEVEL N", stars beside a star icon, the date.</summary>
public sealed record LeaderboardRow(LeaderboardEntry Entry, bool IsBest, Image Background, Text Rank, Text Level, Image StarIcon, Text Stars, Text Date);
