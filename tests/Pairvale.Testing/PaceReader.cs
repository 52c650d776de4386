using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pairvale.Level;

namespace Pairvale.Testing;

/// <summary>Reads and checks content/pace.json, the human player's pace; every problem names the key at fault.</summary>
public static class PaceReader
{
    public const string FileName = "pace.json";

    public static string DefaultContentFile => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The model of <paramref name="pace"/>: the sharp one needs no file.</summary>
    public static PaceModel For(Pace pace, string? path = null) => pace == Pace.Sharp ? PaceModel.Sharp : Read(path ?? DefaultContentFile);

    /// <summary>The human pace in <paramref name="path"/>; a missing file or bad value throws a <see cref="ContentException"/> naming the key.</summary>
    public static PaceModel Read(string path)
    {
        var problems = new List<string>();
        var model = Parse(path, problems);
        if (problems.Count > 0) throw new ContentException(FileName, 0, "", problems[0]);
        return model!;
    }

    /// <summary>Every problem of <paramref name="path"/>, each as "'key' must ...".</summary>
    public static IReadOnlyList<string> Check(string path)
    {
        var problems = new List<string>();
        Parse(path, problems);
        return problems;
    }

    private static PaceModel? Parse(string path, List<string> problems)
    {
        JObject root;
        try
        {
            root = JObject.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(File.Exists(path) ? $"cannot be read ({e.Message})" : "the file is missing");
            return null;
        }
        catch (JsonReaderException e)
        {
            problems.Add($"is not valid JSON ({e.Message})");
            return null;
        }

        // Bounds a person's pace stays within: a second per object would make no level winnable.
        var searchBase = Number(root, "search_base_seconds", 0, 10, problems);
        var perObject = Number(root, "search_per_object_seconds", 0, 1, problems);
        var spread = Number(root, "search_spread", 0, 1, problems);
        var twin = Number(root, "twin_seconds", 0, 10, problems);
        var carryBase = Number(root, "carry_base_seconds", 0, 10, problems);
        var carryPerUnit = Number(root, "carry_per_unit_seconds", 0, 1, problems);
        var wrong = Number(root, "wrong_drop_chance", 0, 0.5, problems);
        var seed = Whole(root, "seed", problems);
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
            Seed = seed!.Value,
        };
    }

    private static double? Number(JObject root, string key, double min, double max, List<string> problems)
    {
        if (root[key] is not JValue { Type: JTokenType.Integer or JTokenType.Float } token)
        {
            problems.Add(root[key] is null ? $"'{key}' is missing" : $"'{key}' must be a number");
            return null;
        }

        var value = token.Value<double>();
        if (value >= min && value <= max) return value;
        problems.Add($"'{key}' must be between {Show(min)} and {Show(max)}");
        return null;
    }

    private static int? Whole(JObject root, string key, List<string> problems)
    {
        if (root[key] is JValue { Type: JTokenType.Integer } token && token.Value<long>() is >= int.MinValue and <= int.MaxValue and var value) return (int)value;
        problems.Add(root[key] is null ? $"'{key}' is missing" : $"'{key}' must be a whole number");
        return null;
    }

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);
}
