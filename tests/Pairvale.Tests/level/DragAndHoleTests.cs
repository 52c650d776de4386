/*
 * Drives PlayFieldScene with a scripted pointer and checks what happens to objects that are
 * picked, dragged, thrown or dropped into the hole. Pick presses on an object, DragBy moves the
 * finger, and PointerUp followed by a frame lets go; DropIntoHole brings an object to the hole in
 * one call. Results are read from the object's components, the hole's waiting items, the game
 * model and the recorded sounds and vibrations. The opening has two pairs still to match, with two
 * cupcakes among its objects.
 */
using System.Numerics;
using Pairvale.Level;
using Pairvale.Scenes;

namespace Pairvale.Tests.Level;

/// <summary>The pointer path end to end: scripted pointer, pick ray, carried motion, physics and the hole's judgement.</summary>
public sealed class DragAndHoleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no objects, score or sounds carry
    /// over.
    /// </summary>
    private readonly PlayFieldScene scene = new();


    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Picks by item ID in spawn order, with nth counted from zero; ElementAt throws if the opening
    /// holds too few of that kind.
    /// </summary>
    private SceneObject Of(List<SceneObject> objects, string key, int nth = 0) =>
        objects.Where(o => o.GetComponent<Item>()!.ID == key).ElementAt(nth);

    [Fact]
    public void A_press_on_a_resting_object_lifts_it_outlined_and_publishes_it_as_held()
    {
        var obj = scene.SpawnOpening()[0];
        // Read before the press, because the lift of about 2 units is measured from the resting
        // height.
        var restY = obj.Transform.Position.Y;

        scene.Pick(obj);

        Assert.Same(obj.GetComponent<Move>(), scene.Game.Move.Value);
        Assert.InRange(obj.Transform.Position.Y - restY, 1.8f, 2.2f);
        Assert.True(obj.GetComponent<Item>()!.Dragging);
        Assert.True(obj.GetComponent<Outline>()!.Enabled);
        Assert.True(obj.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.InRange(obj.Transform.LocalScale.X, 1.19f, 1.21f);
    }

    [Fact]
    public void A_held_object_follows_the_finger_with_depth_stretched_by_1_2()
    {
        var obj = scene.SpawnOpening()[0];
        scene.Pick(obj);
        // Taken after the pick so that the lift is not counted as part of the drag.
        var before = obj.Transform.Position;

        scene.DragBy(new Vector3(1f, 0f, -1f));
        scene.Host.RunFrames(2);

        var moved = obj.Transform.Position - before;
        Assert.Equal(1f, moved.X, 0.02f);
        // One unit of finger travel in depth moves the object 1.2 units, whereas sideways travel
        // is carried over one to one.
        Assert.Equal(-1.2f, moved.Z, 0.02f);
        Assert.Equal(0f, moved.Y, 0.02f);
    }

    [Fact]
    public void Letting_go_while_moving_throws_along_the_last_step_with_an_upward_impulse()
    {
        var obj = scene.SpawnOpening()[0];
        scene.Pick(obj);
        scene.DragBy(new Vector3(1f, 0f, 0f), frames: 5);

        scene.Host.PointerUp();
        scene.Host.RunFrame();

        var body = obj.GetComponent<Rigidbody>()!;
        Assert.Null(scene.Game.Move.Value);
        Assert.False(body.IsKinematic);
        Assert.False(obj.GetComponent<Item>()!.Dragging);
        Assert.False(obj.GetComponent<Outline>()!.Enabled);
        // The drag ran along X only, so the throw has speed along X and upwards but none along Z.
        Assert.Equal(10f, body.Velocity.X, 0.05f);
        Assert.Equal(10f, body.Velocity.Y, 0.05f);
        Assert.Equal(0f, body.Velocity.Z, 0.05f);
    }

    [Fact]
    public void A_tap_without_movement_lets_the_object_fall_with_no_impulse()
    {
        var obj = scene.SpawnOpening()[0];
        scene.Pick(obj);

        scene.Host.PointerUp();
        scene.Host.RunFrame();

        // The comparison is exact, so the speed is read after the single frame that handles the
        // release; a longer fall would no longer give zero.
        Assert.Equal(Vector3.Zero, obj.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void The_first_object_dropped_in_waits_on_the_left_slot_and_scores_nothing()
    {
        var objects = scene.SpawnOpening();
        var first = Of(objects, "cupcake");

        scene.DropIntoHole(first);

        var item = first.GetComponent<Item>()!;
        Assert.True(item.IsInManHold);
        Assert.False(item.Drop);
        // The accepted object becomes the hole's only waiting item, and its ID is what the next
        // object is compared with.
        Assert.Equal([item], scene.Hole.Items);
        Assert.Equal("cupcake", scene.Hole.GetCurrentItemID());
        var h = PlayFieldScene.HolePosition;
        // The kinematic body writes its pose back through the hull's centre, so the slot is met to float precision.
        Assert.True(Vector3.Distance(new Vector3(h.X - 0.5f, h.Y + 1.5f, h.Z - 0.2f), first.Transform.Position) < 1e-4f, $"at {first.Transform.Position}");
        // The model counts pairs, not objects, so one cupcake in the hole leaves the count at 2.
        Assert.Equal(2, scene.Game.Items.Value);
        Assert.Empty(scene.Played);
    }

    [Fact]
    public void A_matching_second_object_takes_the_pair_back_to_the_pool_and_scores_by_the_combo()
    {
        var objects = scene.SpawnOpening();
        var first = Of(objects, "cupcake");
        var second = Of(objects, "cupcake", 1);
        scene.DropIntoHole(first);

        scene.DropIntoHole(second);

        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Contains(first, scene.Pool.IdleObjects("cupcake"));
        Assert.Contains(second, scene.Pool.IdleObjects("cupcake"));
        Assert.Equal(1, scene.Game.Items.Value);
        Assert.Equal(1, scene.Game.Stars.Value);
        Assert.Empty(scene.Hole.Items);
        // With nothing waiting the current ID is an empty string, not null.
        Assert.Equal("", scene.Hole.GetCurrentItemID());
        Assert.Equal(["match"], scene.Played);
        // Picking enlarges an object to 1.2, so the scale must be back at 1 before the pool hands
        // it out again.
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
    }

    [Fact]
    public void A_pair_adds_stars_by_the_running_combo()
    {
        var objects = scene.SpawnOpening();
        // With the combo set to 3 beforehand, one pair pays 3 stars, where the same pair without a
        // combo pays 1.
        scene.Game.Combo.Value = new ComboData(3, 5, 0f);
        scene.DropIntoHole(Of(objects, "cupcake"));

        scene.DropIntoHole(Of(objects, "cupcake", 1));

        Assert.Equal(3, scene.Game.Stars.Value);
    }

    [Fact]
    public void A_non_matching_object_is_thrown_back_while_the_waiting_one_shakes_with_the_miss_sound_and_a_vibration()
    {
        var objects = scene.SpawnOpening();
        var waiting = Of(objects, "cupcake");
        var other = Of(objects, "hotairballoon");
        scene.DropIntoHole(waiting);
        // Kept from before the miss, so the shake can be seen as a turn away from this rotation
        // and its end as a return to it.
        var face = waiting.Transform.Rotation;
        var otherBody = other.GetComponent<Rigidbody>()!;
        var rejected = false;

        scene.Pick(other);
        // The distance is divided by 1.2 because the carried object moves 1.2 times as far in
        // depth: a hole 6 units away needs 5 units of finger travel. The steps are written out
        // here so that the test can stop at the moment of judgement.
        scene.DragBy(new Vector3(0f, 0f, (PlayFieldScene.HolePosition.Z - other.Transform.Position.Z) / 1.2f));
        scene.Host.RunFrames(3);
        scene.Host.PointerUp();
        // The first sound marks the judgement, and the upward speed has to be read right then,
        // before gravity takes it away.
        scene.Host.RunUntil(() => scene.Played.Count > 0, 2, "The hole judging the second object");
        rejected = otherBody.Velocity.Y > 2f;
        scene.Host.RunFrames(6);
        // The dot product of two equal rotations is 1, so a value below 0.9999 six frames in means
        // the waiting object is turned; 0.6 seconds later it must be above that again.
        var shaking = Quaternion.Dot(face, waiting.Transform.Rotation) < 0.9999f;
        scene.Host.RunSeconds(0.6);

        Assert.True(rejected);
        Assert.True(shaking);
        Assert.True(Quaternion.Dot(face, waiting.Transform.Rotation) > 0.9999f);
        Assert.Equal(["miss"], scene.Played);
        Assert.Equal(1, scene.HapticsLog.PopCount);
        Assert.False(other.GetComponent<Item>()!.IsInManHold);
        Assert.False(other.GetComponent<Item>()!.Drop);
        Assert.Equal([waiting.GetComponent<Item>()!], scene.Hole.Items);
        Assert.Equal(2, scene.Game.Items.Value);
    }

    [Fact]
    public void An_object_that_falls_in_without_being_let_go_by_the_player_bounces_out_silently()
    {
        var objects = scene.SpawnOpening();
        var waiting = Of(objects, "cupcake");
        scene.DropIntoHole(waiting);
        var knocked = Of(objects, "cupcake", 1);
        var body = knocked.GetComponent<Rigidbody>()!;

        // Moving the body directly skips the press and release. The object matches the waiting
        // cupcake, so only the missing release by the player can explain why it is refused.
        body.Position = PlayFieldScene.HolePosition + new Vector3(0.3f, 2f, 0f);
        var bounced = false;
        scene.Host.RunUntil(() => bounced = body.Velocity.Y > 2f, 2, "The hole throwing the object back");
        // The extra second gives a late sound, vibration or acceptance time to show up.
        scene.Host.RunSeconds(1);

        Assert.True(bounced);
        Assert.Empty(scene.Played);
        Assert.Equal(0, scene.HapticsLog.PopCount);
        Assert.False(knocked.GetComponent<Item>()!.IsInManHold);
        Assert.Equal([waiting.GetComponent<Item>()!], scene.Hole.Items);
    }

    [Fact]
    public void A_hint_sent_object_is_accepted_without_being_touched()
    {
        var objects = scene.SpawnOpening();
        var sent = Of(objects, "hotairballoon");

        // Calls the hole's own routine instead of dropping the object through its volume, so no
        // press or release is involved; it must finish within 0.3 seconds.
        var routine = scene.Hole.StartRoutine(scene.Hole.AddObject(sent, false));
        scene.Host.RunSeconds(0.3);

        Assert.True(routine.IsDone);
        Assert.True(sent.GetComponent<Item>()!.IsInManHold);
        Assert.Equal("hotairballoon", scene.Hole.GetCurrentItemID());
    }

    [Fact]
    public void A_press_on_a_fast_object_picks_nothing()
    {
        var obj = scene.SpawnOpening()[0];
        var body = obj.GetComponent<Rigidbody>()!;
        // The same press would lift a resting object; a speed of 2 is enough to make it miss.
        body.Velocity = new Vector3(2f, 0f, 0f);

        scene.Host.PointerDown(scene.ScreenOf(obj.Transform.Position));
        scene.Host.RunFrame();

        Assert.Null(scene.Game.Move.Value);
    }

    [Fact]
    public void During_the_tutorial_only_the_shown_object_can_be_picked()
    {
        var objects = scene.SpawnOpening();
        scene.Game.TutorialObject = objects[1];

        scene.Pick(objects[0]);
        Assert.Null(scene.Game.Move.Value);
        // The pointer has to come up and a frame has to pass so that the next pick counts as a new
        // press.
        scene.Host.PointerUp();
        scene.Host.RunFrame();
        scene.Pick(objects[1]);

        Assert.Same(objects[1].GetComponent<Move>(), scene.Game.Move.Value);
    }

    [Fact]
    public void Input_is_ignored_outside_play_and_while_a_control_is_selected()
    {
        var obj = scene.SpawnOpening()[0];
        scene.Enter(GameStatePause.Instance);
        scene.Pick(obj);
        Assert.Null(scene.Game.Move.Value);
        scene.Host.PointerUp();
        scene.Enter(GameStatePlaying.Instance);

        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        RectTransform.Of(canvas);
        // The button is made large enough to lie under the press wherever the object appears on
        // screen.
        UiFactory.Button("button", canvas.Transform, UiFactory.Center, Vector2.Zero, new Vector2(2000f, 4000f), Color.White, "");
        scene.Pick(obj);

        // Shows that the press did reach the button, so the empty Move below comes from the
        // selection and not from a missed press.
        Assert.NotNull(EventSystem.Current.CurrentSelectedGameObject);
        Assert.Null(scene.Game.Move.Value);
    }

    [Fact]
    public void The_hole_is_solid_while_loading_and_a_trigger_while_playing()
    {
        var volume = scene.Hole.GetComponent<Collider>()!;
        // The scene opens in play, so this holds before any state is entered.
        Assert.True(volume.IsTrigger);

        scene.Enter(GameStateLoading.Instance);
        Assert.False(volume.IsTrigger);
        scene.Enter(GameStatePause.Instance);
        Assert.False(volume.IsTrigger);
    }
}
