namespace Pairvale.Tools.Packaging;

/// <summary>
/// Which files of the release publish go into a package. It keeps what the game runs on and
/// leaves out what a player never needs: debug symbols, the runtime's debugger and crash-dump
/// helpers and its spare garbage collectors, the QUIC library, and raylib builds for other
/// platforms. A test or tool assembly in the publish means the desktop program references one:
/// that is refused, not quietly dropped, because the program would then miss it at run time.
/// </summary>
public static class PackageFiles
{
    public sealed record Selection(IReadOnlyList<string> Kept, IReadOnlyList<(string Path, string Reason)> Left);

    private static readonly string[] RaylibLibraries = ["libraylib.so", "raylib.dll", "libraylib.dylib"];

    /// <summary>The runtime's diagnostics: used only by a debugger, dotnet-dump or a DOTNET_GCName setting.</summary>
    private static readonly string[] Diagnostics =
    [
        "createdump", "createdump.exe",
        "libmscordaccore.so", "libmscordbi.so", "mscordaccore.dll", "mscordbi.dll",
        "libcoreclrtraceptprovider.so",
        "libclrgc.so", "libclrgcexp.so", "clrgc.dll", "clrgcexp.dll",
    ];

    private static readonly string[] DiagnosticPrefixes = ["mscordaccore_", "Microsoft.DiaSymReader.Native."];

    /// <summary>Natives only network code loads (QUIC for HTTP/3); the game opens no connection.</summary>
    private static readonly string[] Network = ["msquic.dll", "libmsquic.so"];

    private static readonly string[] ForbiddenPrefixes =
    [
        "Pairvale.Tools", "Pairvale.Bench", "Pairvale.Tests", "Pairvale.Engine.Tests", "Pairvale.Desktop.Tests",
        "xunit", "testhost", "Microsoft.TestPlatform", "Microsoft.VisualStudio.TestPlatform", "Microsoft.NET.Test.Sdk", "BenchmarkDotNet",
    ];

    /// <param name="published">Paths relative to the publish folder, with '/' or the platform's separator.</param>
    /// <exception cref="PackageException">A test or tool assembly is in the publish, or the program, raylib or the content is missing.</exception>
    public static Selection Select(PackageTarget target, IEnumerable<string> published)
    {
        var kept = new List<string>();
        var left = new List<(string, string)>();
        foreach (var path in published.Select(p => p.Replace('\\', '/')).Order(StringComparer.Ordinal))
        {
            var reason = Reason(target, path);
            if (reason is null) kept.Add(path);
            else left.Add((path, reason));
        }

        var missing = Required(target).Where(r => !kept.Contains(r)).ToList();
        if (missing.Count > 0) throw new PackageException($"the {target.Rid} publish lacks {string.Join(", ", missing)}");
        return new Selection(kept, left);
    }

    /// <summary>What every package must hold: the program, its raylib library and the content manifest.</summary>
    public static IReadOnlyList<string> Required(PackageTarget target) => [target.Executable, target.RaylibLibrary, "content/manifest.json"];

    /// <summary>Why a published file is left out, or null when it is kept.</summary>
    private static string? Reason(PackageTarget target, string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (ForbiddenPrefixes.Any(p => name.StartsWith(p, StringComparison.OrdinalIgnoreCase)))
        {
            throw new PackageException($"'{path}' is a test or tool assembly: the desktop program must not reference tests or tools");
        }

        // The game's own data is kept whole, whatever its files are called.
        if (path.StartsWith("content/", StringComparison.Ordinal)) return null;
        if (name.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".dbg", StringComparison.OrdinalIgnoreCase)) return "debug symbols";
        if (name.EndsWith(".xml", StringComparison.OrdinalIgnoreCase)) return "API documentation";
        if (Diagnostics.Contains(name, StringComparer.Ordinal) || DiagnosticPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal))) return "runtime diagnostics";
        if (Network.Contains(name, StringComparer.Ordinal)) return "network natives";
        if (path.StartsWith("runtimes/", StringComparison.Ordinal) && !path.StartsWith($"runtimes/{target.Rid}/", StringComparison.Ordinal)) return "another platform's native library";
        if (RaylibLibraries.Contains(name, StringComparer.Ordinal) && name != target.RaylibLibrary) return "another platform's raylib";
        return null;
    }
}
