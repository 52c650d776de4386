/*
 * Gives asset tests a temporary content folder and catalogs that read from it. A test writes the
 * manifest and files first, then calls Catalog; each call returns a new catalog that remembers
 * nothing from earlier ones. Dispose disposes the temporary folder.
 */
using Pairvale.Engine.Tests.Audio;
using Pairvale.Engine.Tests.Storage;

namespace Pairvale.Engine.Tests.Assets;

/// <summary>A throw-away content folder with a manifest and real sound files.</summary>
public sealed class ContentFixture : IDisposable
{
    private readonly TemporaryFolder temp = new();

    public string Root => temp.Path;

    public void Manifest(string json) => File.WriteAllText(Path.Combine(Root, "manifest.json"), json);

    public void Sound(string relative, int frames)
    {
        // The clip is silent and mono, so its sample count equals its frame count.
        Write(relative, WavWriter.Build(new short[frames], sampleRate: 100));
    }

    public void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public AssetCatalog Catalog(TaskScheduler? scheduler = null) =>
        new(new ContentRoot(Root), AssetLoaders.CreateDefault(), scheduler);

    public void Dispose() => temp.Dispose();
}
