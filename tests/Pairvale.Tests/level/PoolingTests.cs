/*
 * Exercises the object pool with two box meshes, and at the end with the real item models. Names
 * are reduced to a key before lookup, and each model gets a list of idle objects. GetObject with
 * false only looks at an idle object, while true takes it out of the list; ReturnObject resets it
 * and puts it back. Layers are registered before the pool is created, because the objects it
 * builds are placed on them.
 */
using System.Numerics;
using Pairvale.Level;

namespace Pairvale.Tests.Level;

public sealed class PoolingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// scene object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Pooling pool;

    public PoolingTests()
    {
        GameLayers.Register();
        pool = new SceneObject("Pool").AddComponent<Pooling>();
        pool.CreatePool([Box("Blue_Mug Large", new Vector3(1f, 2f, 1f)), Box("Plate", new Vector3(2f, 1f, 1.5f))]);
    }

    public void Dispose() => host.Dispose();

    /// <summary>A box mesh of the given size, centred on the origin.</summary>
    private static Mesh Box(string name, Vector3 size)
    {
        var h = size / 2f;
        var corners = new Vector3[8];
        // The bits of i choose the sides: bit 0 is x, bit 1 is y and bit 2 is z, so corner 5 lies
        // at +X, -Y, +Z.
        for (var i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        // Two triangles for each of the six faces, wound so that the cross product of their edges
        // points outward; 0, 2, 1 faces -Z.
        int[] indices = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        return new Mesh(name, corners, Mesh.ComputeNormals(corners, indices), Enumerable.Repeat(Color.White, 8).ToArray(), indices, Color.White);
    }

    /// <summary>
    /// The first two spellings share one key, so lookup ignores case, spaces and underscores;
    /// digits stay.
    /// </summary>
    [Theory]
    [InlineData("Blue_Mug Large", "bluemuglarge")]
    [InlineData("BLUE MUG_large", "bluemuglarge")]
    [InlineData("Tea_Cup 2", "teacup2")]
    [InlineData("", "")]
    public void ValidateName_lowers_and_drops_spaces_and_underscores(string name, string key) =>
        Assert.Equal(key, Pooling.ValidateName(name));

    [Fact]
    public void An_object_is_built_inactive_from_the_template_with_touch_cube_outline_and_item()
    {
        // Asked for in another spelling than the mesh name, so the name is matched through its
        // key.
        var obj = pool.GetObject("BLUE MUG_large", false)!;

        Assert.False(obj.ActiveSelf);
        Assert.Equal(("bluemuglarge", Const.TagItem, GameLayers.Item), (obj.Name, obj.Tag, obj.Layer));
        Assert.Same(pool.Transform, obj.Transform.Parent);
        var touch = obj.Transform.Find(Pooling.TouchChildName)!.SceneObject;
        Assert.Equal(GameLayers.ItemTouch, touch.Layer);
        // The mesh measures 1 by 2 by 1, and the touch cube takes the longest side for all three.
        Assert.Equal(new Vector3(2f), touch.GetComponent<BoxCollider>()!.Size);
        var outline = obj.GetComponent<Outline>()!;
        Assert.False(outline.Enabled);
        Assert.Equal((20f, new Color(255f, 255f, 0f, 1f)), (outline.Width, outline.Color));
        Assert.Equal("bluemuglarge", obj.GetComponent<Item>()!.ID);
        Assert.NotNull(obj.GetComponent<Move>());
        Assert.NotNull(obj.GetComponent<MeshCollider>()!.Mesh);
        // Size counts the models, not the objects built from them.
        Assert.Equal(2, pool.Size);
    }

    /// <summary>
    /// The mug is 2 high and 1 deep, so it is turned; the plate is 1 high and 1.5 deep, so it stays
    /// flat.
    /// </summary>
    [Theory]
    [InlineData("Blue_Mug Large", -90f, 90f, 90f)]
    [InlineData("Plate", 0f, 0f, 0f)]
    public void Tall_shapes_turn_to_show_their_face(string name, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), pool.GetObject(name, false)!.GetComponent<Item>()!.faceRotation);

    [Fact]
    public void A_look_without_use_returns_the_same_idle_object_and_leaves_the_list()
    {
        var first = pool.GetObject("plate", false);
        var second = pool.GetObject("plate", false);

        Assert.Same(first, second);
        Assert.Equal(2, pool.IdleObjects("plate").Count);
    }

    [Fact]
    public void Taking_more_than_the_pool_holds_builds_on_demand_and_returning_keeps_every_one()
    {
        // Two plates are idle at the start, so the third has to be built on demand.
        var taken = Enumerable.Range(0, 3).Select(_ => pool.GetObject("Plate", true)!).ToList();

        Assert.Equal(3, taken.Distinct().Count());
        Assert.Empty(pool.IdleObjects("plate"));

        // Placed on the field, as the spawner does, then given back.
        foreach (var obj in taken) obj.Transform.SetParent(null);
        foreach (var obj in taken) pool.ReturnObject(obj);
        // A second return of the same object must not list it twice, or two later callers could
        // receive one object.
        pool.ReturnObject(taken[0]);

        Assert.Equal(taken, pool.IdleObjects("plate"));
    }

    [Fact]
    public void An_unknown_name_gives_nothing()
    {
        Assert.Null(pool.GetObject("Teapot", true));
        Assert.Null(pool.GetObject("Teapot", false));
    }

    [Fact]
    public void Reset_restores_build_scale_rotation_and_switches_the_outline_off()
    {
        var obj = pool.GetObject("Plate", true)!;
        var item = obj.GetComponent<Item>()!;
        // Dragging switches the outline on, so the check after the return shows that it was
        // switched off again.
        item.Dragging = true;
        item.IsInManHold = true;
        item.Drop = true;
        Assert.True(obj.GetComponent<Outline>()!.Enabled);
        obj.Transform.LocalScale = new Vector3(0.1f);
        obj.Transform.Rotation = Euler.FromDegrees(-90f, 90f, 90f);

        pool.ReturnObject(obj);

        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);
        Assert.False(obj.GetComponent<Outline>()!.Enabled);
        Assert.False(item.Dragging || item.IsInManHold || item.Drop);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Item_names_without_a_model_are_warned_about_at_pool_creation()
    {
        var data = new SceneObject("DataManager").AddComponent<DataManager>();
        using var log = new LogCapture();

        // Only one model is supplied, so the other names known to DataManager have none: id 188
        // finds its cupcake, while id 0 gives null.
        pool.CreatePool([Box("Cupcake", Vector3.One)]);

        Assert.Contains("Data item name not found tapemeasure", log.Messages);
        Assert.DoesNotContain("Data item name not found cupcake", log.Messages);
        Assert.NotNull(pool.GetObject(188, true));
        Assert.Null(pool.GetObject(0, true));
    }

    [Fact]
    public void Init_builds_the_pool_from_the_labelled_models_once()
    {
        // The catalog is static, so it is put back in the finally block even if loading fails, and
        // other tests keep theirs.
        var previous = Assets.Catalog;
        Assets.Catalog = new AssetCatalog(ContentRoot.Default, AssetLoaders.CreateDefault(), InlineTaskScheduler.Instance);
        try
        {
            var routine = pool.StartRoutine(InitFresh());
            host.RunUntil(() => routine.IsDone, 1, "The pool loading its models");
        }
        finally
        {
            Assets.Catalog = previous;
        }

        // One entry for each model file on disk, so a model that failed to load would show up
        // here.
        Assert.Equal(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "models", "items"), "*.glb").Length, pool.Size);
        Assert.Equal(2, pool.IdleObjects("Cupcake").Count);
    }

    private System.Collections.IEnumerator InitFresh()
    {
        var fresh = new SceneObject("Fresh pool").AddComponent<Pooling>();
        // Waits for the whole nested load, so the models are there when the next lines read them.
        yield return fresh.Init();
        Assert.Same(fresh, Pooling.Instance);
        // Builds the outer pool from the same models, so the test can inspect them through its own
        // field.
        pool.CreatePool(fresh.Assets);
    }
}
