using System.Reflection;

namespace Pairvale;

/// <summary>The game's version as a player reports it; set once, in Directory.Build.props.</summary>
public static class GameVersion
{
    public const string GameName = "Pairvale 3D";

    /// <summary>Major.minor.patch, e.g. "0.9.0".</summary>
    public static string Number { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>"Pairvale 3D 0.9.0": what --version prints and the settings popup shows.</summary>
    public static string Text => $"{GameName} {Number}";

    internal static string Read(Assembly assembly) =>
        assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}" : "0.0.0";
}
