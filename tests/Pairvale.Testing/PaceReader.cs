using Pairvale.Level;
using static Pairvale.Level.JsonContentFile;

namespace Pairvale.Testing;

/// <summary>Reads and checks content/pace.json, the human player's pace; every problem names the key at fault.</summary>
public static class PaceReader
{
    public const string FileName = "pace.json";

    public static string DefaultContentFile => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The model of <paramref name="pace"/>: the sharp one needs no file.</summary>
    public static PaceModel For(Pace pace, string? path = null) => pace == Pace.Sharp ? PaceModel.Sharp : Read(path ?? DefaultContentFile);

    /// <summary>The human pace in <paramref name="path"/>; a missing file or bad value throws a <see cref="ContentException"/> naming the key.</summary>
    public static PaceModel Read(string path) => JsonContentFile.Read(FileName, path, Parse);

    /// <summary>Every problem of <paramref name="path"/>, each as "'key' must ...".</summary>
    public static IReadOnlyList<string> Check(string path) => JsonContentFile.Check(path, Parse);

    private static PaceModel? Parse(string path, List<string> problems)
    {
        if (JsonContentFile.Load(path, problems) is not { } root) return null;
        // Bounds a person's pace stays within: a second per object would make no level winnable.
        var searchBase = Number(root, "search_base_seconds", 0, 10, problems);
        var perObject = Number(root, "search_per_object_seconds", 0, 1, problems);
        var spread = Number(root, "search_spread", 0, 1, problems);
        var twin = Number(root, "twin_seconds", 0, 10, problems);
        var carryBase = Number(root, "carry_base_seconds", 0, 10, problems);
        var carryPerUnit = Number(root, "carry_per_unit_seconds", 0, 1, problems);
        var wrong = Number(root, "wrong_drop_chance", 0, 0.5, problems);
        var seed = Whole(root, "seed", int.MinValue, int.MaxValue, problems);
        if (problems.Count > 0) return null;
        return new PaceModel
        {
            SearchBaseSeconds = searchBase!.Value,
            SearchPerObjectSeconds = perObject!.Value,
            SearchSpread = spread!.Value,
            TwinSeconds = twin!.Value,
            CarryBaseSeconds = carryBase!.Value,
            CarryPerUnitSeconds = carryPerUnit!.Value,
            WrongDropChance = wrong!.Value,
            Seed = (int)seed!.Value,
        };
    }
}
