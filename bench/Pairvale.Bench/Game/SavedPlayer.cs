using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;

namespace Pairvale.Bench.Game;

/// <summary>
/// A player's data folder at a level. Level 1 is a fresh folder (a new player). A later level is
/// the save of a run that got there: the game booted headless, the player's level set as the
/// debug panel's level field sets it, and the game's own save on losing focus, then closed.
/// Each benchmark run gets its own copy, so what one run saves never reaches the next.
/// </summary>
public sealed class SavedPlayer : IDisposable
{
    /// <summary>Benchmarks run with a network that never fills, so no interstitial stands between the menu and the level.</summary>
    public static readonly GameOptions Options = new() { Ads = AdNetworkMode.None };

    private readonly string root;
    private readonly string master;
    private int copies;

    private SavedPlayer(int level, string root)
    {
        Level = level;
        this.root = root;
        master = Path.Combine(root, "save");
        Directory.CreateDirectory(master);
    }

    public int Level { get; }

    public static SavedPlayer AtLevel(int level)
    {
        var saved = new SavedPlayer(level, Path.Combine(Path.GetTempPath(), "pairvale-bench-" + Guid.NewGuid().ToString("N")));
        if (level <= 1) return saved;
        var host = new HeadlessHost();
        DesktopPlatform? platform = null;
        try
        {
            platform = GameBoot.Open(saved.master, Options);
            host.RunUntil(() => LevelEntry.LevelStarted, 60, "The first start-up reaching level 1");
            Repository.Instance.Get<PlayerModel>()!.Level.Value = level;
            host.Loop.SetFocus(false);
        }
        finally
        {
            platform?.Dispose();
            host.Dispose();
        }

        return saved;
    }

    /// <summary>A fresh copy of the save for one run.</summary>
    public string Copy()
    {
        var folder = Path.Combine(root, "run" + copies++);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(master)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return folder;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
