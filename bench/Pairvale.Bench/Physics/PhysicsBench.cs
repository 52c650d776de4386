using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pairvale.Engine;

namespace Pairvale.Bench.Physics;

/// <summary>
/// Cost of one fixed physics step: our world (simulation plus transform sync) beside bare Jitter2
/// stepping exactly the same bodies. Both are deterministic, so both simulate the same motion
/// (the awake body-steps column shows it). Scenarios: piles of 100, 300 and 1,000 items in waves
/// (default), or a level's pour of 505 pairs 0.05 s apart (`pour`), which also times making the
/// pooled items. Options: `threads=N` (default 8, pinned so neighbours on the machine add less
/// noise), `runs=N` per side (default 3, alternating), then pile sizes.
/// </summary>
public static class PhysicsBench
{
    public const float Dt = 0.02f;
    private const int Threshold = 64;

    public static int Run(string[] args)
    {
        var pour = args.Contains("pour");
        var threads = Option(args, "threads", 8);
        var runs = Option(args, "runs", 3);
        var sizes = args.Where(a => a != "pour" && !a.Contains('=')).Select(int.Parse).ToArray();
        if (sizes.Length == 0) sizes = pour ? new[] { 505 } : new[] { 100, 300, 1000 };

        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
        var kinds = ItemHulls.Load(out var source);
        var masses = OurPile.Probe(kinds);
        Console.WriteLine($"items: {source}; step {Dt} s; deterministic solve; {threads} threads above {Threshold} awake bodies; {runs} runs a side");

        // Warm-up: JIT and the worker threads, both paths.
        var warm = PileScenario.Waves(150, kinds);
        BarePile.Run(warm, Threshold, masses);
        OurPile.Run(warm, Threshold);

        if (pour) Startup(kinds);

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{"items",6} {"steps",6} | {"ours med",9} {"ours p95",9} | {"bare med",9} {"bare p95",9} | {"ratio",6} {"p95 rat",7} | {"awake ours",10} {"awake bare",10} | {"B/step ours",11} {"B/step bare",11} {"logic ms",9} {"spawn ms",9}");
        double lastRatio = double.NaN;
        foreach (var n in sizes)
        {
            var scenario = pour ? PileScenario.Pour(n, kinds, Dt) : PileScenario.Waves(n, kinds);
            var ours = new List<RunResult>();
            var bare = new List<RunResult>();

            // Alternate the order (bare, ours, ours, bare, ...) so neither side always runs on a cooler machine.
            for (var r = 0; r < runs; r++)
            {
                if (r % 2 == 0)
                {
                    bare.Add(BarePile.Run(scenario, Threshold, masses));
                    ours.Add(OurPile.Run(scenario, Threshold));
                }
                else
                {
                    ours.Add(OurPile.Run(scenario, Threshold));
                    bare.Add(BarePile.Run(scenario, Threshold, masses));
                }
            }

            var oursSteps = ours.SelectMany(x => x.StepMs).ToList();
            var bareSteps = bare.SelectMany(x => x.StepMs).ToList();
            var ratio = Percentile(oursSteps, 0.5) / Percentile(bareSteps, 0.5);
            lastRatio = ratio;
            Console.WriteLine(string.Format(inv, "{0,6} {1,6} | {2,9:F3} {3,9:F3} | {4,9:F3} {5,9:F3} | {6,6:F3} {7,7:F3} | {8,10} {9,10} | {10,11:F0} {11,11:F0} {12,9:F3} {13,9:F4}",
                scenario.Items, scenario.TotalSteps, Percentile(oursSteps, 0.5), Percentile(oursSteps, 0.95), Percentile(bareSteps, 0.5), Percentile(bareSteps, 0.95),
                ratio, Percentile(oursSteps, 0.95) / Percentile(bareSteps, 0.95), ours[0].AwakeBodySteps, bare[0].AwakeBodySteps,
                ours.Average(x => x.BytesPerStep), bare.Average(x => x.BytesPerStep), ours.Average(x => x.LogicMs), ours.Average(x => x.SpawnMsPerItem)));
        }

        Console.WriteLine(string.Format(inv, "ratio: {0:F3}", lastRatio));
        return 0;
    }

    /// <summary>Making the level's pools: 2 inactive items with mesh colliders for each of 200 models.</summary>
    private static void Startup(List<Vector3[]> kinds)
    {
        var models = kinds.Take(200).ToList();
        using var world = new PhysicsWorld();
        var meshes = new Dictionary<Vector3[], Mesh>();
        var objects = new List<SceneObject>();
        var start = Stopwatch.GetTimestamp();
        foreach (var kind in models)
        {
            for (var k = 0; k < 2; k++) objects.Add(OurPile.CreatePooled(kind, meshes));
        }

        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "start-up: {0} pooled items ({1} models) in {2:F1} ms ({3:F3} ms each)", objects.Count, models.Count, ms, ms / objects.Count));
        foreach (var o in objects) SceneObject.Destroy(o);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var arg = args.FirstOrDefault(a => a.StartsWith(name + "=", StringComparison.Ordinal));
        return arg is null ? fallback : int.Parse(arg[(name.Length + 1)..], CultureInfo.InvariantCulture);
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Round(p * (sorted.Count - 1)))];
    }
}
