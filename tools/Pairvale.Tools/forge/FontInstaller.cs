/*
 * Copies two font files and their licence texts from fixed Linux system folders into the game's
 * font folder, overwriting what is there. Whatever is absent on the machine is passed over without
 * an exception, so the step can succeed having copied nothing.
 */
namespace Pairvale.Tools.Forge;

/// <summary>Copies the game's font (Comfortaa, SIL Open Font License 1.1) and its licence from the system font folder.</summary>
public static class FontInstaller
{
    private static readonly string[] SearchFolders = ["/usr/share/fonts/truetype/comfortaa", "/usr/share/fonts/truetype"];

    public static void Copy(string fontFolder)
    {
        Directory.CreateDirectory(fontFolder);
        foreach (var file in new[] { "Comfortaa-Bold.ttf", "Comfortaa-Regular.ttf" })
        {
            // Folder order is priority: the first folder that holds the file supplies it.
            var source = SearchFolders.Select(d => Path.Combine(d, file)).FirstOrDefault(File.Exists);
            if (source is null)
            {
                // A missing font is only reported, so a copy already in the content folder stays
                // usable.
                Console.Error.WriteLine($"forge: {file} not found (install the Debian package fonts-comfortaa); keeping {Path.Combine(fontFolder, file)} as it is");
                continue;
            }
            File.Copy(source, Path.Combine(fontFolder, file), overwrite: true);
        }
        const string doc = "/usr/share/doc/fonts-comfortaa";
        if (File.Exists(Path.Combine(doc, "copyright"))) File.Copy(Path.Combine(doc, "copyright"), Path.Combine(fontFolder, "Comfortaa-copyright.txt"), overwrite: true);
        var licence = Path.Combine(doc, "OFL.txt.gz");
        if (File.Exists(licence))
        {
            // Unpacked on the way, so the game's folder gets plain text instead of a gzip archive.
            using var gz = new System.IO.Compression.GZipStream(File.OpenRead(licence), System.IO.Compression.CompressionMode.Decompress);
            using var output = File.Create(Path.Combine(fontFolder, "OFL.txt"));
            gz.CopyTo(output);
        }
    }
}
