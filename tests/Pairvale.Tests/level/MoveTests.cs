/*
 * Drives the Move component of one spawned object in a small physics scene and checks where it
 * sends the body and what state it leaves behind. Moves advance only while the host runs frames,
 * so each test starts a move, runs some frames and then reads the result.
 */
using System.Numerics;
using Pairvale.Level;

namespace Pairvale.Tests.Level;

public sealed class MoveTests : IDisposable
{
    private readonly PlayFieldScene scene = new();
    private readonly SceneObject obj;
    private readonly Move move;
    private readonly Rigidbody body;

    public MoveTests()
    {
        obj = scene.SpawnOpening()[0];
        move = obj.GetComponent<Move>()!;
        body = obj.GetComponent<Rigidbody>()!;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// With half-width 3.5 and half-height 6, x stays within -2.5 to 2.5 and z within -4 to 3.5,
    /// while y passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10f, 2.5f, 1f, 3.5f)]
    [InlineData(-10f, 5f, -10f, -2.5f, 5f, -4f)]
    [InlineData(1f, -3f, 2f, 1f, -3f, 2f)]
    public void Targets_are_kept_inside_the_field(float x, float y, float z, float cx, float cy, float cz)
    {
        Assert.Equal(new Vector3(cx, cy, cz), Move.ClampToField(new Vector3(x, y, z), 3.5f, 6f));

        move.MoveTo(new Vector3(x, y + 2f, z), 0f);
        scene.Host.RunFrames(2);

        Assert.Equal(new Vector3(cx, cy + 2f, cz), move.LastCommandedPosition);
    }

    [Fact]
    public void Offsets_given_within_a_running_move_shift_its_target()
    {
        var start = body.Position;
        move.MoveBy(new Vector3(0f, 2f, 0f), 0.1f, false);
        // The second offset arrives before the first move ends and adds to its target: (0, 2, 0)
        // plus (1, 0, 0) ends at (1, 2, 0).
        move.MoveBy(new Vector3(1f, 0f, 0f), 0f, false);
        Assert.True(move.IsMoving);

        scene.Host.RunSeconds(0.2);

        Assert.False(move.IsMoving);
        Assert.Equal(start + new Vector3(1f, 2f, 0f), move.LastCommandedPosition);
    }

    [Fact]
    public void SetKinematic_on_an_already_kinematic_body_keeps_its_velocities()
    {
        move.SetKinematic(true);
        body.Velocity = new Vector3(1f, 2f, 3f);
        body.AngularVelocity = new Vector3(0f, 1f, 0f);

        // A repeated call must change nothing; only the switch back to a dynamic body clears the
        // velocity.
        move.SetKinematic(true);

        Assert.Equal(new Vector3(1f, 2f, 3f), body.Velocity);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.AngularVelocity);
        move.SetKinematic(false);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Drop_right_after_LeapUp_leaves_solid_colliders_no_spin_and_the_rest_scale()
    {
        move.LeapUp(new Vector3(0f, 2f, 0f));
        Assert.True(obj.GetComponent<MeshCollider>()!.IsTrigger);
        scene.Host.RunFrames(3);

        // The leap is still running here, so Drop has to end its tweens and restore the collider
        // and scale itself.
        move.Drop(Vector3.Zero);
        scene.Host.RunSeconds(0.3);

        Assert.False(obj.GetComponent<MeshCollider>()!.IsTrigger);
        Assert.False(Tweens.IsTweening(body));
        Assert.Equal(move.scale, obj.Transform.LocalScale);
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void Stop_leaves_the_body_where_it_is()
    {
        move.MoveBy(new Vector3(0f, 3f, 0f), 1f, true);
        scene.Host.RunFrames(3);
        move.Stop();
        // Read after Stop, so a tween still running would move the body away from it in the next
        // ten frames.
        var stopped = body.Position;

        scene.Host.RunFrames(10);

        Assert.False(move.IsMoving);
        Assert.Equal(stopped, body.Position);
    }
}
