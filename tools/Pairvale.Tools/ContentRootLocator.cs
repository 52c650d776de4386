namespace Pairvale.Tools;

/// <summary>Finds the content folder a tool works on by default.</summary>
public static class ContentRootLocator
{
    public const string SolutionFile = "Pairvale.slnx";

    /// <summary>
    /// content/ of the repository holding <paramref name="startFolder"/> (the nearest folder upward
    /// with the solution file), else content/ beside the tool's binaries.
    /// </summary>
    public static string Find(string startFolder)
    {
        for (var folder = new DirectoryInfo(startFolder); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile))) return Path.Combine(folder.FullName, "content");
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
