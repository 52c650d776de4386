using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Scenes.Game;
using Pairvale.Scenes.Menu;
using Pairvale.Testing;
using Pairvale.UI;

namespace Pairvale.Bench.Game;

/// <summary>
/// The player's way from launch into the level scene: a new player lands in level 1 straight
/// away; a returning one is on the menu, presses PLAY, switches off the boosters the selection
/// offers (so the pour is the level's own) and presses PLAY there.
/// </summary>
public static class LevelEntry
{
    /// <summary>Runs until the level scene's first state has landed; its game model.</summary>
    /// <exception cref="TimeoutException">A screen on the way never came.</exception>
    public static GameModel Walk(IFrameDriver driver)
    {
        RunUntil(driver, () => LevelStarted || OnScreen.IsMenu, 60, "the start-up reaching the level scene or the menu");
        if (!LevelStarted)
        {
            RunUntil(driver, () => UiPointer.CanTap(MenuHUDBuilder.PlayName), 10, "the menu's PLAY taking touches");
            Tap(driver, UiPointer.CentreOf(UiPointer.Find(MenuHUDBuilder.PlayName)!));
            RunUntil(driver, () => OnScreen.Popup(PopupType.ActiveItems)?.State == PopupState.Shown, 10, "the booster selection settling");
            foreach (var id in new[] { GameDefine.MagnetKey, GameDefine.TimeBonusKey })
            {
                if (UiPointer.FindToggle(ActiveItemsBuilder.TogglePrefix + id) is { IsOn: true } toggle) Tap(driver, RectTransform.Of(toggle.SceneObject).ScreenRect.Center);
            }

            RunUntil(driver, () => UiPointer.CanTap(ActiveItemsBuilder.PlayName), 10, "the selection's PLAY taking touches");
            Tap(driver, UiPointer.CentreOf(UiPointer.Find(ActiveItemsBuilder.PlayName)!));
            RunUntil(driver, () => LevelStarted, 20, "the level scene loading");
        }

        return Repository.Instance.Get<GameModel>()!;
    }

    /// <summary>
    /// After the pour: a booster guide that stops the level is answered with a tap on its button,
    /// as a player gives it; then runs until the level is in play.
    /// </summary>
    public static void AnswerGuide(IFrameDriver driver, GameModel game)
    {
        if (game.State.Value is not GameStateTutorial) return;
        RunUntil(driver, () => UiPointer.CanTap(TutorialItemsBuilder.ButtonName), 10, "the booster guide taking touches");
        Tap(driver, UiPointer.CentreOf(UiPointer.Find(TutorialItemsBuilder.ButtonName)!));
        RunUntil(driver, () => game.State.Value is GameStatePlaying, 10, "the level entering play after the guide");
    }

    /// <summary>A level scene is loaded and its controller's first state has landed.</summary>
    public static bool LevelStarted => Repository.Instance.Get<GameModel>() is { State.Value: not null };

    /// <summary>The pour and the second after it: the level is still loading.</summary>
    public static bool Pouring(GameModel game) => game.State.Value is GameStateLoading;

    private static void Tap(IFrameDriver driver, Vector2 at)
    {
        driver.Pointer.PointerDown(at);
        for (var i = 0; i < UiPointer.PressFrames; i++) driver.Step();
        driver.Pointer.PointerUp();
        driver.Step();
    }

    private static void RunUntil(IFrameDriver driver, Func<bool> condition, double seconds, string what)
    {
        var end = driver.Seconds + seconds;
        while (!condition())
        {
            if (driver.Seconds >= end) throw new TimeoutException($"Benchmark: {what} did not happen within {seconds} s of game time.");
            driver.Step();
        }
    }
}
