using System.Diagnostics;
using System.Globalization;
using Pairvale.Bench.Game;
using Pairvale.Bench.Measure;

namespace Pairvale.Bench.Physics;

/// <summary>
/// `physics [--levels 101] [--rounds 3] [--after S]`: the game's own physics against bare
/// Jitter2, step by step in the same frames. The real level scene is booted headless (as `frame`
/// does) and poured; at every fixed step a <see cref="BareWorld"/> copies the bodies the game's
/// world holds (the spawner's placement, the hole trigger, the walls, the game's solver mode,
/// threads, sleep settings and continuous collision) and both worlds take the step, in turns
/// which goes first. Time is normalised per awake body-step; when the two sides' awake counts
/// differ by more than 5 % they did not do the same work, and the run fails. The last line is
/// the ratio at the last level (101: 1,010 objects).
/// </summary>
public static class PhysicsBench
{
    public const double MaxAwakeDifference = 0.05;

    public static int Run(string[] args)
    {
        var levels = Option(args, "--levels", "101").Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray();
        var rounds = int.Parse(Option(args, "--rounds", "3"), CultureInfo.InvariantCulture);
        var after = double.Parse(Option(args, "--after", "10"), CultureInfo.InvariantCulture);
        var saves = levels.Distinct().ToDictionary(l => l, SavedPlayer.AtLevel);
        var results = levels.Distinct().ToDictionary(l => l, _ => new List<Steps>());
        try
        {
            // JIT and the worker threads: a short run first.
            RunLevel(saves[levels[0]], 1, maxSteps: 200);
            for (var r = 0; r < rounds; r++)
            {
                foreach (var level in r % 2 == 0 ? levels : levels.Reverse().ToArray())
                {
                    var steps = RunLevel(saves[level], after, int.MaxValue);
                    results[level].Add(steps);
                    Console.WriteLine(string.Format(Stats.Inv, "round {0} level {1}: {2} steps, {3} bodies, {4} worker threads, {5} solve, {6}",
                        r + 1, level, steps.Count, steps.Bodies, Jitter2.Parallelization.ThreadPool.Instance.ThreadCount, steps.SolveMode, Ratio(steps.Ours, steps.OursAwake, steps.Bare, steps.BareAwake)));
                }
            }
        }
        finally
        {
            foreach (var s in saves.Values) s.Dispose();
        }

        Console.WriteLine();
        Console.WriteLine($"{"level",5} {"bodies",6} {"steps",6} | {"ours ms p50",11} {"p95",7} | {"bare ms p50",11} {"p95",7} | {"ours us/awake",13} {"bare us/awake",13} | {"awake ours",10} {"awake bare",10} {"diff",6} | ratio");
        var failed = new List<string>();
        var last = double.NaN;
        foreach (var level in levels.Distinct())
        {
            var runs = results[level];
            var ours = runs.SelectMany(s => s.Ours).ToList();
            var bare = runs.SelectMany(s => s.Bare).ToList();
            long oursAwake = runs.Sum(s => s.OursAwake.Sum()), bareAwake = runs.Sum(s => s.BareAwake.Sum());
            var diff = (double)(oursAwake - bareAwake) / Math.Max(1, bareAwake);
            var oursPer = ours.Sum() * 1000 / Math.Max(1, oursAwake);
            var barePer = bare.Sum() * 1000 / Math.Max(1, bareAwake);
            last = oursPer / barePer;
            Console.WriteLine(string.Format(Stats.Inv, "{0,5} {1,6} {2,6} | {3,11:F3} {4,7:F3} | {5,11:F3} {6,7:F3} | {7,13:F3} {8,13:F3} | {9,10} {10,10} {11,6:P1} | {12:F3}",
                level, runs[0].Bodies, ours.Count, Stats.Percentile(ours, 0.5), Stats.Percentile(ours, 0.95), Stats.Percentile(bare, 0.5), Stats.Percentile(bare, 0.95),
                oursPer, barePer, oursAwake, bareAwake, diff, last));
            foreach (var (s, i) in runs.Select((s, i) => (s, i)))
            {
                Console.WriteLine(string.Format(Stats.Inv, "      round {0}: awake body-steps ours {1}, bare {2} ({3:P1})", i + 1, s.OursAwake.Sum(), s.BareAwake.Sum(),
                    (double)(s.OursAwake.Sum() - s.BareAwake.Sum()) / Math.Max(1, s.BareAwake.Sum())));
            }

            if (Math.Abs(diff) > MaxAwakeDifference) failed.Add(string.Format(Stats.Inv, "level {0}: awake body-steps ours {1}, bare {2} ({3:P1})", level, oursAwake, bareAwake, diff));
        }

        if (failed.Count > 0)
        {
            Console.Error.WriteLine($"FAILED: the two sides' awake counts differ by more than {MaxAwakeDifference:P0}, so they did not simulate the same pile:");
            foreach (var f in failed) Console.Error.WriteLine("  " + f);
        }

        Console.WriteLine(string.Format(Stats.Inv, "ratio: {0:F3}", last));
        return failed.Count > 0 ? 1 : 0;
    }

    private static string Ratio(List<double> ours, List<int> oursAwake, List<double> bare, List<int> bareAwake) =>
        string.Format(Stats.Inv, "ratio {0:F3}, awake {1} / {2}", ours.Sum() / Math.Max(1, oursAwake.Sum()) / (bare.Sum() / Math.Max(1, bareAwake.Sum())), oursAwake.Sum(), bareAwake.Sum());

    private static Steps RunLevel(SavedPlayer save, double afterSeconds, int maxSteps)
    {
        using var game = new HeadlessGame(save.Copy());
        var model = LevelEntry.Walk(game);
        var loop = game.Host.Loop;
        var world = PhysicsWorld.Current;
        var gameStep = loop.PhysicsStep ?? throw new InvalidOperationException("The level scene has no physics step.");
        using var bare = new BareWorld(world);
        var steps = new Steps(world.Deterministic ? "deterministic" : "regular");
        loop.PhysicsStep = dt =>
        {
            // What the game's step does first, so the copies start from the bodies the step starts from.
            world.FlushPending();
            bare.Mirror();
            long oursTicks, bareTicks;
            if ((steps.Ours.Count & 1) == 0)
            {
                var t0 = Stopwatch.GetTimestamp();
                gameStep(dt);
                var t1 = Stopwatch.GetTimestamp();
                bare.Step(dt);
                oursTicks = t1 - t0;
                bareTicks = Stopwatch.GetTimestamp() - t1;
            }
            else
            {
                var t0 = Stopwatch.GetTimestamp();
                bare.Step(dt);
                var t1 = Stopwatch.GetTimestamp();
                gameStep(dt);
                bareTicks = t1 - t0;
                oursTicks = Stopwatch.GetTimestamp() - t1;
            }

            bare.AfterGameStep();
            steps.Ours.Add(oursTicks * 1000.0 / Stopwatch.Frequency);
            steps.Bare.Add(bareTicks * 1000.0 / Stopwatch.Frequency);
            steps.OursAwake.Add(world.AwakeBodyCount);
            steps.BareAwake.Add(bare.AwakeBodyCount);
        };

        try
        {
            while (LevelEntry.Pouring(model) && steps.Count < maxSteps) game.Step();
            LevelEntry.AnswerGuide(game, model);
            var end = game.Seconds + afterSeconds;
            while (game.Seconds < end && steps.Count < maxSteps) game.Step();
        }
        finally
        {
            loop.PhysicsStep = gameStep;
        }

        // The loop logs a failed step and goes on; a benchmark must not.
        if (game.Host.LogSink.Messages(LogLevel.Error).FirstOrDefault(m => m.StartsWith("The physics step failed", StringComparison.Ordinal)) is { } failure)
        {
            throw new InvalidOperationException(failure);
        }

        steps.Bodies = world.BodyCount;
        return steps;
    }

    private static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    private sealed class Steps(string solveMode)
    {
        public string SolveMode { get; } = solveMode;

        public List<double> Ours { get; } = new();

        public List<double> Bare { get; } = new();

        public List<int> OursAwake { get; } = new();

        public List<int> BareAwake { get; } = new();

        public int Bodies { get; set; }

        public int Count => Ours.Count;
    }
}
