
namespace Pairvale.Content.Checkers;

/// <summary>
/// Every file each manifest label names is there and reads as its type: models, sounds, the
/// atlas description with its image (which must stay inside content/ and be a whole PNG that
/// holds every sprite), and fonts. Each damaged file is named with its label.
/// </summary>
public sealed class AssetFilesChecker : IContentChecker
{
    public string Name => "asset files";

    public IEnumerable<ContentProblem> Check(ContentFolder content)
    {
        var problems = new List<ContentProblem>();
        foreach (var label in content.Manifest.Labels.Values)
        {
            var before = problems.Count;
            var (files, missing) = content.LabelFiles(label);
            foreach (var e in missing)
            {
                problems.Add(e.FilePath == content.Catalog.Root.ManifestPath
                    ? new ContentProblem(ContentRoot.ManifestFileName, Where(label), e.Problem)
                    : new ContentProblem(content.Relative(e.FilePath ?? ""), Where(label), $"{e.Problem} (named in {ContentRoot.ManifestFileName})"));
            }

            switch (label.Type)
            {
                case "mesh":
                    Load<Mesh>(content, label, files, missing.Count == 0, "a glTF model", problems);
                    break;
                case "audio":
                    Load<AudioClip>(content, label, files, missing.Count == 0, "a 16-bit PCM WAV sound", problems);
                    break;
                case "atlas":
                    var atlases = Load<SpriteAtlas>(content, label, files, missing.Count == 0, "a sprite atlas description", problems);
                    if (atlases.Count != 1 && problems.Count == before)
                        problems.Add(new ContentProblem(ContentRoot.ManifestFileName, Where(label), $"names {atlases.Count} atlas descriptions (.json); exactly one is needed"));
                    foreach (var atlas in atlases) CheckAtlasImage(content, label, atlas, problems);
                    break;
                case "font":
                    foreach (var file in files) Verify(content, label, file, "a TrueType font", path => TrueTypeFile.Verify(path), problems);
                    break;
            }
        }

        return problems;
    }

    /// <summary>
    /// Loads the label through the catalog when every file is there, so the game finds it loaded;
    /// when that fails, file by file, so every damaged one is named.
    /// </summary>
    private static List<T> Load<T>(ContentFolder content, AssetLabel label, IReadOnlyList<string> files, bool complete, string what, List<ContentProblem> problems)
    {
        if (complete)
        {
            try
            {
                return content.Catalog.LoadByLabelNow<T>(label.Name).ToList();
            }
            catch (AssetException)
            {
                // Named file by file below.
            }
        }

        var loaded = new List<T>();
        if (!content.Catalog.Loaders.TryGet(typeof(T), out _, out var load)) return loaded;
        foreach (var file in files)
        {
            var path = content.Catalog.Root.Resolve(file);
            if (!content.Catalog.Loaders.Reads(typeof(T), path)) continue;
            Verify(content, label, file, what, p => loaded.Add((T)load(p)), problems);
        }

        return loaded;
    }

    private static void Verify(ContentFolder content, AssetLabel label, string file, string what, Action<string> read, List<ContentProblem> problems)
    {
        try
        {
            read(content.Catalog.Root.Resolve(file));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Readers lead with the file's path; the problem names it already.
            var message = content.Relative(e.Message).Trim().TrimEnd('.');
            foreach (var lead in new[] { file + ": ", $"'{file}' " })
                if (message.StartsWith(lead, StringComparison.Ordinal)) message = message[lead.Length..];
            problems.Add(new ContentProblem(file, Where(label), $"cannot be read as {what}: {message}"));
        }
    }

    private static void CheckAtlasImage(ContentFolder content, AssetLabel label, SpriteAtlas atlas, List<ContentProblem> problems)
    {
        var description = content.Relative(atlas.FilePath ?? "");
        var image = atlas.ImagePath;
        if (image is null) return;
        if (!content.Contains(image))
        {
            problems.Add(new ContentProblem(description, "key image", $"'{atlas.ImageFile}' is outside the content folder"));
            return;
        }

        var file = content.Relative(image);
        if (!File.Exists(image))
        {
            // A file the label names itself is already reported missing.
            if (!label.Files.Contains(file, StringComparer.Ordinal))
                problems.Add(new ContentProblem(file, Where(label), $"the file is missing (the image of {description})"));
            return;
        }

        (int Width, int Height) size;
        try
        {
            size = PngFile.Verify(image);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(file, Where(label), $"cannot be read as a PNG image: {e.Message}"));
            return;
        }

        foreach (var s in atlas.Sprites.Values.Where(s => s.X + s.Width > size.Width || s.Y + s.Height > size.Height))
            problems.Add(new ContentProblem(description, $"key sprites.{s.Name}", $"({s.X},{s.Y} {s.Width}x{s.Height}) lies outside its {size.Width}x{size.Height} image {file}"));
    }

    private static string Where(AssetLabel label) => $"label '{label.Name}'";
}
