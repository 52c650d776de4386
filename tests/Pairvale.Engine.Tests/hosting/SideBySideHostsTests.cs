/*
 * Proves that hosts share no world state, either side by side or one after the other. RunBoth
 * starts a thread per Side; each thread runs Play, which creates its host, fills it through Build,
 * plays frames and returns a Report of what it saw through the static accessors. A barrier makes
 * the threads meet after each frame, so their frames overlap. The test thread asserts only after
 * both have ended, comparing each Report with the numbers in its Side.
 */
using System.Numerics;
using Pairvale.Engine.Tests.Physics;

namespace Pairvale.Engine.Tests;

/// <summary>
/// Two headless hosts in one process, each on its own thread, running frames in lockstep: each
/// drops its own boxes through its own trigger, taps its own button and tweens its own marker, on
/// a screen, layer table and log of its own; one steps its physics on the shared workers while the
/// other steps on its own thread. Neither sees anything of the other's.
/// </summary>
public sealed class SideBySideHostsTests
{
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(1);

    [Fact]
    public void Two_hosts_on_two_threads_each_play_their_own_world()
    {
        // The sides differ in every value, so a number leaking from one to the other would fail a
        // check.
        var a = new Side("A", Boxes: 3, Width: 540, Height: 960, Taps: 2, TweenTo: 4f, OnWorkers: false);
        var b = new Side("B", Boxes: 5, Width: 1080, Height: 1920, Taps: 3, TweenTo: -7f, OnWorkers: true);
        using var lockstep = new Barrier(2);

        var seen = RunBoth(lockstep, a, b);

        foreach (var (side, report) in new[] { (a, seen[0]), (b, seen[1]) })
        {
            // The floor and the trigger are bodies too, hence two more than the boxes.
            Assert.Equal(side.Boxes + 2, report.Bodies);
            Assert.Equal(side.Boxes, report.Entered);
            // The floor's top is at y 0 (centre -0.5, height 1), so a box at rest has its centre
            // near 0.5.
            Assert.All(report.Resting, y => Assert.InRange(y, 0.45f, 0.51f));
            Assert.Equal(side.Taps, report.Clicks);
            Assert.Equal(side.TweenTo, report.MarkerX, 3);
            Assert.Equal((side.Width, side.Height), report.Screen);
            Assert.Equal($"Camera {side.Name}", report.MainCamera);
            Assert.Equal(1, report.Canvases);
            Assert.Equal(1, report.Renderers);
            Assert.Equal(1, report.Overlay);
            // The name the other side gave its layer must be unknown here, which reads as -1.
            Assert.Equal(-1, report.OtherLayer);
            Assert.Equal([$"frame of {side.Name}"], report.Logged);
            Assert.True(report.OwnWorld, $"{side.Name} stepped a world that was not its own");
            Assert.Equal(side.OnWorkers, report.SteppedOnWorkers);
        }
    }

    [Fact]
    public void A_disposed_host_leaves_no_world_behind_for_the_next_one()
    {
        PhysicsWorld first;
        using (var host = new HeadlessHost())
        {
            var side = new Side("Old", Boxes: 2, Width: 700, Height: 900, Taps: 1, TweenTo: 2f, OnWorkers: false);
            Build(host, side);
            host.RunSeconds(0.5);
            // Taken while the host lives, to be checked once it is disposed.
            first = PhysicsWorld.Current;
        }

        Assert.True(first.IsDisposed);
        Assert.Null(GameLoop.Current);
        using var next = new HeadlessHost();
        Assert.NotSame(first, PhysicsWorld.Current);
        Assert.Equal(0, PhysicsWorld.Current.BodyCount);
        Assert.Null(Camera.Main);
        Assert.Empty(Canvas.ActiveCanvases);
        Assert.Empty(RenderList.Renderers);
        // The old host's 700 by 900 must not carry over.
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Item"));
        Assert.Equal(0, Tweens.Engine.Count);
    }

    private static Report[] RunBoth(Barrier lockstep, Side a, Side b)
    {
        // Each thread writes only its own slot, and the slots are read after Join, so no lock is
        // needed.
        var reports = new Report?[2];
        var failures = new Exception?[2];
        // The query is turned into an array at its end; left lazy, the two loops below would each
        // create new threads, and Join would meet ones that never started.
        var threads = new[] { a, b }.Select((side, i) => new Thread(() =>
        {
            try
            {
                reports[i] = Play(side, lockstep);
            }
            catch (Exception e)
            {
                // An exception that escaped the thread would end the test process, so it is stored
                // and reported after the join.
                failures[i] = e;
            }
            finally
            {
                // A side that stops early must not hold the other at the barrier.
                lockstep.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(Guard), "A side did not finish.");
        foreach (var f in failures)
        {
            if (f is not null) throw new Xunit.Sdk.XunitException($"A side failed: {f}");
        }

        return [reports[0]!, reports[1]!];
    }

    /// <summary>
    /// Runs entirely on the side's own thread, host creation included, because the static accessors
    /// used here and in Build are expected to reach that host.
    /// </summary>
    private static Report Play(Side side, Barrier lockstep)
    {
        using var host = new HeadlessHost();
        var scene = Build(host, side);
        Log.Info($"frame of {side.Name}");
        var onWorkers = false;

        void Frames(double seconds)
        {
            // Rounds up, so at least the requested time is simulated.
            var frames = (int)Math.Ceiling(seconds / host.FrameTime);
            for (var i = 0; i < frames; i++)
            {
                host.RunFrame();
                // The flag tells only about the last step, so it is gathered over the run; one
                // step on the workers is enough to set it.
                onWorkers |= PhysicsWorld.Current.LastStepMultithreaded;
                lockstep.SignalAndWait(Guard);
            }
        }

        var centre = new Vector2(side.Width / 2f, side.Height / 2f);
        // Side B taps once more than A and so plays more frames; A leaves the barrier when done
        // and B finishes alone.
        for (var i = 0; i < side.Taps; i++)
        {
            host.Press(centre);
            host.Release();
            Frames(0.1);
        }

        // Long enough for the boxes to fall and settle and for the 1 s marker tween to end.
        Frames(3);
        // Filled in before the method returns, since the host is disposed on the way out.
        return new Report(
            Bodies: PhysicsWorld.Current.BodyCount,
            Entered: scene.Triggers.Events.Count(e => e.StartsWith("enter", StringComparison.Ordinal)),
            Resting: scene.Boxes.Select(box => box.Position.Y).ToArray(),
            Clicks: scene.Clicks[0],
            MarkerX: scene.Marker.Position.X,
            Screen: (Screen.Width, Screen.Height),
            MainCamera: Camera.Main?.SceneObject.Name,
            Canvases: Canvas.ActiveCanvases.Count,
            Renderers: RenderList.Renderers.Count,
            Overlay: Overlay.Labels.Count,
            OtherLayer: PhysicsLayers.NameToLayer(side.Name == "A" ? "Only B" : "Only A"),
            Logged: host.LogSink.Messages(LogLevel.Info),
            OwnWorld: PhysicsWorld.Current.Loop == host.Loop && scene.Boxes.All(box => box.Body?.World == PhysicsWorld.Current),
            SteppedOnWorkers: onWorkers);
    }

    /// <summary>A floor, a trigger under the drop, boxes, a camera, a canvas with a button, a drawn marker tweened along X.</summary>
    private static Scene Build(HeadlessHost host, Side side)
    {
        TestLayers.Register(host.Loop.Layers);
        // Both sides name the same layer number differently, so a shared table would show the
        // wrong name.
        host.Loop.Layers.SetName(9, "Only " + side.Name);
        Screen.Width = side.Width;
        Screen.Height = side.Height;
        // With 2, side B's five boxes are enough for the workers; with 64, side A's few bodies
        // stay on its own thread.
        PhysicsWorld.Current.MultithreadThreshold = side.OnWorkers ? 2 : 64;

        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), TestLayers.Ground);
        // Spans y 2.5 to 3.5, between the start height of 6 and the floor, so each box enters it
        // once on its way down.
        var hole = PhysicsScene.StaticBox("hole", new Vector3(0, 3, 0), new Vector3(8, 1, 8), TestLayers.ManHole, trigger: true);
        var triggers = hole.AddComponent<TriggerLog>();
        // Spaced 1.5 apart along X so they fall without touching: three boxes start at -2.25,
        // -0.75 and 0.75, and five reach from -3.75 to 2.25, within the trigger's width of 8.
        var boxes = Enumerable.Range(0, side.Boxes)
            .Select(i => PhysicsScene.Box($"box {i}", new Vector3((i - side.Boxes / 2f) * 1.5f, 6, 0)))
            .ToArray();

        new SceneObject($"Camera {side.Name}") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var face = new SceneObject("Button");
        face.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // Centred on the screen, where Play taps, whatever the screen size.
        face.AddComponent<Image>().RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        // An array, so the click listener and the returned Scene share one counter.
        var clicks = new int[1];
        face.AddComponent<Button>().OnClick.AddListener(() => clicks[0]++);

        var marker = new SceneObject("Marker");
        marker.AddComponent<MeshRenderer>();
        marker.AddComponent<OverlayWriter>();
        marker.Transform.DoMoveX(side.TweenTo, 1f);
        return new Scene(boxes, triggers, clicks, marker.Transform);
    }

    private sealed record Side(string Name, int Boxes, int Width, int Height, int Taps, float TweenTo, bool OnWorkers);

    private sealed record Scene(Rigidbody[] Boxes, TriggerLog Triggers, int[] Clicks, Transform Marker);

    private sealed record Report(
        int Bodies, int Entered, float[] Resting, int Clicks, float MarkerX, (int, int) Screen, string? MainCamera,
        int Canvases, int Renderers, int Overlay, int OtherLayer, List<string> Logged, bool OwnWorld, bool SteppedOnWorkers);

    /// <summary>One developer read-out per frame, as a frame-rate display writes.</summary>
    private sealed class OverlayWriter : Component
    {
        protected internal override void Update() => Overlay.Label(new Rect(0, 0, 100, 20), SceneObject.Name, 12, Color.White);
    }
}
