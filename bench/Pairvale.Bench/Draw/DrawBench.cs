using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pairvale.Engine;
using Pairvale.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Bench;

/// <summary>
/// `draw [count] [rounds]`: whole-frame time for 1,000 items drawn the way the game draws them (mesh
/// renderers on scene objects, one game-loop frame, the engine's render list collected into render
/// items, the backend's 3D pass in a letterboxed frame) against a bare raylib loop drawing the same
/// meshes with the same matrices and shader. Rounds alternate so drift on a
/// shared machine hits both alike. Run under a display (xvfb-run here); the last line is the ratio.
/// </summary>
public static unsafe class DrawBench
{
    private const int FramesPerRound = 40;
    private const int WarmupFrames = 20;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6;
        if (!RaylibBackend.HasDisplay(out var reason))
        {
            Console.Error.WriteLine(reason);
            return 1;
        }

        var meshes = Assets.LoadByLabelNow<Engine.Mesh>("item_icons");
        using var loop = new GameLoop();
        var renderList = new EngineRenderList();
        Screen.TargetFrameRate = 0;
        using var backend = RaylibBackend.Open(540, 960, "Pairvale 3D draw bench");
        SetTargetFPS(0);
        var camera = MakeCamera();
        var objects = Scatter(count, meshes);
        backend.RenderItems = renderList.Collect;
        loop.Draw = backend.DrawFrame;

        // The bare loop gets everything precomputed, as a hand-written raylib program would have it.
        var shaders = backend.Scene.Shaders;
        var gpu = objects.Select(o => backend.Scene.Meshes.Get(o.Mesh)).ToArray();
        var matrices = objects.Select(o => Matrix4x4.Transpose(o.Object.Transform.LocalToWorld)).ToArray();
        var view = Matrix4x4.Transpose(camera.ViewMatrix);
        var projection = Matrix4x4.Transpose(camera.ProjectionMatrix);

        void OurFrame()
        {
            // As the desktop host runs a frame: the loop's steps, then its draw through the render list.
            backend.BeginFrame();
            loop.RunFrame(1.0 / 60.0);
            backend.EndFrame();
        }

        void BareFrame()
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(236, 231, 220, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(0);
            shaders.LitMaterial.Maps[0].Color = Raylib_cs.Color.White;
            for (var i = 0; i < gpu.Length; i++) DrawMesh(gpu[i], shaders.LitMaterial, matrices[i]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            EndDrawing();
        }

        var ours = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < WarmupFrames; i++)
        {
            OurFrame();
            BareFrame();
        }

        for (var r = 0; r < rounds; r++)
        {
            Measure(r % 2 == 0 ? OurFrame : BareFrame, r % 2 == 0 ? ours : bare);
            Measure(r % 2 == 0 ? BareFrame : OurFrame, r % 2 == 0 ? bare : ours);
        }

        var vertices = objects.Sum(o => (long)o.Mesh.VertexCount);
        var oursMedian = Median(ours);
        var bareMedian = Median(bare);
        Console.WriteLine($"items: {count}, vertices per frame: {vertices:N0}, frames each: {ours.Count}");
        Console.WriteLine($"drawn through the render list: {backend.Scene.DrawnLastFrame}");
        Console.WriteLine($"engine median frame: {oursMedian:F2} ms (p90 {Percentile(ours, 0.9):F2})");
        Console.WriteLine($"bare raylib median frame: {bareMedian:F2} ms (p90 {Percentile(bare, 0.9):F2})");
        Console.WriteLine($"ratio: {(oursMedian / bareMedian).ToString("F3", CultureInfo.InvariantCulture)}");
        return 0;
    }

    private static void Measure(Action frame, List<double> into)
    {
        var watch = new Stopwatch();
        for (var i = 0; i < FramesPerRound; i++)
        {
            watch.Restart();
            frame();
            into.Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    private static Camera MakeCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0f, 20f, 0f);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        return camera;
    }

    /// <summary>A seeded pile over the field, like a level's pour.</summary>
    private static (SceneObject Object, Engine.Mesh Mesh)[] Scatter(int count, IReadOnlyList<Engine.Mesh> meshes)
    {
        var random = new Random(1234);
        var result = new (SceneObject, Engine.Mesh)[count];
        for (var i = 0; i < count; i++)
        {
            var mesh = meshes[i % meshes.Count];
            var size = mesh.Bounds.Size;
            var o = new SceneObject($"item {i}");
            o.AddComponent<MeshRenderer>().Mesh = mesh;
            o.Transform.Position = new Vector3((float)(random.NextDouble() * 8 - 4), (float)(random.NextDouble() * 2), (float)(random.NextDouble() * 14 - 7));
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)(random.NextDouble() * MathF.Tau), (float)(random.NextDouble() * MathF.Tau), 0f);
            o.Transform.LocalScale = new Vector3(1.2f / MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
            result[i] = (o, mesh);
        }

        return result;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
