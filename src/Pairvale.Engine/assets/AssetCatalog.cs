using System.Collections.Concurrent;

namespace Pairvale.Engine.Assets;

/// <summary>
/// Loads content by manifest label from one content root, with one set of loaders.
/// Each loop reads through its own (<see cref="GameLoop.Assets"/>), the process's shared one unless
/// its host gives it another; tests make their own. A label loaded once is
/// kept: every scene that asks again gets the same meshes and clips, so nothing is read from disk
/// or uploaded to the GPU twice.
/// </summary>
public sealed class AssetCatalog
{
    // Content beside the binaries, read once for the process: a cache of what never changes.
    private static readonly Lazy<AssetCatalog> shared = new(() => new AssetCatalog(ContentRoot.Default, AssetLoaders.CreateDefault()));

    private readonly TaskScheduler scheduler;
    private readonly ConcurrentDictionary<(string Label, Type Type), Lazy<object>> loaded = new();

    /// <param name="scheduler">Where background loads run; the thread pool by default.</param>
    public AssetCatalog(ContentRoot root, AssetLoaders loaders, TaskScheduler? scheduler = null)
    {
        Root = root;
        Loaders = loaders;
        this.scheduler = scheduler ?? TaskScheduler.Default;
    }

    /// <summary>The content beside the binaries, loaded on the thread pool; what a loop reads unless given another.</summary>
    public static AssetCatalog Shared => shared.Value;

    public ContentRoot Root { get; }

    public AssetLoaders Loaders { get; }

    /// <summary>Starts loading every file of <paramref name="label"/>; errors arrive through the handle.</summary>
    public AssetHandle<T> LoadByLabel<T>(string label)
    {
        var work = Task.Factory.StartNew(
            () => LoadByLabelNow<T>(label), CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler);
        return new AssetHandle<T>(label, work);
    }

    /// <summary>Loads every file of <paramref name="label"/> now, sorted by file name; throws <see cref="AssetException"/>.</summary>
    public IReadOnlyList<T> LoadByLabelNow<T>(string label)
    {
        // A second ask while the first still reads waits for it instead of reading again; a failed
        // read is not kept, so a later ask tries again.
        var key = (label, typeof(T));
        var entry = loaded.GetOrAdd(key, _ => new Lazy<object>(() => Load<T>(label), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            return (IReadOnlyList<T>)entry.Value;
        }
        catch
        {
            loaded.TryRemove(new KeyValuePair<(string, Type), Lazy<object>>(key, entry));
            throw;
        }
    }

    private IReadOnlyList<T> Load<T>(string label)
    {
        var manifest = AssetManifest.Load(Root.ManifestPath);
        var entry = manifest.GetLabel(label);
        if (!Loaders.TryGet(typeof(T), out var typeName, out var load))
        {
            throw new AssetException($"No loader reads {typeof(T).Name} assets (asked for label '{label}').", label, manifest.FilePath);
        }

        if (!string.Equals(typeName, entry.Type, StringComparison.Ordinal))
        {
            throw new AssetException(
                $"The asset label '{label}' holds '{entry.Type}' assets in '{manifest.FilePath}', not '{typeName}' ({typeof(T).Name}).",
                label, manifest.FilePath);
        }

        var files = new List<(string Relative, string Path)>();
        foreach (var relative in ResolveFiles(manifest, entry))
        {
            var path = Root.Resolve(relative);
            if (Loaders.Reads(typeof(T), path)) files.Add((relative, path));
        }

        // A pure reader reads the files side by side (two hundred models in a fraction of the time
        // one by one); the list keeps file order and the first failure in that order is reported.
        var assets = new T[files.Count];
        var failures = new Exception?[files.Count];
        void Read(int i)
        {
            try
            {
                assets[i] = (T)load(files[i].Path);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failures[i] = e;
            }
        }

        if (Loaders.IsThreadSafe(typeof(T)) && files.Count > 1) Parallel.For(0, files.Count, Read);
        else
        {
            for (var i = 0; i < files.Count; i++) Read(i);
        }

        for (var i = 0; i < files.Count; i++)
        {
            if (failures[i] is { } e)
            {
                throw new AssetException($"The file '{files[i].Relative}' of asset label '{label}' could not be loaded: {e.Message}", label, files[i].Path, e);
            }
        }

        return assets;
    }

    /// <summary>The content-relative files of a label, sorted by file name, for loaders that need only paths.</summary>
    public IReadOnlyList<string> ResolveFiles(string label)
    {
        var manifest = AssetManifest.Load(Root.ManifestPath);
        return ResolveFiles(manifest, manifest.GetLabel(label));
    }

    private IReadOnlyList<string> ResolveFiles(AssetManifest manifest, AssetLabel entry) =>
        ResolveFiles(manifest, entry, static e => throw e);

    /// <summary>
    /// The files of a manifest entry, sorted by file name; a pattern that finds no file is
    /// reported and skipped, so a check can name every one.
    /// </summary>
    public IReadOnlyList<string> ResolveFiles(AssetManifest manifest, AssetLabel entry, Action<AssetException> report)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pattern in entry.Files)
        {
            if (!ContentGlob.HasWildcard(pattern))
            {
                if (File.Exists(Root.Resolve(pattern)))
                {
                    files.Add(pattern);
                }
                else
                {
                    report(new AssetException(
                        $"The file '{pattern}' of asset label '{entry.Name}' (named in '{manifest.FilePath}') does not exist.",
                        entry.Name, Root.Resolve(pattern), problem: "the file is missing"));
                }

                continue;
            }

            var matches = ContentGlob.Match(Root.Path, pattern);
            if (matches.Count == 0)
            {
                report(new AssetException(
                    $"The pattern '{pattern}' of asset label '{entry.Name}' (in '{manifest.FilePath}') matches no file.",
                    entry.Name, manifest.FilePath, problem: $"the pattern '{pattern}' matches no file"));
            }

            files.UnionWith(matches);
        }

        return files
            .OrderBy(f => f[(f.LastIndexOf('/') + 1)..], StringComparer.Ordinal)
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToList();
    }
}
