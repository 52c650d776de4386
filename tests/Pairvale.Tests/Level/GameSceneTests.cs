/*
 * Plays level 7 in the real scene and checks the HUD, the boosters, the star effect and the ways
 * to change level. Tests reach the game through Scene, which opens the fixture on first use with
 * both booster guides marked as seen, and then run host frames until the state they need arrives.
 * A test that wants another start assigns fixture before it reads Scene.
 */
using System.Numerics;
using Pairvale.Engine;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Tests.Platform;

namespace Pairvale.Tests.Level;

[Collection(EconomyCatalogCollection.Name)]
public sealed class GameSceneTests : IDisposable
{
    private LevelFixture? fixture;

    /// <summary>Level 7 with both in-play boosters unlocked and their guides seen, unless a test opened it otherwise.</summary>
    private LevelFixture Scene => fixture ??= Open(GameDefine.HintKey, GameDefine.TimeFreezeKey);

    /// <summary>
    /// Reads the field, not Scene, so that cleaning up does not open a level nobody used.
    /// </summary>
    public void Dispose() => fixture?.Dispose();

    private static LevelFixture Open(params string[] seenGuides) =>
        new(level: 7, f =>
        {
            foreach (var id in seenGuides) f.Tutorial.ShowedItems.Add(id);
        }, realScene: true);

    [Fact]
    public void The_level_scene_loads_its_level_and_the_hud_shows_it()
    {
        Scene.RunUntilPlaying();
        Scene.Host.RunSeconds(1.5);

        var hud = SceneObject.FindObjectOfType<GameHUD>()!;
        Assert.Equal("LEVEL 7", hud.levelText!.Content);
        Assert.Equal(GameHUD.FormatTime(Scene.Game.Time.Value), hud.timeText!.Content);
        Assert.Same(Camera.Main, Const.Camera);
        // The world origin must project to the middle of the screen. The depth subtracted is the
        // projection's own, which makes z zero, so the check covers x and y.
        Assert.Equal(new Vector3(0f, 0f, 0f), Camera.Main!.WorldToScreenPoint(Vector3.Zero) - new Vector3(Screen.Width / 2f, Screen.Height / 2f, Camera.Main.WorldToScreenPoint(Vector3.Zero).Z));
    }

    [Fact]
    public void An_unlocked_booster_whose_guide_was_never_shown_is_guided_at_the_level_start()
    {
        // With only the hint guide seen, the time-freeze guide is still due. The assignment must
        // come before Scene is read, or the getter would open the default fixture.
        fixture = Open(GameDefine.HintKey);

        Scene.Host.RunUntil(() => Scene.Game.State.Value is GameStateTutorial, 5);

        Assert.Equal(GameDefine.TimeFreezeKey, Scene.Popups.Options!["itemId"]);
    }

    [Fact]
    public void A_booster_button_asks_for_its_booster_during_play()
    {
        Scene.RunUntilPlaying();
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

        // The jump target is an offset from the star container, so the container's position plus
        // the offset must equal the counter's position on the canvas.
        Assert.Equal(counter.CanvasPosition, effect.starContainer!.CanvasPosition + effect.jumpToPosition);
    }

    [Fact]
    public void The_n_key_goes_on_to_the_next_level()
    {
        Scene.RunUntilPlaying();

        Scene.Host.PressKey(Key.N);
        Scene.Host.RunFrames(3);

        Assert.Equal(8, Scene.Player.Level.Value);
        Assert.Equal(8, Scene.Game.Level.id);
    }

    [Fact]
    public void A_won_level_says_how_to_go_on_and_n_goes_on_as_the_end_screens_would()
    {
        Scene.RunUntilPlaying();
        var status = SceneObject.FindObjectOfType<TestChangeLevel>()!.statusText!;
        Assert.False(status.SceneObject.ActiveSelf);

        Scene.Game.ChangeState(GameStateComplete.Instance);
        Scene.Host.RunSeconds(1);
        Assert.True(status.SceneObject.ActiveSelf);
        Assert.Equal(TestChangeLevel.WonMessage, status.Content);

        Scene.Host.PressKey(Key.N);
        Scene.Host.RunSeconds(1);

        Assert.Equal(8, Scene.Player.Level.Value);
        Assert.Equal(8, Scene.Game.Level.id);
        // Going on with N after a win still counts the level towards the level-complete mission,
        // exactly once.
        Assert.Equal(1, Scene.Missions.GetProgress(MissionModel.LevelCompleteKey).Progress);
        Assert.False(status.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// An empty field replays level 7 and "12" opens level 12. "twelve" is not a number, so the
    /// time-out state stays and the test returns before it compares levels.
    /// </summary>
    [Theory]
    [InlineData("", 7)]
    [InlineData("12", 12)]
    [InlineData("twelve", 7)]
    public void After_a_time_out_go_plays_the_typed_level_or_the_same_one_again(string typed, int expected)
    {
        Scene.RunUntilPlaying();
        var debug = SceneObject.FindObjectOfType<TestChangeLevel>()!;
        // Cuts the countdown to one second so that the time-out arrives within the 3-second limit
        // below.
        Scene.Game.Time.Value = 1;
        Scene.Host.RunUntil(() => Scene.Game.State.Value is GameStateTimeOut, 3);
        Scene.Host.RunFrames(2);
        Assert.Equal(TestChangeLevel.LostMessage, debug.statusText!.Content);

        debug.levelInput!.Text = typed;
        debug.ChangeLevel();
        if (typed == "twelve")
        {
            Scene.Host.RunFrames(2);
            Assert.IsType<GameStateTimeOut>(Scene.Game.State.Value);
            return;
        }

        Scene.RunUntilPlaying();
        Assert.Equal(expected, Scene.Player.Level.Value);
        Assert.Equal(expected, Scene.Game.Level.id);
        // More than the one second set above proves that the countdown was filled again.
        Assert.True(Scene.Game.Time.Value > 1);
    }
}
