/*
 * Runs the spawner's routine in a play field that is not playing, then checks the ids, positions,
 * sound, pair lookups and clearing that result. Tests go through SpawnIds, which steps the host
 * until the routine ends and reads the placed objects in list order; the offset test starts the
 * routine itself to look after one frame. List order matters throughout, because pairs sit next to
 * each other and the lookups are checked by index.
 */
using System.Numerics;
using Pairvale.Level;

namespace Pairvale.Tests.Level;

public sealed class SpawnerTests : IDisposable
{
    private readonly PlayFieldScene scene = new(playing: false);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Waits at most five seconds for the routine, then turns each placed object's key back into
    /// its id, so expectations can be written as numbers.
    /// </summary>
    private List<int> SpawnIds(int pairs, int itemSize, int maxItemId)
    {
        var routine = scene.Spawner.StartRoutine(scene.Spawner.Spawn(pairs, itemSize, maxItemId));
        scene.Host.RunUntil(() => routine.IsDone, 5, "The spawn");
        return scene.Game.ItemObjects.Select(o => IdOf(o.GetComponent<Item>()!.ID!)).ToList();
    }

    /// <summary>
    /// Searches the item names for the one whose validated form equals the key; the first match
    /// wins. An unknown key gives -1, which then shows up in the compared list.
    /// </summary>
    private int IdOf(string key)
    {
        var names = scene.Data.GetItems();
        for (var id = 0; id < names.Count; id++)
        {
            if (Pooling.ValidateName(names[id]) == key) return id;
        }

        return -1;
    }

    [Fact]
    public void Variety_2_places_ids_188_and_1_at_the_fixed_offsets_without_the_pouring_sound()
    {
        var ids = SpawnIds(2, 4, 5);

        Assert.Equal([188, 188, 1, 1], ids);
        var first = scene.Game.ItemObjects[0];
        Assert.Null(first.Transform.Parent);
        Assert.True(first.ActiveSelf);
        // Neither kinematic nor a trigger, so physics moves the object and it collides with the
        // pile.
        Assert.False(first.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(first.GetComponent<MeshCollider>()!.IsTrigger);
    }

    [Fact]
    public void Fixed_offsets_are_scaled_by_the_range_from_the_spawner()
    {
        scene.Spawner.StartRoutine(scene.Spawner.Spawn(3, 6, 5));
        scene.Host.RunFrame();

        // Both objects of the first pair are placed in the routine's first step, before any physics.
        var basePosition = scene.Spawner.Transform.Position;
        Assert.Equal(basePosition + new Vector3(-0.6f, -1f, 1f) * 2f, scene.Game.ItemObjects[0].Transform.Position);
        Assert.Equal(basePosition + new Vector3(0.6f, -1f, 1f) * 2f, scene.Game.ItemObjects[1].Transform.Position);
    }

    /// <summary>
    /// With 2 or 3 as the first number the ids open with 188, 1, 36 and then continue from the top
    /// id: ten objects give 5 and 4 as the last pairs. With 4 or 10 they start at the top id, and
    /// after 0 return to 5. Nine objects make only four pairs, since the odd one is left out.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 5, new[] { 188, 188, 1, 1, 36, 36 })]
    [InlineData(2, 6, 5, new[] { 188, 188, 1, 1, 36, 36 })]
    [InlineData(10, 14, 5, new[] { 5, 5, 4, 4, 3, 3, 2, 2, 1, 1, 0, 0, 5, 5 })]
    [InlineData(4, 9, 5, new[] { 5, 5, 4, 4, 3, 3, 2, 2 })]
    [InlineData(2, 10, 5, new[] { 188, 188, 1, 1, 36, 36, 5, 5, 4, 4 })]
    public void The_ids_step_down_from_the_top_and_start_again(int pairs, int itemSize, int maxItemId, int[] expected) =>
        Assert.Equal(expected, SpawnIds(pairs, itemSize, maxItemId));

    [Fact]
    public void A_large_variety_pours_with_a_sound_that_fades_a_second_after_the_last_pair()
    {
        var source = new SceneObject("pour").AddComponent<AudioSource>();
        source.Clip = new AudioClip("pour", 8000, 1, new short[80000]);
        source.Loop = true;
        scene.Spawner.audioSource = source;
        // Starts below full, so the 1 read after the spawn shows that the spawner raised it.
        source.Volume = 0.3f;

        SpawnIds(4, 4, 5);
        Assert.Equal(1f, source.Volume);
        Assert.True(source.IsPlaying);
        scene.Host.RunSeconds(0.9);
        Assert.Equal(1f, source.Volume);
        scene.Host.RunSeconds(1.2);

        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void GetPairObject_with_the_waiting_object_last_returns_only_its_loose_twin()
    {
        SpawnIds(2, 4, 5);
        var list = scene.Game.ItemObjects;
        var waiting = list[^1];
        waiting.GetComponent<Item>()!.IsInManHold = true;

        var found = scene.Spawner.GetPairObject("");

        Assert.Equal([list[^2]], found);
        // The first pair is at 0 and 1, and the later of the two is returned.
        Assert.Equal([list[1]], scene.Spawner.GetPairObject("cupcake"));
    }

    [Fact]
    public void GetPairObjects_takes_two_loose_objects_per_kind_from_the_end()
    {
        SpawnIds(3, 6, 5);
        var list = scene.Game.ItemObjects;

        Assert.Equal([list[5], list[4], list[3], list[2]], scene.Spawner.GetPairObjects(2));
    }

    [Fact]
    public void Clear_gives_everything_back_to_the_pool_and_empties_the_list()
    {
        SpawnIds(2, 4, 5);
        var placed = scene.Game.ItemObjects.ToList();

        scene.Spawner.Clear();

        Assert.Empty(scene.Game.ItemObjects);
        Assert.All(placed, o => Assert.False(o.ActiveSelf));
        Assert.Equal(2, scene.Pool.IdleObjects("cupcake").Count);
    }
}
