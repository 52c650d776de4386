/*
 * Turns the ad settings JSON into an AdNetworkSettings, or into a list of what is wrong with it.
 * Read and Check both hand Parse to JsonContentFile, so loading and checking apply the same rules.
 * Parse collects problems as it goes instead of stopping at the first bad value, and builds the
 * settings only when the list is still empty.
 */
using Pairvale.Level;
using static Pairvale.Level.JsonContentFile;

namespace Pairvale.Platform;

/// <summary>Reads and checks content/ads.json; every problem names the key at fault.</summary>
public static class AdContentReader
{
    public const string FileName = "ads.json";

    public static string DefaultContentFile => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The settings in <paramref name="path"/>; a missing file or bad value throws a <see cref="ContentException"/> naming the key.</summary>
    public static AdNetworkSettings Read(string path) => JsonContentFile.Read(FileName, path, Parse);

    /// <summary>Every problem of <paramref name="path"/>, each as "'key' must ...".</summary>
    public static IReadOnlyList<string> Check(string path) => JsonContentFile.Check(path, Parse);

    private static AdNetworkSettings? Parse(string path, List<string> problems)
    {
        if (JsonContentFile.Load(path, problems) is not { } root) return null;
        var min = Number(root, "load_seconds_min", 0, 600, problems);
        var max = Number(root, "load_seconds_max", 0, 600, problems);
        // Compared only when both values were read, so a bad bound isn't reported a second time
        // here. Equal bounds pass and give a fixed delay; 4 and 2 are reported.
        if (min is { } lo && max is { } hi && hi < lo) problems.Add("'load_seconds_max' must not be below 'load_seconds_min'");
        var fill = Number(root, "fill_rate", 0, 1, problems);
        var interstitial = Number(root, "interstitial_seconds", 0.1, 600, problems);
        var closable = Number(root, "interstitial_closable_second", 0, 600, problems);
        // Closable at 5 in a 5 second ad passes; 6 is reported.
        if (interstitial is { } length && closable is { } second && second > length)
        {
            problems.Add("'interstitial_closable_second' must not be past 'interstitial_seconds'");
        }

        var rewarded = Number(root, "rewarded_seconds", 0.1, 600, problems);
        var value = Whole(root, "value_micros", 0, long.MaxValue, problems);
        var precision = Whole(root, "precision_type", 0, 3, problems);
        // The int bounds keep the cast at the end from overflowing.
        var seed = Whole(root, "seed", int.MinValue, int.MaxValue, problems);
        var currency = Text(root, "currency_code", problems);
        if (currency is not null && (currency.Length != 3 || !currency.All(char.IsAsciiLetterUpper)))
        {
            problems.Add($"'currency_code' must be a three-letter ISO code like USD, not '{currency}'");
        }

        var adapter = Text(root, "mediation_adapter", problems);
        // The null-forgiving reads below rely on this return: a value that came back null must
        // have added a problem.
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
}
