namespace Pairvale.Engine;

/// <summary>
/// The 32 named physics layers and which pairs of them collide. A scene object's
/// <see cref="SceneObject.Layer"/> is an index into this table. The pair test runs when two
/// colliders first come near each other, so set layers and the matrix before objects meet.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int Item = 1;
    public const int ItemTouch = 2;
    public const int Ground = 3;
    public const int ManHole = 4;

    private static readonly string[] Names = new string[Count];
    private static readonly uint[] CollidesWith = new uint[Count];

    static PhysicsLayers() => ResetToDefaults();

    /// <summary>Every layer mask bit set.</summary>
    public const int AllLayers = ~0;

    /// <summary>The named layers and a matrix where every pair collides, except "Item_Touch", which is reached only by rays.</summary>
    public static void ResetToDefaults()
    {
        Array.Fill(Names, string.Empty);
        Names[Default] = "Default";
        Names[Item] = "Item";
        Names[ItemTouch] = "Item_Touch";
        Names[Ground] = "Ground";
        Names[ManHole] = "ManHole";
        Array.Fill(CollidesWith, uint.MaxValue);
        for (var i = 0; i < Count; i++)
        {
            SetCollision(ItemTouch, i, false);
        }
    }

    /// <summary>The layer's index, or -1 when no layer has this name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i].Length > 0 && Names[i] == name) return i;
        }

        return -1;
    }

    /// <summary>The layer's name; empty for an unnamed layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] : string.Empty;

    /// <summary>Names an unnamed (or renames a) layer.</summary>
    public static void SetName(int layer, string name)
    {
        CheckLayer(layer);
        Names[layer] = name;
    }

    /// <summary>A mask with the bits of the named layers; unknown names are logged and skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"Physics layer \"{name}\" does not exist; it is left out of the mask.");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static void SetCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            CollidesWith[layerA] |= 1u << layerB;
            CollidesWith[layerB] |= 1u << layerA;
        }
        else
        {
            CollidesWith[layerA] &= ~(1u << layerB);
            CollidesWith[layerB] &= ~(1u << layerA);
        }
    }

    public static bool GetCollision(int layerA, int layerB) =>
        (uint)layerA < Count && (uint)layerB < Count && (CollidesWith[layerA] & (1u << layerB)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A physics layer is 0 to {Count - 1}.");
    }
}
