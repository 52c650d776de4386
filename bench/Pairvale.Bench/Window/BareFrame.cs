using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Bench.Window;

/// <summary>
/// A bare raylib frame in the game's window: the bars and the game screen cleared as the game
/// clears them, the same letterbox viewport, the camera's matrices, the same shader, light and
/// GPU meshes, and every mesh the game drew in its last frame (floor, hole and objects, outlines
/// too) at the same matrix and tint. No game loop, no UI, no physics.
/// </summary>
public sealed unsafe class BareFrame(RaylibBackend backend)
{
    private readonly EngineRenderList renderList = new();
    private RenderItem[] items = new RenderItem[256];
    private int count;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Engine.Core.Color background;
    private Vector3 forward;
    private float outlineScale;

    /// <summary>Takes what the game's last frame drew (outside any timing).</summary>
    public void CopyScene()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            count = 0;
            return;
        }

        var collected = renderList.Collect();
        if (items.Length < collected.Length) items = new RenderItem[collected.Length * 2];
        collected.CopyTo(items);
        count = collected.Length;
        view = camera.ViewMatrix;
        projection = camera.ProjectionMatrix;
        background = camera.BackgroundColor;
        forward = camera.Forward;
        outlineScale = 2f * (camera.Orthographic ? camera.OrthographicSize : 5f) / SceneRenderer.OutlineReferenceHeight;
    }

    public void Draw()
    {
        var box = backend.Letterbox;
        var shaders = backend.Scene.Shaders;
        var meshes = backend.Scene.Meshes;
        BeginDrawing();
        ClearBackground(ToRaylib(RaylibBackend.BarColor));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.GlBottom, box.Width, box.Height);
        ClearBackground(ToRaylib(background));
        Rlgl.Viewport(box.X, box.GlBottom, box.Width, box.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shaders.SetLight(Vector3.Normalize(new Vector3(0.35f, 1f, 0.45f)), -forward);
        shaders.SetViewProjection(Matrix4x4.Transpose(view * projection));
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref items[i];
            var world = Matrix4x4.Transpose(item.World);
            shaders.LitMaterial.Maps[0].Color = ToRaylib(item.Tint);
            Rlgl.SetCullFace(0);
            DrawMesh(meshes.Get(item.Mesh), shaders.LitMaterial, world);
            if (!item.Outlined || item.OutlineWidth <= 0f) continue;
            shaders.OutlineMaterial.Maps[0].Color = ToRaylib(item.OutlineColor with { A = 1f });
            shaders.SetOutlineWidth(item.OutlineWidth * outlineScale);
            Rlgl.SetCullFace(1);
            DrawMesh(meshes.GetHull(item.Mesh), shaders.OutlineMaterial, world);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        EndDrawing();
    }

    private static Raylib_cs.Color ToRaylib(Engine.Core.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
