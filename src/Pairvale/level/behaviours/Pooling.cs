using System.Collections;
using System.Numerics;
using System.Text;

namespace Pairvale.Level;

using Content = Pairvale.Engine.Assets.Assets;

/// <summary>
/// The one pool of playable objects for the whole run. Every model labelled "item_icons" gets
/// <see cref="size"/> idle copies of <see cref="baseItem"/> at start-up, so a level only activates
/// and places objects; a model runs short only when a level wants more of it, and then grows.
/// </summary>
public class Pooling : Component
{
    public const string ItemModelsLabel = "item_icons";

    /// <summary>Name of the template's child that holds the enlarged touch area.</summary>
    public const string TouchChildName = "touch";

    public const float OutlineWidth = 20f;

    public const int DefaultBuildPerFrame = 128;

    // Shares of the progress bar: the models read, then their hulls, then the objects.
    private const float LoadedShare = 0.25f;
    private const float HullsShare = 0.5f;

    /// <summary>Far beyond full on red and green: the highlight shows as a saturated yellow.</summary>
    public static readonly Color OutlineColor = new(255f, 255f, 0f, 1f);

    /// <summary>The face-up turn for tall or flat shapes.</summary>
    public static readonly Vector3 StandingFaceRotation = new(-90f, 90f, 90f);

    /// <summary>Idle copies built in advance per model.</summary>
    public int size = 2;

    /// <summary>Objects the start-up builds per frame, so the loading cover's progress moves while the pool fills.</summary>
    public int buildPerFrame = DefaultBuildPerFrame;

    /// <summary>What every playable object is copied from; <see cref="CreateBaseItem"/> when the scene sets none.</summary>
    public Template? baseItem;

    /// <summary>The surface of the object's own colliders (not of its touch area).</summary>
    public PhysicsMaterial? physic;

    private Dictionary<string, List<SceneObject>>? pool;
    private bool building;
    private List<Mesh> assets = new();

    public static Pooling? Instance
    {
        get => LoopScope.Services.Get<Pooling>();
        private set => LoopScope.Services.Set(value);
    }

    /// <summary>How far the start-up's build of the pool is, 0 to 1 (1 once built).</summary>
    public float Progress { get; private set; }

    /// <summary>The number of loaded models (0 before loading).</summary>
    public int Size => assets.Count;

    /// <summary>The loaded models, in load order.</summary>
    public IReadOnlyList<Mesh> Assets => assets;

    /// <summary>Idle objects of a key, in the order they were built or returned; empty for an unknown key.</summary>
    public IReadOnlyList<SceneObject> IdleObjects(string name) =>
        pool is not null && pool.TryGetValue(ValidateName(name), out var list) ? list : Array.Empty<SceneObject>();

    /// <summary>The item key of a name: lower case, without spaces and underscores.</summary>
    public static string ValidateName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var key = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            if (c is ' ' or '_') continue;
            key.Append(char.ToLowerInvariant(c));
        }

        return key.ToString();
    }

    /// <summary>
    /// The playable object layout: a mesh renderer, a mesh collider and a rigid body on layer "Item",
    /// and a child "touch" with a box collider on layer "Item_Touch" that only rays reach.
    /// </summary>
    public static Template CreateBaseItem() => new("Item", () =>
    {
        var root = new SceneObject("Item") { Layer = LayerOrDefault("Item", GameLayers.Item), Tag = Const.TagItem };

        // Inactive while assembled, so the body joins the world once, complete, when placed.
        root.SetActive(false);
        root.AddComponent<MeshRenderer>();
        root.AddComponent<MeshCollider>();
        root.AddComponent<Rigidbody>();
        var touch = new SceneObject(TouchChildName) { Layer = LayerOrDefault(Const.TagItemTouch, GameLayers.ItemTouch) };
        touch.Transform.SetParent(root.Transform, worldPositionStays: false);
        touch.AddComponent<BoxCollider>();
        return root;
    });

    /// <summary>
    /// Builds the pool once; the start-up sequence waits for it. The models' hulls are built side
    /// by side first, then the objects <see cref="buildPerFrame"/> at a time, one batch a frame,
    /// so the loading cover can show <see cref="Progress"/>.
    /// </summary>
    public IEnumerator Init()
    {
        if (pool is not null || building) yield break;
        building = true;
        try
        {
            Progress = 0f;
            var handle = Content.LoadByLabel<Mesh>(ItemModelsLabel);
            yield return handle;
            if (pool is not null) yield break;
            if (handle.Error is { } error)
            {
                Log.Error($"The item models (label \"{ItemModelsLabel}\") could not be loaded: {error.Message}. The pool is empty.");
                CreatePool(Array.Empty<Mesh>());
                yield break;
            }

            Progress = LoadedShare;
            yield return null;
            MeshCollider.PrepareHulls(handle.Result);
            Progress = HullsShare;
            yield return null;
            foreach (var progress in BuildPool(handle.Result, Math.Max(1, buildPerFrame)))
            {
                Progress = progress;
                yield return null;
            }

        }
        finally
        {
            building = false;
        }
    }

    /// <summary>Builds <see cref="size"/> idle objects per model and warns about item names without a model.</summary>
    public void CreatePool(IReadOnlyList<Mesh> models)
    {
        foreach (var _ in BuildPool(models, int.MaxValue))
        {
        }
    }

    /// <summary>The pool build in batches of <paramref name="perBatch"/> objects; yields the progress after each.</summary>
    private IEnumerable<float> BuildPool(IReadOnlyList<Mesh> models, int perBatch)
    {
        pool = new Dictionary<string, List<SceneObject>>();
        assets = new List<Mesh>(models);
        var total = Math.Max(1, models.Count * Math.Max(size, 0));
        var built = 0;
        var inBatch = 0;
        foreach (var model in models)
        {
            var key = ValidateName(model.Name);
            if (pool.ContainsKey(key))
            {
                Log.Error($"Item models: '{model.Name}' has the key \"{key}\" of an earlier model; it is left out of the pool.");
                continue;
            }

            var list = new List<SceneObject>(Math.Max(size, 0));
            pool.Add(key, list);
            for (var i = 0; i < size; i++)
            {
                if (CreateItem(model, key) is { } obj) list.Add(obj);
                built++;
                if (++inBatch < perBatch) continue;
                inBatch = 0;
                yield return HullsShare + (1f - HullsShare) * MathF.Min(1f, (float)built / total);
            }
        }

        // The last, smaller batch shows as a full bar.
        if (inBatch > 0) yield return 1f;
        Progress = 1f;
        if (DataManager.Instance is not { } data) yield break;
        foreach (var name in data.GetItems())
        {
            var key = ValidateName(name);
            if (!pool.ContainsKey(key)) Log.Warning("Data item name not found " + key);
        }
    }

    /// <summary>An object of the model named <paramref name="name"/>: taken out of the pool when <paramref name="use"/>, else only looked at.</summary>
    public SceneObject? GetObject(string name, bool use)
    {
        var key = ValidateName(name);
        if (pool is not null && pool.TryGetValue(key, out var list) && list.Count > 0)
        {
            var first = list[0];
            if (use) list.RemoveAt(0);
            return first;
        }

        foreach (var model in assets)
        {
            if (ValidateName(model.Name) == key) return CreateItem(model, key);
        }

        return null;
    }

    public SceneObject? GetObject(int id, bool use)
    {
        if (DataManager.Instance is not { } data) return null;
        var names = data.GetItems();
        if ((uint)id >= (uint)names.Count)
        {
            Log.Warning($"Item id {id} is outside the item list of {names.Count} names.");
            return null;
        }

        return GetObject(data.GetItemName(id), use);
    }

    /// <summary>Takes an object back; an object already idle under the pool is not listed twice.</summary>
    public void ReturnObject(SceneObject? obj)
    {
        if (IsDestroyed || obj is null || obj.IsDestroyed) return;
        obj.SetActive(false);

        // Nothing started in play may keep writing to an idle object.
        Tweens.Kill(obj.Transform);
        if (obj.GetComponent<Rigidbody>() is { } body) Tweens.Kill(body);
        obj.GetComponent<Move>()?.Stop();
        var item = obj.GetComponent<Item>();
        item?.Reset();
        if (obj.Transform.Parent == Transform) return;
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        var key = item?.ID ?? ValidateName(obj.Name);
        pool ??= new Dictionary<string, List<SceneObject>>();
        if (!pool.TryGetValue(key, out var list)) pool[key] = list = new List<SceneObject>();
        list.Add(obj);
    }

    /// <summary>A new inactive playable object of <paramref name="model"/> named <paramref name="key"/>, or null without a model.</summary>
    public SceneObject? CreateItem(Mesh? model, string key)
    {
        if (model is null) return null;
        baseItem ??= CreateBaseItem();
        var obj = baseItem.Instantiate();
        obj.SetActive(false);
        obj.Name = key;
        obj.Tag = Const.TagItem;

        // The model's node transforms are baked into its vertices, so its own scale is one.
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.SetParent(Transform, worldPositionStays: false);

        var bounds = model.Bounds;
        var s = bounds.Size;
        if (obj.Transform.Find(TouchChildName)?.SceneObject.GetComponent<BoxCollider>() is { } touch)
        {
            var edge = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            touch.Size = new Vector3(edge);
            touch.Center = bounds.Center;
        }
        else
        {
            Log.Warning($"The item template '{baseItem.Name}' has no child \"{TouchChildName}\" with a box collider; '{key}' cannot be picked.");
        }

        foreach (var collider in obj.GetComponents<Collider>()) collider.Material = physic;

        if (obj.GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = model;
        if (obj.GetComponent<MeshCollider>() is { } meshCollider) meshCollider.Mesh = model;

        if (obj.GetComponent<Move>() is null) obj.AddComponent<Move>();

        var outline = obj.GetComponent<Outline>() ?? obj.AddComponent<Outline>();
        outline.Enabled = false;
        outline.Width = OutlineWidth;
        outline.Color = OutlineColor;

        var item = obj.GetComponent<Item>() ?? obj.AddComponent<Item>();
        item.CaptureBuildState();
        item.ID = key;
        item.faceRotation = FaceRotationFor(s);
        return obj;
    }

    /// <summary>Tall shapes, flat ones and those about as deep as high are turned to show their face.</summary>
    public static Vector3 FaceRotationFor(Vector3 meshSize)
    {
        var (sx, sy, sz) = (meshSize.X, meshSize.Y, meshSize.Z);
        return sx + 0.1f < sy || sz < 0.5f * sx || MathF.Abs(sy - sz) <= 0.2f ? StandingFaceRotation : Vector3.Zero;
    }

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static int LayerOrDefault(string name, int fallback)
    {
        var layer = PhysicsLayers.NameToLayer(name);
        return layer >= 0 ? layer : fallback;
    }
}
