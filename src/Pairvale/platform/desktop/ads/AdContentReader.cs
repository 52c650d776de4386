using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pairvale.Level;

namespace Pairvale.Platform;

/// <summary>Reads and checks content/ads.json; every problem names the key at fault.</summary>
public static class AdContentReader
{
    public const string FileName = "ads.json";

    public static string DefaultContentFile => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The settings in <paramref name="path"/>; a missing file or bad value throws a <see cref="ContentException"/> naming the key.</summary>
    public static AdNetworkSettings Read(string path)
    {
        var problems = new List<string>();
        var settings = Parse(path, problems);
        if (problems.Count > 0) throw new ContentException(FileName, 0, "", problems[0]);
        return settings!;
    }

    /// <summary>Every problem of <paramref name="path"/>, each as "'key' must ...".</summary>
    public static IReadOnlyList<string> Check(string path)
    {
        var problems = new List<string>();
        Parse(path, problems);
        return problems;
    }

    private static AdNetworkSettings? Parse(string path, List<string> problems)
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

        var min = Number(root, "load_seconds_min", 0, 600, problems);
        var max = Number(root, "load_seconds_max", 0, 600, problems);
        if (min is { } lo && max is { } hi && hi < lo) problems.Add("'load_seconds_max' must not be below 'load_seconds_min'");
        var fill = Number(root, "fill_rate", 0, 1, problems);
        var interstitial = Number(root, "interstitial_seconds", 0.1, 600, problems);
        var closable = Number(root, "interstitial_closable_second", 0, 600, problems);
        if (interstitial is { } length && closable is { } second && second > length)
        {
            problems.Add("'interstitial_closable_second' must not be past 'interstitial_seconds'");
        }

        var rewarded = Number(root, "rewarded_seconds", 0.1, 600, problems);
        var value = Whole(root, "value_micros", 0, long.MaxValue, problems);
        var precision = Whole(root, "precision_type", 0, 3, problems);
        var seed = Whole(root, "seed", int.MinValue, int.MaxValue, problems);
        var currency = Text(root, "currency_code", problems);
        if (currency is not null && (currency.Length != 3 || !currency.All(char.IsAsciiLetterUpper)))
        {
            problems.Add($"'currency_code' must be a three-letter ISO code like USD, not '{currency}'");
        }

        var adapter = Text(root, "mediation_adapter", problems);
        if (problems.Count > 0) return null;
        return new AdNetworkSettings
        {
            LoadSecondsMin = min!.Value,
            LoadSecondsMax = max!.Value,
            FillRate = fill!.Value,
            InterstitialSeconds = interstitial!.Value,
            InterstitialClosableSecond = closable!.Value,
            RewardedSeconds = rewarded!.Value,
            ValueMicros = value!.Value,
            CurrencyCode = currency!,
            PrecisionType = (int)precision!.Value,
            MediationAdapter = adapter!,
            Seed = (int)seed!.Value,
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

    private static long? Whole(JObject root, string key, long min, long max, List<string> problems)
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

    private static string? Text(JObject root, string key, List<string> problems)
    {
        if (root[key] is JValue { Type: JTokenType.String } token) return token.Value<string>() ?? "";
        problems.Add(root[key] is null ? $"'{key}' is missing" : $"'{key}' must be a text");
        return null;
    }

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);
}
