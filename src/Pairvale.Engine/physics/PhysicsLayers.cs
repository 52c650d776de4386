namespace Pairvale.Engine.Physics;

using Pairvale.Engine.Core;

/// <summary>The current loop's physics layers (see <see cref="LayerTable"/>); without a loop only "Default" exists.</summary>
public static class PhysicsLayers
{
    public const int Count = LayerTable.Count;
    public const int Default = LayerTable.Default;

    /// <summary>Every layer mask bit set.</summary>
    public const int AllLayers = ~0;

    private static LayerTable Table =>
        GameLoop.Current?.Layers ?? throw new InvalidOperationException("There is no game loop, so there are no physics layers.");

    /// <summary>Only "Default" named, every pair colliding.</summary>
    public static void ResetToDefaults() => Table.ResetToDefaults();

    /// <summary>The layer's index, or -1 when no layer has this name.</summary>
    public static int NameToLayer(string name) => GameLoop.Current is { } loop ? loop.Layers.NameToLayer(name) : name == "Default" ? Default : -1;

    /// <summary>The layer's name; empty for an unnamed layer.</summary>
    public static string LayerToName(int layer) => GameLoop.Current is { } loop ? loop.Layers.LayerToName(layer) : layer == Default ? "Default" : string.Empty;

    /// <summary>Names an unnamed (or renames a) layer.</summary>
    public static void SetName(int layer, string name) => Table.SetName(layer, name);

    /// <summary>A mask with the bits of the named layers; unknown names are logged and skipped.</summary>
    public static int GetMask(params string[] layerNames) => Table.GetMask(layerNames);

    public static void SetCollision(int layerA, int layerB, bool collide) => Table.SetCollision(layerA, layerB, collide);

    /// <summary>A layer that meets nothing: it is reached only by rays.</summary>
    public static void SetRaysOnly(int layer) => Table.SetRaysOnly(layer);

    public static bool GetCollision(int layerA, int layerB) => GameLoop.Current?.Layers.GetCollision(layerA, layerB) ?? ((uint)layerA < Count && (uint)layerB < Count);
}
