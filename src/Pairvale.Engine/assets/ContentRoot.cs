namespace Pairvale.Engine.Assets;

/// <summary>The folder the game's content is read from; by default content/ beside the binaries.</summary>
public sealed class ContentRoot
{
    public const string ManifestFileName = "manifest.json";

    public ContentRoot(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public static ContentRoot Default => new(System.IO.Path.Combine(AppContext.BaseDirectory, "content"));

    public string Path { get; }

    public string ManifestPath => System.IO.Path.Combine(Path, ManifestFileName);

    /// <summary>A content-relative path ("models/items/Apple.glb") as a full path.</summary>
    public string Resolve(string relative) => System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relative));

    public override string ToString() => Path;
}
