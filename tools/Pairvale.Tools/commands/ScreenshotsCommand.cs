using System.Globalization;
using System.Numerics;
using Pairvale.Content;
using Pairvale.Features;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Scenes.Game;
using Pairvale.Scenes.Menu;
using Pairvale.Services;
using Pairvale.Tools.ContactSheets;
using Pairvale.Tools.Screenshots;
using Pairvale.UI;

using Pairvale.Testing;

namespace Pairvale.Tools.Commands;

/// <summary>
/// `screenshots [--out DIR] [--size WxH] [--level N] [--seed N]`: boots the real game in a hidden
/// window on a fresh data folder, plays it through a scripted pointer and writes popup.png,
/// level-in-play.png and landscape.png. Needs a display; without one it starts Xvfb itself.
/// </summary>
public sealed class ScreenshotsCommand : ICommand
{
    public const string DefaultOutput = "docs/screenshots";
    public const int DefaultLevel = 4;
    public const int LandscapeWidth = 1280;
    public const int LandscapeHeight = 720;

    /// <summary>Frames a throw takes from press to release.</summary>
    private const int ThrowFrames = 14;

    /// <summary>Frames the finger rests over the hole before letting go.</summary>
    private const int HoldStillFrames = 6;

    /// <summary>Pairs scored before the capture; the combo sends this many stars flying at once.</summary>
    private const int PairsBeforeCapture = 2;

    private const string Usage = "usage: Pairvale.Tools screenshots [--out DIR] [--size WxH] [--level N] [--seed N]";

    public string Name => "screenshots";

    public string Summary => $"boot the game in a hidden window and write settings, popup, level-in-play and landscape PNGs [--out DIR] [--size WxH] [--level N] (default {DefaultOutput})";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? outDir = null;
        int width = DesktopOptions.DefaultWidth, height = DesktopOptions.DefaultHeight, level = DefaultLevel, seed = 1;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value is not null:
                    outDir = value;
                    i++;
                    continue;
                case "--size" when value is not null && TryParseSize(value, out width, out height):
                    i++;
                    continue;
                case "--level" when value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1:
                    i++;
                    continue;
                case "--seed" when value is not null && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed):
                    i++;
                    continue;
            }

            error.WriteLine($"screenshots: unexpected argument '{args[i]}'{(value is null ? "" : $" '{value}'")} (size: WxH of at least 180x320; level: a whole number from 1)");
            error.WriteLine(Usage);
            return 2;
        }

        outDir = Path.GetFullPath(outDir ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(ContentRootLocator.Find(Environment.CurrentDirectory)))!, DefaultOutput));

        VirtualDisplay? display = null;
        if (!RaylibBackend.HasDisplay(out _))
        {
            display = VirtualDisplay.TryStart(out var problem);
            if (display is null)
            {
                error.WriteLine($"screenshots: {problem}");
                return 1;
            }

            output.WriteLine($"no display; drawing on a virtual screen ({display.Display})");
        }

        // A fresh player every time, so the shots never depend on (or touch) a real save.
        var data = Path.Combine(Path.GetTempPath(), "pairvale-screenshots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // The player gets to the level by playing the ones before it, headless, as autoplay does.
            if (level > 1)
            {
                var played = new StringWriter();
                var code = new AutoplayCommand().Run(["--levels", $"1-{level - 1}", "--data", data, "--seed", seed.ToString(CultureInfo.InvariantCulture)], played, error);
                if (code != 0)
                {
                    error.WriteLine($"screenshots: the levels before {level} were not all won:\n{played}");
                    return 1;
                }
            }

            using var session = GameWindowSession.Boot(width, height, data, seed);
            return new Script(session, outDir, level, output, error).Run();
        }
        catch (Exception e) when (e is ContentCheckException or AssetException or ContentException or EconomyContentException or SaveDatabaseException or IOException or InvalidOperationException)
        {
            error.WriteLine($"screenshots: {e.Message}");
            return 1;
        }
        finally
        {
            display?.Dispose();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= RaylibBackend.MinWindowWidth && height >= RaylibBackend.MinWindowHeight
            && width <= 8192 && height <= 8192;
    }

    /// <summary>What the player does between the shots.</summary>
    private sealed class Script(GameWindowSession session, string outDir, int level, TextWriter output, TextWriter error)
    {
        private const double FlightFraction = 0.85;

        private double lastScoredAt;

        public int Run()
        {
            if (!session.RunUntil(() => GameWindowSession.Game is not null || OnScreen.IsMenu, 60))
            {
                error.WriteLine("screenshots: the start-up never reached the level scene or the menu");
                return 1;
            }

            // A returning player starts on the menu: the settings there, then PLAY, then in the booster selection.
            if (GameWindowSession.Game is null && !Settings())
            {
                error.WriteLine("screenshots: the menu's settings never opened and closed");
                return 1;
            }

            if (GameWindowSession.Game is null && !PlayFromMenu())
            {
                error.WriteLine("screenshots: the menu's PLAY never led into a level");
                return 1;
            }

            if (!OpenLevel()) return 1;

            Popup();
            var scored = LevelInPlay();
            Landscape();
            output.WriteLine(scored > 0
                ? $"level {level}: {scored} pairs scored through the hole; their stars are in flight while another object is held"
                : $"level {level}: no pair scored through the hole; the star effect was started directly");
            output.WriteLine($"screenshots -> {outDir}");
            return 0;
        }

        private string Shot(string name) => Path.Combine(outDir, name);

        /// <summary>The settings popup over the menu, settled, then closed by its close button.</summary>
        private bool Settings()
        {
            if (!Tap(MenuHUDBuilder.SettingName) || !session.RunUntil(() => OnScreen.Popup(PopupType.Setting)?.State == PopupState.Shown, 5)) return false;
            session.RunSeconds(0.3);
            session.Step(Shot("settings.png"));
            return Tap(PopupBuilder.CloseName) && session.RunUntil(() => OnScreen.Popup(PopupType.Setting)?.State == PopupState.Hidden, 5);
        }

        private bool PlayFromMenu()
        {
            if (!Tap(MenuHUDBuilder.PlayName)) return false;
            // A button still sliding in moves between the press and the release.
            session.RunUntil(() => OnScreen.Popup(PopupType.ActiveItems)?.State == PopupState.Shown, 5);
            if (!Tap(ActiveItemsBuilder.PlayName)) return false;
            // An interstitial may come before the level: it is watched until it can be closed.
            session.RunUntil(() => GameWindowSession.Game is not null || UiPointer.CanTap(AdOverlay.CloseName), 10);
            if (GameWindowSession.Game is null && !Tap(AdOverlay.CloseName, 30)) return false;
            return session.RunUntil(() => GameWindowSession.Game is not null, 10);
        }

        /// <summary>Presses and lets go of a button once it can be tapped, as a finger does.</summary>
        private bool Tap(string name, double seconds = 10)
        {
            if (!session.RunUntil(() => UiPointer.CanTap(name), seconds) || UiPointer.Find(name) is not { } button) return false;
            var at = UiPointer.CentreOf(button);
            session.PressAndDrag(at, at, 2);
            session.Release();
            return true;
        }

        /// <summary>The game opens the player's level, reached by play; it runs until the level is in play.</summary>
        private bool OpenLevel()
        {
            if (!session.RunUntil(() => GameWindowSession.Game is { } g && g.Level.id == level && g.State.Value is GameStatePlaying or GameStateTutorial, 30))
            {
                error.WriteLine($"screenshots: level {level} never started playing");
                return false;
            }

            // A booster guide waits for a tap on its button, as a player gives it.
            var game = GameWindowSession.Game!;
            if (game.State.Value is GameStateTutorial)
            {
                session.RunUntil(() => UiPointer.CanTap(TutorialItemsBuilder.ButtonName), 5);
                if (UiPointer.Find(TutorialItemsBuilder.ButtonName) is { } guide)
                {
                    var at = UiPointer.CentreOf(guide);
                    session.PressAndDrag(at, at, 2);
                    session.Release();
                }

                if (!session.RunUntil(() => game.State.Value is GameStatePlaying, 5))
                {
                    error.WriteLine($"screenshots: the booster guide of level {level} could not be answered");
                    return false;
                }
            }

            // The pour lands and rolls still.
            session.RunUntil(() => Loose(game).All(o => (o.GetComponent<Rigidbody>()?.Speed ?? 0f) < 0.2f), 4);
            session.RunSeconds(0.3);
            return true;
        }

        /// <summary>The message box 0.1 s into its 0.2 s show: backdrop half dimmed, panel half faded and below its place.</summary>
        private void Popup()
        {
            GameWindowSession.Popups!.Show(PopupType.MessageBox, new Dictionary<string, object> { [PopupMessage.MessageKey] = Const.MessageAdsLoading });
            session.Steps(5);
            session.Step(Shot("popup.png"));
            session.RunSeconds(0.4);
            GameWindowSession.Popups!.Hide(PopupType.MessageBox);
            session.RunSeconds(0.4);
        }

        /// <summary>Pairs thrown into the hole, then another object picked up and held while the stars fly.</summary>
        private int LevelInPlay()
        {
            var game = GameWindowSession.Game!;
            var scored = 0;
            for (var i = 0; i < PairsBeforeCapture && ScorePair(game); i++) scored++;

            // Lift one more and keep holding it.
            if (PickHeld(game) is { } held)
            {
                var from = GameWindowSession.ToScreen(held.Transform.Position);
                var to = from + new Vector2(0f, -Screen.Height * 0.08f);
                session.PressAndDrag(from, to, 8);
            }

            if (scored == 0)
            {
                // Pairs would not score: start the effect the hole starts, so the shot still shows it.
                var effect = SceneObject.FindObjectOfType<CollectStar>();
                if (effect is not null) effect.StartRoutine(effect.Active(PairsBeforeCapture));
                lastScoredAt = session.Seconds;
            }

            // Past the burst and well into the flight: the flight eases in, so the first star is then
            // about halfway up and the later ones just leaving.
            var wait = CollectStar.BurstWait + CollectStar.FlightDuration * FlightFraction - (session.Seconds - lastScoredAt);
            if (wait > 0) session.RunSeconds(wait);
            session.Step(Shot("level-in-play.png"));
            session.Release();
            session.RunSeconds(1.5);
            return scored;
        }

        private void Landscape()
        {
            session.Resize(LandscapeWidth, LandscapeHeight);
            session.RunSeconds(0.5);
            session.Step(Shot("landscape.png"));
        }

        /// <summary>Throws both objects of the pair nearest the hole; true when the hole took them as a pair.</summary>
        private bool ScorePair(GameModel game)
        {
            var hole = SceneObject.FindWithTag(Const.TagManHolde);
            if (hole is null) return false;
            var holeAt = hole.Transform.Position;
            var pair = Loose(game)
                .Where(o => PointerHand.IsAtRest(o) && IsOnTop(o))
                .GroupBy(o => o.GetComponent<Item>()!.ID)
                .Where(g => g.Count() >= 2)
                .Select(g => g.OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, holeAt)).Take(2).ToArray())
                .OrderBy(p => p.Sum(o => Vector3.Distance(o.Transform.Position, holeAt)))
                .FirstOrDefault();
            if (pair is null) return false;

            var pairsLeft = game.Items.Value;
            foreach (var obj in pair)
            {
                // The drag stretches the finger's depth movement; aim so the object, not the finger, ends over the hole.
                var start = obj.Transform.Position;
                var aim = new Vector3(holeAt.X, start.Y, start.Z + (holeAt.Z - start.Z) / DragController.DepthStretch);
                session.PressAndDrag(GameWindowSession.ToScreen(start), GameWindowSession.ToScreen(aim), ThrowFrames);
                // Held still over the hole, it drops straight in instead of being thrown on.
                session.Steps(HoldStillFrames);
                session.Release();
                if (!session.RunUntil(() => obj.GetComponent<Item>()!.IsInManHold, 2)) return false;
            }

            if (!session.RunUntil(() => game.Items.Value < pairsLeft, 1)) return false;
            lastScoredAt = session.Seconds;

            // The hole takes the next object only once this pair has left it.
            session.RunSeconds(ManHole.PairWait + ManHole.ShrinkSeconds + 0.05);
            return true;
        }

        /// <summary>A resting object near the middle of the field, away from the hole.</summary>
        private static SceneObject? PickHeld(GameModel game)
        {
            var middle = GameWindowSession.ToScreen(Vector3.Zero);
            return Loose(game)
                .Where(o => PointerHand.IsAtRest(o) && IsOnTop(o))
                .OrderBy(o => Vector2.DistanceSquared(GameWindowSession.ToScreen(o.Transform.Position), middle))
                .FirstOrDefault();
        }

        /// <summary>A press on the object's centre picks this object, not one lying over it.</summary>
        private static bool IsOnTop(SceneObject o) =>
            Camera.Main is { } camera && PointerHand.HitAt(camera, GameWindowSession.ToScreen(o.Transform.Position)) == o;

        private static IEnumerable<SceneObject> Loose(GameModel game) =>
            game.ItemObjects.Where(o => o.ActiveInHierarchy && o.GetComponent<Item>() is { IsInManHold: false });

    }
}
