/*
 * Turns a command line into generated content and an exit code. Run reads the arguments, settles
 * on a content folder, then calls the model, sound, atlas, icon and font writers in that order,
 * each skipped unless it was asked for by name or through "all". It returns 0 on success, 1 when a
 * writer fails with one of the caught exception types, and 2 for a bad argument or a missing
 * content folder, before anything is written.
 */
namespace Pairvale.Tools.Forge;

/// <summary>
/// Generates the game's models, sounds, icon atlas and window icon into content/. Everything is built from code with
/// fixed numbers, so two runs write byte-identical files.
/// Usage: forge [all|models|sounds|atlas|icon|font] [--content DIR] [--preview DIR]
/// </summary>
public static class AssetForge
{
    public static int Run(string[] args)
    {
        string what = "all";
        string? content = null, preview = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The length guard makes a trailing --content fall through to the default case, so
                // it is reported as unknown instead of reading past the array.
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--preview" when i + 1 < args.Length: preview = args[++i]; break;
                // The last target wins: "models sounds" generates sounds only.
                case "all" or "models" or "sounds" or "atlas" or "icon" or "font": what = args[i]; break;
                default:
                    Console.Error.WriteLine($"forge: unknown argument '{args[i]}'");
                    Console.Error.WriteLine("usage: forge [all|models|sounds|atlas|icon|font] [--content DIR] [--preview DIR]");
                    return 2;
            }
        }
        content ??= FindContentFolder();
        if (content is null || !File.Exists(Path.Combine(content, "items.csv")))
        {
            Console.Error.WriteLine("forge: content folder with items.csv not found (run inside the repository or pass --content DIR)");
            return 2;
        }
        try
        {
            // A failure here ends the run, so under "all" the later steps are skipped while files
            // already written stay.
            if (what is "all" or "models") ModelForge.WriteAll(content, preview);
            if (what is "all" or "sounds") SoundForge.WriteAll(Path.Combine(content, "sounds"));
            if (what is "all" or "atlas") IconAtlas.WriteAll(Path.Combine(content, "sprites"));
            if (what is "all" or "icon") GameIcon.WriteAll(Path.Combine(content, GameIcon.Folder));
            if (what is "all" or "font") FontInstaller.Copy(Path.Combine(content, "fonts"));
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            Console.Error.WriteLine($"forge: {e.Message}");
            return 1;
        }
    }

    private static string? FindContentFolder()
    {
        // Climbs from the current directory to the drive root, so any subfolder of the repository
        // works as a starting point; null means no ancestor holds the solution file.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pairvale.slnx"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
