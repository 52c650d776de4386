using System.Numerics;
using Pairvale.Level;
using Pairvale.Models;
using Pairvale.Platform;
using Pairvale.Tests.Platform;

namespace Pairvale.Tests.Level;

/// <summary>
/// A small play field, headless: a camera looking down from height 20 (half-width 3.5,
/// half-height 6), a floor on "Ground", the walls, the hole, the real pool built from a few real
/// models, a spawner, the drag input, and a registered game model. Physics is deterministic.
/// </summary>
internal sealed class PlayFieldScene : IDisposable
{
    public static readonly Vector3 HolePosition = new(0f, 0f, -4.5f);

    /// <summary>Ids the scene has models for: the opening layouts' and the top of the first package.</summary>
    public static readonly int[] ModelIds = [0, 1, 2, 3, 4, 5, 36, 188];

    private readonly LevelModels models;

    public PlayFieldScene(bool playing = true)
    {
        // The host's loop starts with none of the game's services: hand it this scene's.
        models = new LevelModels();
        Haptics.Current = HapticsLog;
        GameLayers.Register();
        EventSystem.Current = new EventSystem();
        PhysicsWorld.Current.Deterministic = true;

        Game = LevelModels.Register(new GameModel());
        Player = models.RegisterPlayer();

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 20f, 0f);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 6f;
        Camera.Aspect = 3.5f / 6f;

        Data = new SceneObject("DataManager").AddComponent<DataManager>();

        var floor = new SceneObject("floor") { Layer = PhysicsLayers.NameToLayer("Ground") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 30f);
        new SceneObject("walls").AddComponent<CreateWall>();

        var holeObject = new SceneObject("ManHole") { Tag = Const.TagManHolde, Layer = PhysicsLayers.NameToLayer("ManHole") };
        holeObject.SetActive(false);
        holeObject.Transform.Position = HolePosition;
        var volume = holeObject.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2.2f, 1f, 2.2f);
        volume.Center = new Vector3(0f, 0.5f, 0f);
        Hole = holeObject.AddComponent<ManHole>();
        Hole.random = new Random(7);
        Hole.matchAudioClip = Clip("match");
        Hole.missAudioClip = Clip("miss");
        Hole.PlayClip = clip => Played.Add(clip?.Name);
        holeObject.SetActive(true);

        Pool = new SceneObject("Pool").AddComponent<Pooling>();
        Pool.physic = new PhysicsMaterial("item", friction: 0.5f);
        Pool.CreatePool(ModelIds.Select(id => GlbMeshReader.Read(ModelFile(Data.GetItemName(id)))).ToList());

        var spawnerObject = new SceneObject("Spawner");
        spawnerObject.Transform.Position = new Vector3(0f, 3.5f, 0.5f);
        Spawner = spawnerObject.AddComponent<Spawner>();
        Spawner.random = new Random(11);
        Game.Spawner = Spawner;

        Drag = new SceneObject("DragController").AddComponent<DragController>();
        Host.RunFrame();
        if (playing) Enter(GameStatePlaying.Instance);
    }

    public HeadlessHost Host { get; } = new();

    public GameModel Game { get; }

    public PlayerModel Player { get; }

    public Camera Camera { get; }

    public DataManager Data { get; }

    public ManHole Hole { get; }

    public Pooling Pool { get; }

    public Spawner Spawner { get; }

    public DragController Drag { get; }

    public DesktopHaptics HapticsLog { get; } = new();

    /// <summary>Names of the clips the hole played, in order.</summary>
    public List<string?> Played { get; } = new();

    public static string ModelFile(string itemName) =>
        Path.Combine(AppContext.BaseDirectory, "content", "models", "items", itemName + ".glb");

    public void Enter(GameState state)
    {
        Game.ChangeState(state);
        Host.RunFrame();
    }

    /// <summary>Spawns the two-kind opening layout (two of id 188 in front, two of id 1 behind) and lets it settle.</summary>
    public List<SceneObject> SpawnOpening()
    {
        var routine = Spawner.StartRoutine(Spawner.Spawn(2, 4, 5));
        Host.RunUntil(() => routine.IsDone, 2, "The spawn");
        Host.RunSeconds(2);
        Game.Items.Value = 2;
        return Game.ItemObjects.ToList();
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the object and runs the lift.</summary>
    public void Pick(SceneObject obj)
    {
        Host.PointerDown(ScreenOf(obj.Transform.Position));
        Host.RunFrames(10);
    }

    /// <summary>Moves the held pointer so that its world point moves by <paramref name="offset"/>, over some frames.</summary>
    public void DragBy(Vector3 offset, int frames = 10)
    {
        var world = Camera.ScreenToWorldPoint(new Vector3(Host.Loop.Input.PointerPosition, 0f));
        Host.Drag(ScreenOf(world + offset), frames);
    }

    /// <summary>Carries the object over the hole, holds still for a frame, lets go and waits for the fall.</summary>
    public void DropIntoHole(SceneObject obj)
    {
        Pick(obj);
        var from = obj.Transform.Position;
        var to = HolePosition;
        DragBy(new Vector3(to.X - from.X, 0f, (to.Z - from.Z) / 1.2f));
        Host.RunFrames(3);
        Host.PointerUp();
        Host.RunSeconds(1.2);
    }

    public void Dispose()
    {
        Host.Dispose();
        models.Dispose();
    }

    private static AudioClip Clip(string name) => new(name, 8000, 1, new short[80]);
}
