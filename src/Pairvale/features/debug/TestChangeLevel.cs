using System.Globalization;
using Pairvale.Engine;
using Pairvale.Level;
using Pairvale.Models;

namespace Pairvale.Features;

/// <summary>
/// A debug panel for trying levels: jump to the typed level, win at once, leave 1 second on the
/// clock, or go on to the next level (also the N key).
/// </summary>
public sealed class TestChangeLevel : Component
{
    public InputField? levelInput;

    public Key nextLevelKey = Key.N;

    /// <summary>Sets the player's level to the typed number and loads it; anything else is ignored.</summary>
    public void ChangeLevel()
    {
        var typed = levelInput?.Text ?? string.Empty;
        if (!int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1)
        {
            Log.Warning("TestChangeLevel: \"" + typed + "\" is not a level number");
            return;
        }

        if (Repository.Instance.Get<PlayerModel>() is not { } player) return;
        player.Level.Value = level;
        Repository.Instance.Get<GameModel>()?.ChangeState(GameStateLoading.Instance);
    }

    public void CompleteLevel() => Repository.Instance.Get<GameModel>()?.ChangeState(GameStateComplete.Instance);

    public void OneSecondLeft()
    {
        if (Repository.Instance.Get<GameModel>() is { } game) game.Time.Value = 1;
    }

    /// <summary>Raises the level and loads it, skipping the win popups.</summary>
    public void NextLevel()
    {
        if (Repository.Instance.Get<PlayerModel>() is not { } player) return;
        player.Level.Value++;
        Repository.Instance.Get<GameModel>()?.ChangeState(GameStateLoading.Instance);
    }

    protected override void Update()
    {
        if (levelInput is { IsFocused: true }) return;
        if (Input.GetKeyDown(nextLevelKey)) NextLevel();
    }
}
