namespace Pairvale.Engine;

/// <summary>
/// Which loader reads which asset type: the manifest's type name ("mesh", "audio") and the C#
/// type a caller asks for, mapped to a function from a file path to the loaded asset.
/// The window backend adds loaders for what needs it (textures, fonts).
/// </summary>
public sealed class AssetLoaders
{
    private readonly Dictionary<Type, (string TypeName, Func<string, object> Load)> byType = new();
    private readonly object gate = new();

    /// <summary>Meshes from .glb and audio clips from 16-bit PCM .wav.</summary>
    public static AssetLoaders CreateDefault()
    {
        var loaders = new AssetLoaders();
        loaders.Register("mesh", GlbMeshReader.Read);
        loaders.Register("audio", WavReader.Read);
        return loaders;
    }

    public void Register<T>(string typeName, Func<string, T> load) where T : class
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(typeName);
        lock (gate) byType[typeof(T)] = (typeName, load);
    }

    public bool TryGet(Type assetType, out string typeName, out Func<string, object> load)
    {
        lock (gate)
        {
            if (byType.TryGetValue(assetType, out var entry))
            {
                (typeName, load) = entry;
                return true;
            }
        }

        typeName = "";
        load = _ => throw new InvalidOperationException();
        return false;
    }
}
