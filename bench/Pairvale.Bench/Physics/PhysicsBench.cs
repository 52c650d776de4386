using System.Globalization;

namespace Pairvale.Bench.Physics;

/// <summary>
/// Cost of one fixed physics step while piles of 100, 300 and 1,000 items pour into the field and
/// settle: our world (simulation plus transform sync) beside bare Jitter2 stepping the same pile.
/// Both are deterministic, so both simulate exactly the same motion.
/// </summary>
public static class PhysicsBench
{
    public const float Dt = 0.02f;
    private const int Threshold = 64;

    /// <summary>Optional arguments: the pile sizes (default 100 300 1000).</summary>
    public static int Run(string[] args)
    {
        var sizes = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 100, 300, 1000 };
        var kinds = ItemHulls.Load(out var source);
        Console.WriteLine($"items: {source}; step {Dt} s; deterministic solve; threads above {Threshold} awake bodies");

        // Warm-up: JIT and the worker threads, both paths.
        var warm = new PileScenario(150, kinds);
        BarePile.Run(warm, Threshold, out _);
        OurPile.Run(warm, Threshold, out _, out _);

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{"items",6} {"steps",6} | {"ours med",9} {"ours p95",9} | {"bare med",9} {"bare p95",9} | {"ratio",6} | {"B/step ours",11} {"B/step bare",11} {"logic ms",9}");
        double lastRatio = double.NaN;
        foreach (var n in sizes)
        {
            var scenario = new PileScenario(n, kinds);

            // Alternate the order so neither side always runs on a cooler machine.
            var bare1 = BarePile.Run(scenario, Threshold, out var bareAlloc1);
            var ours1 = OurPile.Run(scenario, Threshold, out var alloc1, out var logic1);
            var ours2 = OurPile.Run(scenario, Threshold, out var alloc2, out var logic2);
            var bare2 = BarePile.Run(scenario, Threshold, out var bareAlloc2);
            var ours = ours1.Concat(ours2).ToList();
            var bare = bare1.Concat(bare2).ToList();
            var ratio = Percentile(ours, 0.5) / Percentile(bare, 0.5);
            lastRatio = ratio;
            Console.WriteLine(string.Format(inv, "{0,6} {1,6} | {2,9:F3} {3,9:F3} | {4,9:F3} {5,9:F3} | {6,6:F3} | {7,11:F0} {8,11:F0} {9,9:F3}",
                n, scenario.TotalSteps, Percentile(ours, 0.5), Percentile(ours, 0.95), Percentile(bare, 0.5), Percentile(bare, 0.95),
                ratio, (alloc1 + alloc2) / 2, (bareAlloc1 + bareAlloc2) / 2, (logic1 + logic2) / 2));
        }

        Console.WriteLine(string.Format(inv, "ratio: {0:F3}", lastRatio));
        return 0;
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Round(p * (sorted.Count - 1)))];
    }
}
