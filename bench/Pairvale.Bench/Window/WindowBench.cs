using System.Diagnostics;
using System.Globalization;
using Pairvale.Bench.Game;
using Pairvale.Bench.Measure;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Scenes.Menu;
using Pairvale.Testing;

namespace Pairvale.Bench.Window;

/// <summary>
/// `window [--level N]... [--after S] [--csv DIR]`: the real game in its window (540x960, the
/// game's MSAA) at levels 1, 100 and 101 unless levels are given: launch to the first interactive
/// frame and to the level in play, then frame times through the pour and for S seconds after it
/// (5 by default), each game frame followed or preceded (in turns) by a bare raylib frame drawing
/// the same meshes in the same window (<see cref="BareFrame"/>). Starts a virtual screen when
/// there is no display. The last line is level 100's p95 frame time against the bare loop's.
/// </summary>
public static class WindowBench
{
    public static int Run(string[] args)
    {
        var levels = new List<int>();
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--level") levels.Add(int.Parse(args[i + 1], CultureInfo.InvariantCulture));
        }

        if (levels.Count == 0) levels.AddRange([1, 100, 101]);
        var after = double.Parse(Option(args, "--after", "5"), CultureInfo.InvariantCulture);
        var csv = Option(args, "--csv", "");

        VirtualDisplay? display = null;
        if (!RaylibBackend.HasDisplay(out _))
        {
            display = VirtualDisplay.TryStart(out var problem);
            if (display is null)
            {
                Console.Error.WriteLine($"window: {problem}");
                return 1;
            }
        }

        var results = new List<(int Level, LevelRun Run)>();
        try
        {
            foreach (var level in levels)
            {
                using var save = SavedPlayer.AtLevel(level);
                var run = RunLevel(save, after);
                results.Add((level, run));
                if (csv.Length > 0)
                {
                    Stats.WriteCsv(Path.Combine(csv, $"window-L{level}.csv"), run.Game);
                    Stats.WriteCsv(Path.Combine(csv, $"window-L{level}-bare.csv"), run.Bare);
                }
            }
        }
        finally
        {
            display?.Dispose();
        }

        Console.WriteLine($"{"level",5} {"objects",7} | {"to menu/L1 s",12} {"to play s",9} | {"part",5} {"frames",6} | {"game p50",8} {"p95",7} {"p99",7} | {"bare p50",8} {"p95",7} {"p99",7} | {"game B/frame",12}");
        foreach (var (level, run) in results)
        {
            foreach (var pouring in new[] { true, false })
            {
                var game = run.Game.Where(f => f.Pouring == pouring).ToList();
                var bare = run.Bare.Where(f => f.Pouring == pouring).Select(f => f.Ms).ToList();
                Console.WriteLine(string.Format(Stats.Inv, "{0,5} {1,7} | {2,12:F2} {3,9:F2} | {4,5} {5,6} | {6} | {7} | {8,12:F0}",
                    level, run.Objects, run.ToInteractive, run.ToPlayable, pouring ? "pour" : "after", game.Count,
                    Stats.Spread(game.Select(f => f.Ms).ToList()), Stats.Spread(bare), game.Count == 0 ? 0 : game.Average(f => f.Bytes[0] + f.Bytes[1] + f.Bytes[2] + f.Bytes[3])));
            }
        }

        // Where the game's frame goes beyond the bare one: its mean milliseconds by phase.
        Console.WriteLine($"{"level",5} {"part",5} | {"game ms by phase: logic",23} {"physics",8} {"UI",8} {"draw",8} | {"bare draw",9}");
        foreach (var (level, run) in results)
        {
            foreach (var pouring in new[] { true, false })
            {
                var game = run.Game.Where(f => f.Pouring == pouring).ToList();
                var bare = run.Bare.Where(f => f.Pouring == pouring).ToList();
                if (game.Count == 0) continue;
                double Mean(FramePhase p) => game.Average(f => f.PhaseMs[(int)p]);
                Console.WriteLine(string.Format(Stats.Inv, "{0,5} {1,5} | {2,23:F2} {3,8:F2} {4,8:F2} {5,8:F2} | {6,9:F2}",
                    level, pouring ? "pour" : "after", Mean(FramePhase.Logic), Mean(FramePhase.Physics), Mean(FramePhase.UI), Mean(FramePhase.Draw), bare.Count == 0 ? 0 : bare.Average(f => f.Ms)));
            }
        }

        double P95(int level, bool game)
        {
            var run = results.FirstOrDefault(r => r.Level == level).Run;
            return run is null ? double.NaN : Stats.Percentile((game ? run.Game : run.Bare).Select(f => f.Ms).ToList(), 0.95);
        }

        // The level 101 line only when that level was run; the last line is always level 100's ratio.
        if (results.Any(r => r.Level == 101))
            Console.WriteLine(string.Format(Stats.Inv, "level 101: p95 {0:F2} ms, bare loop p95 {1:F2} ms, ratio {2:F3}", P95(101, true), P95(101, false), P95(101, true) / P95(101, false)));
        Console.WriteLine(string.Format(Stats.Inv, "ratio: {0:F3}", P95(100, true) / P95(100, false)));
        return 0;
    }

    /// <summary>Frames of each side in one turn.</summary>
    private const int BlockFrames = 60;

    private static LevelRun RunLevel(SavedPlayer save, double afterSeconds)
    {
        var launch = Stopwatch.GetTimestamp();
        using var game = new WindowGame(save.Copy());
        // The first screen that is up: the menu taking touches for a returning player, level 1's scene for a new one.
        while (!(OnScreen.IsMenu && UiPointer.CanTap(MenuHUDBuilder.PlayName)) && !LevelEntry.LevelStarted)
        {
            game.Step();
            if (game.Seconds > 60) throw new TimeoutException("window: the start-up never became interactive.");
        }

        // On screen, not only drawn.
        game.Present();
        var toInteractive = Stopwatch.GetElapsedTime(launch).TotalSeconds;
        Console.WriteLine($"level {save.Level}: the window opened with smooth edges {(game.SmoothEdges ? "on (4x MSAA)" : "off")}, for the game's frames and the bare ones alike");
        var model = LevelEntry.Walk(game);
        var bare = new BareFrame(game.Host.Backend);
        var meter = new PhaseMeter(1 << 16);
        var bareFrames = new List<FrameSample>();
        meter.Attach(game.Host.Loop);
        var start = game.Seconds;
        var toPlayable = double.NaN;

        // Game and bare frames in blocks of a second, taking turns at going first, so neither
        // always runs on the cooler machine. Within a block the game's frames overlap as in play:
        // each frame's pixels are filled in during the next one's logic, and the next frame waits
        // for them before it draws. At the end of a block that overlap is broken, which never
        // happens in play, so blocks are long. The block's first frame had no frame before it to
        // wait for; the wait for its last frame's pixels (put on screen before the bare frames
        // draw) is counted in the first, where it falls in unbroken play, and counted whole,
        // although in play part of it would overlap the next frame's logic.
        var blocks = 0;
        void Block(bool pouring, Func<bool> going)
        {
            var gameFirst = (blocks++ & 1) == 0;
            var first = meter.Count;
            if (!gameFirst) BareBlock(pouring, BlockFrames);
            var frames = 0;
            while (frames < BlockFrames && going())
            {
                meter.StartFrame();
                game.Step();
                meter.EndFrame(game.Seconds - start, pouring);
                frames++;
            }

            meter.AddDrawTime(first, game.Present());
            if (gameFirst) BareBlock(pouring, frames);
        }

        void BareBlock(bool pouring, int frames)
        {
            for (var i = 0; i < frames; i++) BareOne(pouring);
        }

        void BareOne(bool pouring)
        {
            bare.CopyScene();
            var t = Stopwatch.GetTimestamp();
            bare.Draw();
            bareFrames.Add(new FrameSample { Seconds = game.Seconds - start, Ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds, Pouring = pouring });
        }

        while (LevelEntry.Pouring(model)) Block(true, () => LevelEntry.Pouring(model));
        Pairvale.Bench.Measure.PhaseMeter.Detach(game.Host.Loop);
        LevelEntry.AnswerGuide(game, model);
        game.Present();
        meter.Attach(game.Host.Loop);
        toPlayable = Stopwatch.GetElapsedTime(launch).TotalSeconds;
        var end = game.Seconds + afterSeconds;
        while (game.Seconds < end) Block(false, () => game.Seconds < end);
        PhaseMeter.Detach(game.Host.Loop);
        return new LevelRun(meter.Samples.ToArray(), bareFrames.ToArray(), model.ItemObjects.Count, toInteractive, toPlayable);
    }

    private static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    private sealed record LevelRun(FrameSample[] Game, FrameSample[] Bare, int Objects, double ToInteractive, double ToPlayable);
}
