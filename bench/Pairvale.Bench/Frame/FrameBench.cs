/*
 * Boots saved games headless at the chosen levels and reports what a frame costs in time and
 * allocation, during the pour and after it. Run prepares one save per distinct level, warms up,
 * then hands the levels of each round to RunLevel, which plays a copy of the save up to the level
 * scene and steps it through Frame. One PhaseMeter serves the measured runs, so RunLevel clears it
 * first and copies its samples out at the end. The samples are then pooled per level and split by
 * their pouring flag for the table.
 */
using System.Globalization;
using Pairvale.Bench.Game;
using Pairvale.Bench.Measure;

namespace Pairvale.Bench;

/// <summary>
/// `frame [--levels 1,100,101] [--rounds 3] [--after S] [--csv DIR]`: the real "Game" scene booted
/// headless (1/60 s a frame) at each level as a player reaches it (see <see cref="SavedPlayer"/>),
/// measured from the level scene's first frame through the pour and for S seconds after it (20
/// by default): milliseconds per frame and bytes the main thread allocates per frame, by phase.
/// The levels take turns, in reversed order every other round, so a busy moment of the machine
/// falls on all of them alike. The last line gives the after-pour allocation of levels 1 and 100.
/// </summary>
public static class FrameBench
{
    /// <summary>
    /// Frames one run can record: 131,072, or about 36 minutes of game time at 1/60 s. The meter
    /// drops samples past that.
    /// </summary>
    private const int Capacity = 1 << 17;

    public static int Run(string[] args)
    {
        var levels = Option(args, "--levels", "1,100,101").Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray();
        var rounds = int.Parse(Option(args, "--rounds", "3"), CultureInfo.InvariantCulture);
        var after = double.Parse(Option(args, "--after", "20"), CultureInfo.InvariantCulture);
        var csv = Option(args, "--csv", "");
        // A flag without a value. The listener exists for the whole run but counts only while
        // RunLevel has it switched on.
        using var sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;

        // Distinct because a repeated key would make ToDictionary throw. A level listed twice
        // shares one save and one result list, yet still runs twice a round.
        var saves = levels.Distinct().ToDictionary(l => l, SavedPlayer.AtLevel);
        var results = levels.Distinct().ToDictionary(l => l, _ => new List<LevelRun>());
        try
        {
            // JIT and first-use costs land here, not in the first measured level.
            foreach (var level in levels.Distinct().Where(l => l <= 100)) RunLevel(saves[level], 3, new PhaseMeter(Capacity), null);

            var meter = new PhaseMeter(Capacity);
            for (var r = 0; r < rounds; r++)
            {
                // With levels 1,100,101 the second round runs 101,100,1.
                var order = r % 2 == 0 ? levels : levels.Reverse().ToArray();
                foreach (var level in order)
                {
                    var run = RunLevel(saves[level], after, meter, sampler);
                    results[level].Add(run);
                    Console.WriteLine(string.Format(Stats.Inv, "round {0} level {1}: {2} objects, pour {3:F1} s, {4} frames", r + 1, level, run.Objects, run.PourSeconds, run.Frames.Length));
                    if (csv.Length > 0) Stats.WriteCsv(Path.Combine(csv, $"frame-L{level}-r{r + 1}.csv"), run.Frames);
                }
            }
        }
        finally
        {
            // Deletes the temp folders even when a run throws, for example on a screen that never
            // came.
            foreach (var s in saves.Values) s.Dispose();
        }

        Console.WriteLine();
        Console.WriteLine($"{"level",5} {"part",5} {"frames",6} | {"ms p50",7} {"p95",7} {"p99",7} | {"B/frame logic",13} {"physics",8} {"UI",8} {"total",8} | {"process B/frame",15}");
        var steady = new Dictionary<int, double>();
        foreach (var level in levels.Distinct())
        {
            foreach (var pouring in new[] { true, false })
            {
                var frames = results[level].SelectMany(r => r.Frames).Where(f => f.Pouring == pouring).ToList();
                // Bytes from all threads, averaged over the recorded frames in whole numbers. The
                // Max keeps a part without frames from dividing by zero.
                var process = results[level].Sum(r => pouring ? r.ProcessBytesPour : r.ProcessBytesAfter) / Math.Max(1, frames.Count);
                double Mean(FramePhase p) => frames.Count == 0 ? 0 : frames.Average(f => f.Bytes[(int)p]);
                var total = Mean(FramePhase.Logic) + Mean(FramePhase.Physics) + Mean(FramePhase.UI) + Mean(FramePhase.Draw);
                // Only the after-pour total is kept, for the closing line.
                if (!pouring) steady[level] = total;
                Console.WriteLine(string.Format(Stats.Inv, "{0,5} {1,5} {2,6} | {3} | {4,13:F0} {5,8:F0} {6,8:F0} {7,8:F0} | {8,15:F0}",
                    level, pouring ? "pour" : "after", frames.Count, Stats.Spread(frames.Select(f => f.Ms).ToList()),
                    Mean(FramePhase.Logic), Mean(FramePhase.Physics), Mean(FramePhase.UI), total, process));
            }
        }

        if (sampler is not null)
        {
            Console.WriteLine("allocation ticks after the pour, by type:");
            foreach (var (type, ticks) in sampler.Top(15)) Console.WriteLine($"  {ticks,5} {type}");
        }

        // A level that was not among those run prints as NaN.
        Console.WriteLine(string.Format(Stats.Inv, "frame: L1 {0:F0} B/frame, L100 {1:F0} B/frame", steady.GetValueOrDefault(1, double.NaN), steady.GetValueOrDefault(100, double.NaN)));
        return 0;
    }

    /// <summary>
    /// Runs one level from its own copy of the save: first the pour, then afterSeconds of game
    /// time, with the booster guide between them left out of both.
    /// </summary>
    private static LevelRun RunLevel(SavedPlayer save, double afterSeconds, PhaseMeter meter, AllocationSampler? sampler)
    {
        using var game = new HeadlessGame(save.Copy());
        var model = LevelEntry.Walk(game);
        var loop = game.Host.Loop;
        // Clears the garbage of booting and walking the menu, so that its collection does not fall
        // into the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        meter.Clear();
        meter.Attach(loop);
        var start = game.Seconds;
        // Counts every thread's allocations, unlike the meter, which sees only the thread that
        // steps the game.
        var processStart = GC.GetTotalAllocatedBytes(true);
        while (LevelEntry.Pouring(model)) Frame(game, meter, start, true);
        var processPour = GC.GetTotalAllocatedBytes(true);
        var pourSeconds = game.Seconds - start;
        // The guide's frames are stepped without StartFrame and EndFrame, so the meter must not
        // receive their phase changes.
        PhaseMeter.Detach(loop);
        LevelEntry.AnswerGuide(game, model);
        meter.Attach(loop);
        // Taken again after the guide, so that answering it does not use up the measured seconds.
        var pourEnd = game.Seconds;
        var processAfter = GC.GetTotalAllocatedBytes(true);
        if (sampler is not null) sampler.On = true;
        while (game.Seconds - pourEnd < afterSeconds) Frame(game, meter, start, false);
        if (sampler is not null) sampler.On = false;
        var processEnd = GC.GetTotalAllocatedBytes(true);
        PhaseMeter.Detach(loop);
        // ToArray is needed because the samples are a view into the meter's storage, which the
        // next run overwrites.
        return new LevelRun(meter.Samples.ToArray(), model.ItemObjects.Count, pourSeconds, processPour - processStart, processEnd - processAfter);
    }

    /// <summary>
    /// Nothing else belongs between StartFrame and EndFrame, since it would be charged to the
    /// frame. The sample carries the time after the step, so the first one is at about 0.017 s.
    /// </summary>
    private static void Frame(HeadlessGame game, PhaseMeter meter, double start, bool pouring)
    {
        meter.StartFrame();
        game.Step();
        meter.EndFrame(game.Seconds - start, pouring);
    }

    /// <summary>
    /// Returns the argument after the first occurrence of name, or fallback when the name is absent
    /// or comes last.
    /// </summary>
    private static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    private sealed record LevelRun(FrameSample[] Frames, int Objects, double PourSeconds, long ProcessBytesPour, long ProcessBytesAfter);
}
