using System.Collections;
using System.Globalization;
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

    /// <summary>
    /// Sets the player's level to the typed number and loads it; with nothing typed it plays the
    /// current level again. Anything else is ignored.
    /// </summary>
    public void ChangeLevel()
    {
        if (Repository.Instance.Get<PlayerModel>() is not { } player) return;
        var typed = (levelInput?.Text ?? string.Empty).Trim();
        var level = player.Level.Value;
        if (typed.Length > 0 && (!int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out level) || level < 1))
        {
            Log.Warning("TestChangeLevel: \"" + typed + "\" is not a level number");
            return;
        }

        player.Level.Value = level;
        Repository.Instance.Get<GameModel>()?.ChangeState(GameStateLoading.Instance);
    }

    public void CompleteLevel() => Repository.Instance.Get<GameModel>()?.ChangeState(GameStateComplete.Instance);

    public void OneSecondLeft()
    {
        if (Repository.Instance.Get<GameModel>() is { } game) game.Time.Value = 1;
    }

    /// <summary>
    /// A won level goes on as its screens would (the controller raises the level, unlocks packages
    /// and counts missions), then the next one loads; any other level is skipped.
    /// </summary>
    public void NextLevel()
    {
        if (Repository.Instance.Get<PlayerModel>() is not { } player) return;
        var game = Repository.Instance.Get<GameModel>();
        if (game is { State.Value: GameStateComplete })
        {
            game.ChangeState(GameStateNext.Instance);
            StartRoutine(LoadAfterNext(game));
            return;
        }

        player.Level.Value++;
        game?.ChangeState(GameStateLoading.Instance);
    }

    protected override void Update()
    {
        if (levelInput is { IsFocused: true }) return;
        if (Input.GetKeyDown(nextLevelKey)) NextLevel();
    }

    private IEnumerator LoadAfterNext(GameModel game)
    {
        yield return new WaitForSeconds(GameController.NextLevelDelay + 0.1f);
        game.ChangeState(GameStateLoading.Instance);
    }
}
