using System.Globalization;
using System.Numerics;
using Pairvale.Engine;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Scenes;
using Pairvale.Tools.Autoplay;
using Pairvale.UI;
using R3;

namespace Pairvale.Tools.Commands;

/// <summary>
/// `autoplay --levels A-B [--data DIR] [--seed N] [--ads normal|none|fail]`: plays levels headless through the pointer, as
/// a sharp player would (the twin of what waits in the hole, else any pair), and prints one line
/// per level and a total. With --data the profile and balances in DIR are used and saved at the end.
/// </summary>
public sealed class AutoplayCommand : ICommand
{
    private const string Usage = "usage: Pairvale.Tools autoplay --levels A-B [--data DIR] [--seed N] [--ads normal|none|fail]";

    public string Name => "autoplay";

    public string Summary => "play levels headless through the pointer --levels A-B [--data DIR] [--seed N] [--ads normal|none|fail]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var first, out var last, out var dataFolder, out var seed, out var ads, out var problem))
        {
            error.WriteLine("autoplay: " + problem);
            error.WriteLine(Usage);
            return 2;
        }

        if (dataFolder is not null) Directory.CreateDirectory(dataFolder);
        CollectionExt.Seed(seed);
        using var host = new HeadlessHost();
        // Same seed, same game: physics solves in a fixed order whatever the thread count.
        PhysicsWorld.Current.Deterministic = true;
        DesktopPlatform? platform = null;
        try
        {
            // The game's own start-up, as the desktop program runs it, only without a window.
            platform = GameBoot.Open(dataFolder ?? host.DataFolder, ads);
            var session = new Session(host, new Random(seed));
            int won = 0, lost = 0;
            for (var level = first; level <= last; level++)
            {
                var result = session.Play(level);
                output.WriteLine(result.ToString());
                if (result.Won) won++;
                else lost++;
            }

            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} won, {1} lost", won, lost));

            // Closing the game: it loses focus and pauses, and the start-up object saves everything.
            host.Loop.SetFocus(false);
            host.Loop.SetPaused(true);
            return lost == 0 ? 0 : 1;
        }
        catch (Exception e) when (e is EconomyException or EconomyContentException or ContentException or SaveDatabaseException or IOException or TimeoutException)
        {
            error.WriteLine("autoplay: " + e.Message);
            return 1;
        }
        finally
        {
            platform?.Dispose();
            Economy.Clear();
            Repository.ResetInstance();
        }
    }

    private static bool TryParse(IReadOnlyList<string> args, out int first, out int last, out string? dataFolder, out int seed, out AdNetworkMode ads, out string problem)
    {
        ads = AdNetworkMode.Normal;
        first = last = 0;
        dataFolder = null;
        seed = 1;
        problem = string.Empty;
        var haveLevels = false;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when value is not null:
                    var parts = value.Split('-', 2);
                    if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
                        || !int.TryParse(parts.Length == 2 ? parts[1] : parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out last)
                        || first < 1 || last < first)
                    {
                        problem = $"'--levels {value}' is not a range of levels like 1-10";
                        return false;
                    }

                    haveLevels = true;
                    i++;
                    break;
                case "--data" when value is not null:
                    dataFolder = Path.GetFullPath(value);
                    i++;
                    break;
                case "--seed" when value is not null:
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                    {
                        problem = $"'--seed {value}' is not a whole number";
                        return false;
                    }

                    i++;
                    break;
                case "--ads" when value is not null:
                    if (!AdNetworkModes.TryParse(value, out ads))
                    {
                        problem = $"'--ads {value}' is not one of {AdNetworkModes.Words}";
                        return false;
                    }

                    i++;
                    break;
                default:
                    problem = $"unexpected argument '{args[i]}'";
                    return false;
            }
        }

        if (!haveLevels) problem = "--levels is required";
        return haveLevels;
    }

    /// <summary>Where to press, and whether the object goes to the hole or only out of the way.</summary>
    private readonly record struct Grab(SceneObject Target, Vector2 Screen, bool ToHole);

    /// <summary>How one level went.</summary>
    private readonly record struct LevelResult(int Level, bool Won, string Ending, int Seconds, int Stars, int BestCombo)
    {
        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture, "level {0}: {1}, {2} s used, {3} stars, best combo {4}", Level, Ending, Seconds, Stars, BestCombo);
    }

    /// <summary>The start-up models, the level scene and the player's hand on the pointer.</summary>
    private sealed class Session
    {
        private readonly HeadlessHost host;
        private readonly Random random;
        private readonly PlayerModel player;
        private GameModel? game;
        private int bestCombo;

        /// <summary>Objects a press failed to catch since the last successful pick.</summary>
        private readonly HashSet<SceneObject> missed = new();

        private readonly PointerHand hand;

        public Session(HeadlessHost host, Random random)
        {
            this.host = host;
            this.random = random;
            hand = new PointerHand(host);
            // Start-up ends in the first level; the player's profile is registered by then.
            RunUntil(() => Repository.Instance.Get<GameModel>() is not null, 120);
            player = Repository.Instance.Get<PlayerModel>()!;
        }

        public LevelResult Play(int level)
        {
            player.Level.Value = level;
            LoadScene();
            var model = game!;
            bestCombo = 0;
            using var combo = model.Combo.Subscribe(c => bestCombo = Math.Max(bestCombo, c.combo));

            RunUntil(() => model.State.Value is GameStatePlaying or GameStateTutorial, 600);
            // A booster guide waits for a tap on its popup; the player dismisses it and plays on.
            if (model.State.Value is GameStateTutorial) Enter(model, GameStatePlaying.Instance);
            var startTime = model.Time.Value;
            if (!model.ItemObjects.Any(o => o.ActiveInHierarchy))
            {
                return new LevelResult(level, false, "no objects on the field", 0, 0, 0);
            }

            while (model.State.Value is not (GameStateComplete or GameStateTimeOut or GameStateLose))
            {
                if (model.State.Value is GameStatePlaying && PickNext(model) is { } target) Throw(target);
                else host.RunFrame();
            }

            var won = model.State.Value is GameStateComplete;
            var used = Math.Max(0, startTime - model.Time.Value);
            var result = new LevelResult(level, won, won ? "won" : "timed out", used, model.Stars.Value, bestCombo);
            if (won)
            {
                // Past the bonus, then on as the star claim would go; the controller raises the level.
                host.RunSeconds(GameController.CompleteBonusDelay + 0.1);
                result = result with { Stars = model.Stars.Value };
                Enter(model, GameStateNext.Instance);
                host.RunSeconds(GameController.NextLevelDelay + 0.1);
            }
            else
            {
                Enter(model, GameStateLose.Instance);
            }

            return result;
        }

        /// <summary>A fresh level scene at the player's level, through the scene model as any screen asks for it.</summary>
        private void LoadScene()
        {
            var before = Repository.Instance.Get<GameModel>();
            Repository.Instance.Get<SceneModel>()!.Load(GameScene.Name);
            RunUntil(() => Repository.Instance.Get<GameModel>() is { } model && model != before, 10);
            game = Repository.Instance.Get<GameModel>();
        }

        /// <summary>
        /// The next move: the twin of what waits in the hole, else one of a pair, the nearest to
        /// the hole first, pressed where it shows; when the wanted objects are all covered, the
        /// object lying on one is moved aside. Only objects at rest can be caught.
        /// </summary>
        private Grab? PickNext(GameModel model)
        {
            var hole = SceneObject.FindWithTag(Const.TagManHolde);
            var waiting = hole?.GetComponent<ManHole>()?.GetCurrentItemID() ?? string.Empty;
            var loose = model.ItemObjects
                .Where(o => o.ActiveInHierarchy && o.GetComponent<Item>() is { IsInManHold: false })
                .ToList();
            if (loose.Count == 0 || Camera.Main is not { } camera) return null;
            IEnumerable<SceneObject> wanted = waiting.Length > 0
                ? loose.Where(o => o.GetComponent<Item>()!.ID == waiting)
                : loose.GroupBy(o => o.GetComponent<Item>()!.ID).Where(g => g.Count() >= 2).SelectMany(g => g);
            var holePosition = hole?.Transform.Position ?? Vector3.Zero;
            var ordered = wanted
                .Where(o => PointerHand.IsAtRest(o) && !missed.Contains(o))
                .OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, holePosition))
                .ThenBy(_ => random.Next())
                .ToList();
            foreach (var obj in ordered)
            {
                if (PointerHand.FindGrip(camera, obj) is { } grip) return new Grab(obj, grip, true);
            }

            // Everything wanted lies under something: lift the one on top out of the way.
            foreach (var obj in ordered)
            {
                if (PointerHand.HitAt(camera, PointerHand.ScreenOf(camera, obj.Transform.Position)) is { } cover && cover != obj && PointerHand.IsAtRest(cover) && !missed.Contains(cover))
                {
                    return new Grab(cover, PointerHand.ScreenOf(camera, cover.Transform.Position), false);
                }
            }

            // Nothing to do this frame; the ones that could not be caught get another go later.
            missed.Clear();
            return null;
        }

        /// <summary>
        /// Press on the object, carry it over the hole (or aside), hold still and let go, so it drops
        /// straight down: the path a finger takes. The carry follows the object, since the drag stretches depth.
        /// </summary>
        private void Throw(Grab grab)
        {
            var camera = Camera.Main;
            var hole = SceneObject.FindWithTag(Const.TagManHolde);
            if (camera is null || hole is null || game is null)
            {
                host.RunFrame();
                return;
            }

            var target = grab.Target;
            if (!hand.Pick(game, target, grab.Screen))
            {
                // Nothing caught (under a control, say): leave it until something moves.
                missed.Add(target);
                return;
            }

            missed.Clear();
            hand.CarryTo(camera, target, grab.ToHole ? hole.Transform.Position : AsideOf(target.Transform.Position));
            hand.LetGo();
            hand.WaitForLanding(target);
        }

        /// <summary>A spot beside the pile, on the side of the field the object is on, clear of the hole.</summary>
        private Vector3 AsideOf(Vector3 position)
        {
            var side = position.X < 0f ? -1f : 1f;
            var x = side * (Const.CameraWidth - 1.5f);
            var z = (float)(random.NextDouble() * 4.0 - 1.0);
            return new Vector3(x, position.Y, z);
        }

        private void Enter(GameModel model, GameState state)
        {
            model.ChangeState(state);
            host.RunFrames(2);
        }

        private void RunUntil(Func<bool> condition, double seconds) => host.RunUntil(condition, seconds);
    }
}
