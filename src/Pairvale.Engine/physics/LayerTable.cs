namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Core;

/// <summary>
/// One loop's 32 physics layers: their names and which pairs collide. A scene object's
/// <see cref="SceneObject.Layer"/> is an index into it. Only layer 0, "Default", is named at first
/// and every pair collides; the game names its own layers at start-up. The pair test runs when two
/// colliders first come near each other (on the physics workers too), so set the table before objects meet.
/// </summary>
public sealed class LayerTable
{
    public const int Count = 32;
    public const int Default = 0;

    private readonly string[] names = new string[Count];
    private readonly uint[] collidesWith = new uint[Count];

    public LayerTable() => ResetToDefaults();

    /// <summary>Only "Default" named, every pair colliding.</summary>
    public void ResetToDefaults()
    {
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        Array.Fill(collidesWith, uint.MaxValue);
    }

    /// <summary>The layer's index, or -1 when no layer has this name.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (names[i].Length > 0 && names[i] == name) return i;
        }

        return -1;
    }

    /// <summary>The layer's name; empty for an unnamed layer.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? names[layer] : string.Empty;

    /// <summary>Names an unnamed (or renames a) layer.</summary>
    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        names[layer] = name;
    }

    /// <summary>A mask with the bits of the named layers; unknown names are logged and skipped.</summary>
    public int GetMask(params string[] layerNames)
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

    public void SetCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            collidesWith[layerA] |= 1u << layerB;
            collidesWith[layerB] |= 1u << layerA;
        }
        else
        {
            collidesWith[layerA] &= ~(1u << layerB);
            collidesWith[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>A layer that meets nothing: it is reached only by rays.</summary>
    public void SetRaysOnly(int layer)
    {
        for (var i = 0; i < Count; i++) SetCollision(layer, i, false);
    }

    public bool GetCollision(int layerA, int layerB) =>
        (uint)layerA < Count && (uint)layerB < Count && (collidesWith[layerA] & (1u << layerB)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A physics layer is 0 to {Count - 1}.");
    }
}
