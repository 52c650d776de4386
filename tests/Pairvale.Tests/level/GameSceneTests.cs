/*
 * Runs the real level scene at level 7 and checks its HUD, booster buttons, star effect and debug
 * controls. Scene builds the fixture on first use, and Play brings it into play, answering a
 * booster guide if one opens. That guide can leave a freeze running, so tests that depend on the
 * clock or on a new freeze first wait for it to end. Results are read from the game, player and
 * mission models after running the host for some frames.
 */
using System.Numerics;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Scenes.Game;
using Pairvale.Tests.Platform;

namespace Pairvale.Tests.Level;

public sealed class GameSceneTests : IDisposable
{
    /// <summary>
    /// Stays null until a test touches Scene, which is why Dispose checks for null.
    /// </summary>
    private LevelFixture? fixture;

    /// <summary>Level 7, with both in-play boosters unlocked.</summary>
    private LevelFixture Scene => fixture ??= new LevelFixture(level: 7, realScene: true);

    public void Dispose() => fixture?.Dispose();

    /// <summary>Into play as a player gets there: a booster guide at the start is answered by its button.</summary>
    private void Play()
    {
        // Either state ends the wait, because a level with an unseen booster guide stops in the
        // tutorial state before play.
        Scene.Host.RunUntil(() => Scene.Game.State.Value is GameStatePlaying or GameStateTutorial, 30, "The level starting");
        if (Scene.Game.State.Value is GameStateTutorial) new UiPointer(Scene.Host).TapWhenReady(TutorialItemsBuilder.ButtonCaption);
        Scene.RunUntilPlaying();
    }

    [Fact]
    public void The_level_scene_loads_its_level_and_the_hud_shows_it()
    {
        Play();
        Scene.Host.RunSeconds(1.5);

        var hud = SceneObject.FindObjectOfType<GameHUD>()!;
        Assert.Equal("LEVEL 7", hud.levelText!.Content);
        // Compared with the current Time and not a fixed number, so it holds whether or not the
        // clock has moved.
        Assert.Equal(GameHUD.FormatTime(Scene.Game.Time.Value), hud.timeText!.Content);
        Assert.Same(Camera.Main, Const.Camera);
        // The Z of the projection is subtracted from itself, so only X and Y count: the world
        // origin must fall on the centre of the screen.
        Assert.Equal(new Vector3(0f, 0f, 0f), Camera.Main!.WorldToScreenPoint(Vector3.Zero) - new Vector3(Screen.Width / 2f, Screen.Height / 2f, Camera.Main.WorldToScreenPoint(Vector3.Zero).Z));
    }

    [Fact]
    public void An_unlocked_booster_whose_guide_was_never_shown_is_guided_at_the_level_start()
    {
        // Play is not used here, as it would answer the guide this test looks for.
        Scene.Host.RunUntil(() => Scene.Game.State.Value is GameStateTutorial, 5);

        Assert.Contains(Scene.Popups.Options!["itemId"], new object[] { GameDefine.HintKey, GameDefine.TimeFreezeKey });
    }

    [Fact]
    public void A_booster_button_asks_for_its_booster_during_play()
    {
        Play();
        // Without this wait a freeze left by the guide would satisfy the last check before the
        // button had done anything.
        Scene.Host.RunUntil(() => !Scene.Game.Freeze.Value, 15, "A freeze from the guide running out");
        var freeze = SceneObject.FindObjectsOfType<ItemButton>().Single(b => b.itemID == GameDefine.TimeFreezeKey);

        freeze.button!.Press();
        Scene.Host.RunFrames(2);

        Assert.True(Scene.Game.Freeze.Value);
    }

    [Fact]
    public void The_star_effect_aims_at_the_star_counter()
    {
        Scene.Host.RunFrames(2);
        var effect = SceneObject.FindObjectOfType<CollectStar>()!;
        var counter = RectTransform.Of(SceneObject.FindWithTag(Const.TagUIStar)!);

        // The jump target is an offset from the star container, so the two must add up to the
        // counter's position.
        Assert.Equal(counter.CanvasPosition, effect.starContainer!.CanvasPosition + effect.jumpToPosition);
    }

    [Fact]
    public void The_n_key_goes_on_to_the_next_level()
    {
        Play();

        Scene.Host.PressKey(Key.N);
        Scene.Host.RunFrames(3);

        Assert.Equal(8, Scene.Player.Level.Value);
        Assert.Equal(8, Scene.Game.Level.id);
    }

    [Fact]
    public void After_the_debug_win_n_goes_on_as_the_end_screens_would()
    {
        Play();
        SceneObject.FindObjectOfType<TestChangeLevel>()!.CompleteLevel();
        Scene.Host.RunSeconds(1);

        Scene.Host.PressKey(Key.N);
        Scene.Host.RunSeconds(1);

        Assert.Equal(8, Scene.Player.Level.Value);
        Assert.Equal(8, Scene.Game.Level.id);
        // The win and the key press together must count one completed level, just as the level
        // moves one step from 7 to 8.
        Assert.Equal(1, Scene.Missions.GetProgress(MissionModel.LevelCompleteKey).Progress);
    }

    /// <summary>
    /// Empty text replays level 7, a number goes to that level, and text that is no number leaves
    /// the time-out state as it is.
    /// </summary>
    [Theory]
    [InlineData("", 7)]
    [InlineData("12", 12)]
    [InlineData("twelve", 7)]
    public void After_a_time_out_go_plays_the_typed_level_or_the_same_one_again(string typed, int expected)
    {
        Play();
        var debug = SceneObject.FindObjectOfType<TestChangeLevel>()!;
        // A freeze holds the clock, so the last second might not run out within the wait below.
        Scene.Host.RunUntil(() => !Scene.Game.Freeze.Value, 15, "A freeze from the guide running out");
        debug.OneSecondLeft();
        Scene.Host.RunUntil(() => Scene.Game.State.Value is GameStateTimeOut, 3);
        Scene.Host.RunFrames(2);

        debug.levelInput!.Text = typed;
        debug.ChangeLevel();
        if (typed == "twelve")
        {
            Scene.Host.RunFrames(2);
            Assert.IsType<GameStateTimeOut>(Scene.Game.State.Value);
            return;
        }

        Play();
        Assert.Equal(expected, Scene.Player.Level.Value);
        Assert.Equal(expected, Scene.Game.Level.id);
        // The debug button left one second, so more than that shows the new attempt got its own
        // time.
        Assert.True(Scene.Game.Time.Value > 1);
    }
}
