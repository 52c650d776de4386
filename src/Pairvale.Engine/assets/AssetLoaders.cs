namespace Pairvale.Engine.Assets;

using Pairvale.Engine.Audio;
using Pairvale.Engine.Rendering;
using Pairvale.Engine.UI;

/// <summary>
/// Which loader reads which asset type: the manifest's type name ("mesh", "audio") and the C#
/// type a caller asks for, mapped to a function from a file path to the loaded asset.
/// The window backend adds loaders for what needs it (textures, fonts).
/// </summary>
public sealed class AssetLoaders
{
    private readonly Dictionary<Type, (string TypeName, Func<string, object> Load, Func<string, bool>? Reads, bool ThreadSafe)> byType = new();
    private readonly object gate = new();

    /// <summary>Meshes from .glb, audio clips from 16-bit PCM .wav, sprite atlases from their .json (the image beside it is the backend's).</summary>
    public static AssetLoaders CreateDefault()
    {
        var loaders = new AssetLoaders();
        loaders.Register("mesh", GlbMeshReader.Read, threadSafe: true);
        loaders.Register("audio", WavReader.Read, threadSafe: true);
        loaders.Register("atlas", SpriteAtlas.Load, SpriteAtlas.IsDescriptionFile, threadSafe: true);
        return loaders;
    }

    /// <param name="reads">
    /// Which of a label's files the loader reads (all when null); the others are companions, such
    /// as an atlas image named beside its description, and yield no asset of their own.
    /// </param>
    /// <param name="threadSafe">The loader may read several files at once on worker threads (pure readers); a GPU upload may not.</param>
    public void Register<T>(string typeName, Func<string, T> load, Func<string, bool>? reads = null, bool threadSafe = false) where T : class
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(typeName);
        lock (gate) byType[typeof(T)] = (typeName, load, reads, threadSafe);
    }

    /// <summary>Whether the loader of <paramref name="assetType"/> may read files side by side.</summary>
    public bool IsThreadSafe(Type assetType)
    {
        lock (gate) return byType.TryGetValue(assetType, out var entry) && entry.ThreadSafe;
    }

    /// <summary>Whether the loader of <paramref name="assetType"/> makes an asset of this file (false for companion files).</summary>
    public bool Reads(Type assetType, string path)
    {
        lock (gate) return !byType.TryGetValue(assetType, out var entry) || entry.Reads is null || entry.Reads(path);
    }

    public bool TryGet(Type assetType, out string typeName, out Func<string, object> load)
    {
        lock (gate)
        {
            if (byType.TryGetValue(assetType, out var entry))
            {
                (typeName, load, _, _) = entry;
                return true;
            }
        }

        typeName = "";
        load = _ => throw new InvalidOperationException();
        return false;
    }
}
