namespace Pairvale.Engine.Assets;

/// <summary>
/// The manifest's file patterns: '/'-separated, relative, with '*' matching any run of
/// characters inside one name. No '**' and no '..', so content stays under its root.
/// </summary>
public static class ContentGlob
{
    public static bool IsSafe(string pattern)
    {
        if (string.IsNullOrWhiteSpace(pattern) || pattern.Contains('\\') || pattern.StartsWith('/') || Path.IsPathRooted(pattern)) return false;
        return pattern.Split('/').All(s => s.Length > 0 && s != "." && s != ".." && s != "**");
    }

    public static bool HasWildcard(string pattern) => pattern.Contains('*');

    /// <summary>The content-relative paths ('/'-separated) of the files under <paramref name="root"/> that match.</summary>
    public static IReadOnlyList<string> Match(string root, string pattern)
    {
        var segments = pattern.Split('/');
        var found = new List<string>();
        Walk(root, "", segments, 0, found);
        return found;
    }

    public static bool MatchesName(string pattern, string name)
    {
        // Greedy-with-backtracking match of '*' over one name; ordinal, as file systems compare.
        int p = 0, n = 0, star = -1, resume = 0;
        while (n < name.Length)
        {
            if (p < pattern.Length && pattern[p] == '*')
            {
                star = p++;
                resume = n;
            }
            else if (p < pattern.Length && pattern[p] == name[n])
            {
                p++;
                n++;
            }
            else if (star >= 0)
            {
                p = star + 1;
                n = ++resume;
            }
            else
            {
                return false;
            }
        }

        while (p < pattern.Length && pattern[p] == '*') p++;
        return p == pattern.Length;
    }

    private static void Walk(string directory, string relative, string[] segments, int index, List<string> found)
    {
        if (!Directory.Exists(directory)) return;
        var segment = segments[index];
        var last = index == segments.Length - 1;
        IEnumerable<string> entries = last ? Directory.EnumerateFiles(directory) : Directory.EnumerateDirectories(directory);
        foreach (var entry in entries)
        {
            var name = Path.GetFileName(entry);
            if (!MatchesName(segment, name)) continue;
            var path = relative.Length == 0 ? name : relative + "/" + name;
            if (last) found.Add(path);
            else Walk(entry, path, segments, index + 1, found);
        }
    }
}
