using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pairvale.Level;

/// <summary>
/// A JSON content file read whole and checked key by key. A reader's parse adds every problem it
/// finds as "'key' must ...", so `validate` can list them all; <see cref="Read{T}"/> stops at the
/// first one with a <see cref="ContentException"/> naming the file.
/// </summary>
public static class JsonContentFile
{
    /// <summary>What <paramref name="parse"/> makes of <paramref name="path"/>; the first problem throws, naming <paramref name="fileName"/>.</summary>
    public static T Read<T>(string fileName, string path, Func<string, List<string>, T?> parse)
        where T : class
    {
        var problems = new List<string>();
        var value = parse(path, problems);
        if (problems.Count > 0) throw new ContentException(fileName, 0, "", problems[0]);
        return value!;
    }

    /// <summary>Every problem <paramref name="parse"/> finds in <paramref name="path"/>.</summary>
    public static IReadOnlyList<string> Check<T>(string path, Func<string, List<string>, T> parse)
    {
        var problems = new List<string>();
        parse(path, problems);
        return problems;
    }

    /// <summary>The file's top object; null, with the problem added, when it is missing, unreadable or not JSON.</summary>
    public static JObject? Load(string path, List<string> problems)
    {
        try
        {
            return JObject.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(File.Exists(path) ? $"cannot be read ({e.Message})" : "the file is missing");
        }
        catch (JsonReaderException e)
        {
            problems.Add($"is not valid JSON ({e.Message})");
        }

        return null;
    }

    /// <summary>The number at <paramref name="key"/>, within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static double? Number(JObject root, string key, double min, double max, List<string> problems)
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

    /// <summary>The whole number at <paramref name="key"/>, within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static long? Whole(JObject root, string key, long min, long max, List<string> problems)
    {
        if (root[key] is not JValue { Type: JTokenType.Integer } token)
        {
            problems.Add(root[key] is null ? $"'{key}' is missing" : $"'{key}' must be a whole number");
            return null;
        }

        long value;
        try
        {
            value = token.Value<long>();
        }
        catch (OverflowException)
        {
            problems.Add($"'{key}' is too large");
            return null;
        }

        if (value >= min && value <= max) return value;
        problems.Add(max == long.MaxValue ? $"'{key}' must be at least {min}" : $"'{key}' must be between {min} and {max}");
        return null;
    }

    /// <summary>The text at <paramref name="key"/> (empty allowed).</summary>
    public static string? Text(JObject root, string key, List<string> problems)
    {
        if (root[key] is JValue { Type: JTokenType.String } token) return token.Value<string>() ?? "";
        problems.Add(root[key] is null ? $"'{key}' is missing" : $"'{key}' must be a text");
        return null;
    }

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);
}
