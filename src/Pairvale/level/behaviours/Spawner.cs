using System.Collections;
using System.Numerics;
using Pairvale.Models;

namespace Pairvale.Level;

/// <summary>
/// Fills the field: takes pairs from the pool and drops them into a ball above the field, where
/// physics lets them fall into a pile. Keeps the list of placed objects (the game model's
/// <see cref="GameModel.ItemObjects"/>) that clearing and the boosters work from.
/// </summary>
public class Spawner : Component
{
    public const float PairInterval = 0.05f;

    /// <summary>Variety 4 and up pours with a sound.</summary>
    public const int PouringVariety = 4;

    /// <summary>Radius of the drop region, and the scale of the fixed offsets.</summary>
    public float range = 2f;

    /// <summary>The pouring sound of a large level.</summary>
    public AudioSource? audioSource;

    /// <summary>Where random drop points come from; the game's shared source when unset.</summary>
    public Random? random;

    /// <summary>Fixed offsets of the two-kind opening layout; entries 2k and 2k+1 are pair k.</summary>
    public static readonly IReadOnlyList<Vector3> TwoObjectPositions = new[]
    {
        new Vector3(-0.6f, -1f, 1f), new Vector3(0.6f, -1f, 1f),
        new Vector3(-0.6f, -1f, -1f), new Vector3(0.6f, -1f, -1f),
    };

    /// <summary>Fixed offsets of the three-kind opening layout.</summary>
    public static readonly IReadOnlyList<Vector3> ThreeObjectPositions = new[]
    {
        new Vector3(-0.6f, -1f, 1f), new Vector3(0.6f, -1f, 1f),
        new Vector3(-0.6f, -1f, 0f), new Vector3(0.6f, -1f, 0f),
        new Vector3(-0.6f, -1f, -1f), new Vector3(0.6f, -1f, -1f),
    };

    /// <summary>Item ids of the opening layouts, one per pair in order.</summary>
    public static readonly IReadOnlyList<int> InitItems = new[] { 188, 1, 36 };

    private List<SceneObject>? spawnObjects;

    /// <summary>The objects placed on the field (matched ones stay listed, inactive, until the next clear).</summary>
    public IReadOnlyList<SceneObject> SpawnObjects => FieldList() ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    /// <summary>Places one level's objects, two by two, <see cref="PairInterval"/> apart.</summary>
    /// <param name="pairs">The level's variety: how many kinds the id cycle spans.</param>
    /// <param name="itemSize">The level's object count; an odd one leaves the last out.</param>
    /// <param name="maxItemId">The top item id for the unlocked packages.</param>
    public IEnumerator Spawn(int pairs, int itemSize, int maxItemId)
    {
        var total = itemSize / 2;
        var id = maxItemId;
        var positions = pairs switch
        {
            2 => TwoObjectPositions,
            3 => ThreeObjectPositions,
            _ => null,
        };
        var fixedIds = pairs is 2 or 3 ? InitItems : null;
        if (pairs >= PouringVariety && audioSource is not null)
        {
            Tweens.Kill(audioSource);
            audioSource.Volume = 1f;
            audioSource.Play();
        }

        var interval = new WaitForSeconds(PairInterval);
        for (var k = 0; k < total; k++)
        {
            if (id < 0 || id < maxItemId - pairs) id = maxItemId;

            // The fixed layouts name three kinds; past them the cycle takes over.
            var pairId = fixedIds is not null && k < fixedIds.Count ? fixedIds[k] : id;
            Place(Pooling.Instance?.GetObject(pairId, true), positions, 2 * k);
            Place(Pooling.Instance?.GetObject(pairId, true), positions, 2 * k + 1);
            id--;
            yield return interval;
        }

        var pouring = audioSource;
        if (pouring is not null)
        {
            Tweens.DelayedCall(1f, () => Tweens.To(() => pouring.Volume, v => pouring.Volume = v, 0f, 1f).SetTarget(pouring), unscaled: true)
                .SetTarget(pouring);
        }
    }

    /// <summary>Gives every object on the field back to the pool and empties the list.</summary>
    public void Clear()
    {
        var list = FieldList();
        if (list is null) return;
        if (Pooling.Instance is { } pool)
        {
            foreach (var obj in list) pool.ReturnObject(obj);
        }

        list.Clear();
    }

    /// <summary>
    /// With an empty <paramref name="itemID"/>, the two loose objects of the kind met last on the
    /// field; with one, one loose object of that kind. Possibly fewer.
    /// </summary>
    public List<SceneObject> GetPairObject(string? itemID)
    {
        var found = new List<SceneObject>();
        var list = FieldList();
        if (list is null) return found;
        var wanted = string.IsNullOrEmpty(itemID) ? 2 : 1;
        for (var i = list.Count - 1; i >= 0 && found.Count < wanted; i--)
        {
            var obj = list[i];
            if (!obj.ActiveSelf || obj.GetComponent<Item>() is not { } item) continue;
            if (string.IsNullOrEmpty(itemID)) itemID = item.ID;
            if (!item.IsInManHold && item.ID == itemID) found.Add(obj);
        }

        return found;
    }

    /// <summary>Up to <paramref name="pairs"/> pairs of loose objects, two per kind.</summary>
    public List<SceneObject> GetPairObjects(int pairs)
    {
        var found = new List<SceneObject>();
        var list = FieldList();
        if (list is null) return found;
        for (var pass = 0; pass < pairs; pass++)
        {
            string? kind = null;
            var added = 0;
            for (var i = list.Count - 1; i >= 0 && added < 2; i--)
            {
                var obj = list[i];
                if (found.Contains(obj) || !obj.ActiveSelf || obj.GetComponent<Item>() is not { } item) continue;
                kind ??= item.ID;
                if (item.ID != kind || item.IsInManHold) continue;
                found.Add(obj);
                added++;
            }
        }

        return found;
    }

    protected override void Start() => FieldList();

    protected override void OnDestroy() => Clear();

    /// <summary>The game model's list once a model exists; until then none.</summary>
    private List<SceneObject>? FieldList()
    {
        if (spawnObjects is not null) return spawnObjects;
        var model = Repository.Instance.Find<GameModel>();
        spawnObjects = model?.ItemObjects;
        return spawnObjects;
    }

    private void Place(SceneObject? obj, IReadOnlyList<Vector3>? positions, int index)
    {
        if (obj is null) return;
        var offset = positions is not null && positions.Count > index ? positions[index] : RandomInUnitBall();
        var target = Transform.Position + offset * range;

        obj.Transform.SetParent(null);
        obj.Transform.Position = target;
        obj.Transform.Rotation = Quaternion.Identity;
        if (obj.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;

            // The first fall is fast enough to sink into the pile; sweep until it lands.
            body.ContinuousUntilFirstContact = true;
        }

        obj.SetActive(true);
        foreach (var collider in obj.GetComponents<Collider>())
        {
            collider.IsTrigger = false;
            collider.Enabled = true;
        }

        FieldList()?.Add(obj);
    }

    private Vector3 RandomInUnitBall()
    {
        var r = random ?? CollectionExt.SharedRandom;
        while (true)
        {
            var p = new Vector3(r.NextSingle() * 2f - 1f, r.NextSingle() * 2f - 1f, r.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
