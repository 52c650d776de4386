using Pairvale.Level;
using Pairvale.Platform;
using Pairvale.Services;

namespace Pairvale.Scenes;

/// <summary>
/// What a run has ready before its first scene opens: the checked content's tables, the default
/// reminders, the platform opened over the save database with its catalog started, and the run's
/// options. Made by <see cref="GameBoot.Prepare"/>, which needs no loop and no window.
/// </summary>
public sealed record GameLaunch(DesktopPlatform Platform, GameTables Tables, IReadOnlyList<NotificationData> Reminders, GameOptions Options);
