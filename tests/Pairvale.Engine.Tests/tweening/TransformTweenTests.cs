/*
 * Tests the tweens that move, turn, scale, shake and punch a Transform. Each test starts with a
 * new object at the origin with scale 1, and Run advances 0.25 s a frame by default. Points on the
 * way are compared with a tolerance through Near and SameRotation, while several end states are
 * compared exactly, since a finished tween should leave no residue.
 */
using System.Numerics;

namespace Pairvale.Engine.Tests;

public class TransformTweenTests : TweenTestBase
{
    private readonly Transform transform = new SceneObject("Item").Transform;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// ignored. The limit of 0.99999 allows about half a degree of difference.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void Moves_target_their_transform_so_kill_by_transform_stops_them()
    {
        transform.DoMove(new Vector3(4f, 0f, 0f), 1f);
        transform.DoScale(2f, 1f);
        Run(2);
        Near(new Vector3(2f, 0f, 0f), transform.Position);
        Near(new Vector3(1.5f), transform.LocalScale);

        // Both tweens are found by their transform alone, though no test code set a target on
        // them.
        Assert.Equal(2, Tweens.Kill(transform));
        Assert.False(Tweens.IsTweening(transform));
    }

    [Fact]
    public void A_world_move_under_a_moved_parent_ends_on_the_world_point()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        transform.SetParent(parent);
        transform.DoMove(new Vector3(1f, 2f, 3f), 0.5f);
        // Both tweens write the height, one towards 2 and this later one towards 0. The expected y
        // of 0 means the later one has the last word; the parent's height is 0, so local and world
        // y agree.
        transform.DoLocalMoveY(0f, 0.5f);
        Run(2);
        Near(new Vector3(1f, 0f, 3f), transform.Position);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_alone()
    {
        transform.Position = new Vector3(1f, 2f, 3f);
        // The two moves run at once, so each may write its own axis only; writing a whole position
        // would undo the other's progress.
        transform.DoMoveX(5f, 1f);
        transform.DoMoveZ(-3f, 1f);
        Run(4);
        Near(new Vector3(5f, 2f, -3f), transform.Position);
    }

    [Fact]
    public void A_jump_rises_by_its_power_at_the_top_of_each_hop_and_lands_on_the_end()
    {
        transform.DoJump(new Vector3(4f, 0f, 0f), 2f, 2, 1f);
        Run(1);
        // Two hops in 1 s last 0.5 s each. At 0.25 s the first is at its top, a quarter of the way
        // along and 2 up; at 0.5 s it touches down at x = 2.
        Near(new Vector3(1f, 2f, 0f), transform.Position);
        Run(1);
        Near(new Vector3(2f, 0f, 0f), transform.Position);
        Run(2);
        Assert.Equal(new Vector3(4f, 0f, 0f), transform.Position);
    }

    [Fact]
    public void Rotate_turns_to_the_given_euler_angles()
    {
        transform.DoRotate(new Vector3(0f, 90f, 0f), 1f);
        Run(2);
        Assert.Equal(45f, transform.EulerAngles.Y, 2);
        Run(2);
        SameRotation(Euler.FromDegrees(0f, 90f, 0f), transform.Rotation);
    }

    [Fact]
    public void Rotate_by_a_full_turn_in_a_loop_spins_all_the_way_round()
    {
        // As an end rotation, 360 degrees is the same as none, so the turn has to be followed by
        // angle. Each frame adds 90 degrees, passing 0 where one loop meets the next.
        var spin = transform.DoRotateBy(new Vector3(0f, 360f, 0f), 1f).SetLoops(-1);
        var angles = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Run(1);
            angles.Add(MathF.Round(transform.EulerAngles.Y));
        }

        Assert.Equal([90f, 180f, 270f, 0f, 90f, 180f], angles);
        Assert.True(spin.IsPlaying);
    }

    [Fact]
    public void Local_rotate_by_turns_about_the_transforms_own_axes()
    {
        transform.LocalRotation = Euler.FromDegrees(90f, 0f, 0f);
        transform.DoLocalRotateBy(new Vector3(0f, 0f, 90f), 1f);
        Run(4);
        // The right-hand factor is applied first, so the added turn is about the object's own
        // axes. Swapping the factors would turn it about the parent's axes.
        SameRotation(Euler.FromDegrees(90f, 0f, 0f) * Euler.FromDegrees(0f, 0f, 90f), transform.LocalRotation);
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_to_the_point()
    {
        transform.DoLookAt(new Vector3(5f, 0f, 0f), 0.5f);
        Run(2);
        Near(Vector3.UnitX, transform.Forward);
    }

    [Fact]
    public void A_seeded_shake_moves_around_and_returns_to_where_it_started()
    {
        // Two runs from the same start and with the same seed must give identical paths.
        var positions = new List<Vector3>[2];
        for (var run = 0; run < 2; run++)
        {
            transform.LocalPosition = new Vector3(1f, 1f, 1f);
            transform.DoShakePosition(1f, 0.5f, vibrato: 10, seed: 7);
            positions[run] = new List<Vector3>();
            for (var i = 0; i < 20; i++)
            {
                Run(1, 0.05f);
                positions[run].Add(transform.LocalPosition);
            }
        }

        Assert.Equal(positions[0], positions[1]);
        Assert.Equal(new Vector3(1f, 1f, 1f), positions[0][^1]);
        var farthest = 0f;
        foreach (var p in positions[0]) farthest = MathF.Max(farthest, Vector3.Distance(p, Vector3.One));
        // The lower bound proves that the object moved at all. The upper one is a strength of 0.5
        // on each of three axes at once, about 0.87, plus rounding.
        Assert.InRange(farthest, 0.05f, 0.5f * MathF.Sqrt(3f) + 1e-4f);
    }

    [Fact]
    public void A_rotation_shake_ends_on_the_rotation_it_started_from()
    {
        var face = Euler.FromDegrees(10f, 20f, 30f);
        transform.LocalRotation = face;
        var ended = false;
        transform.DoShakeRotation(0.5f, 20f, 10, 90f).OnComplete(() => ended = true);
        Run(1);
        // Halfway through, the rotation must differ from the start, otherwise the check at the end
        // would prove nothing.
        Assert.False(MathF.Abs(Quaternion.Dot(face, transform.LocalRotation)) > 0.99999f);
        Run(1);
        Assert.True(ended);
        SameRotation(face, transform.LocalRotation);
    }

    [Fact]
    public void A_scale_shake_ends_on_its_start_scale()
    {
        transform.LocalScale = new Vector3(2f);
        transform.DoShakeScale(0.5f, 0.3f);
        Run(2);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
    }

    [Fact]
    public void A_punch_kicks_towards_the_punch_and_springs_back()
    {
        transform.DoPunchScale(new Vector3(0.5f), 1f, vibrato: 1).SetEase(Ease.Linear);
        Run(2);
        // Under a linear ease the single swing is at half its kick midway: 1 + 0.5 * 0.5 = 1.25.
        Near(new Vector3(1.25f), transform.LocalScale);
        Run(2);
        Assert.Equal(Vector3.One, transform.LocalScale);

        // With no elasticity the position is back at its start by 0.75 s, before the tween has
        // ended.
        transform.DoPunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 2, elasticity: 0f);
        Run(3);
        Near(Vector3.Zero, transform.LocalPosition);
    }

    [Fact]
    public void A_scale_tween_completing_in_a_sequence_of_moves()
    {
        // A drop into a slot: scale back, turn to face, jump in, all at once.
        var face = Euler.FromDegrees(0f, 180f, 0f);
        var landed = false;
        Tweens.Sequence()
            .Append(transform.DoScale(1f, 0.2f))
            .Join(transform.DoRotate(face, 0.2f))
            .Join(transform.DoJump(new Vector3(-0.5f, 1.5f, -0.2f), 2f, 1, 0.2f))
            .OnComplete(() => landed = true);
        // The new object's scale already equals the target of 1, so without this line the scale
        // check would pass with nothing scaled.
        transform.LocalScale = new Vector3(1.2f);

        // One frame covers the full 0.2 s, so the three joined tweens and the completion callback
        // must all finish within it.
        Run(1, 0.2f);

        Assert.True(landed);
        Assert.Equal(Vector3.One, transform.LocalScale);
        Assert.Equal(new Vector3(-0.5f, 1.5f, -0.2f), transform.Position);
        SameRotation(face, transform.Rotation);
    }
}
