using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Engine.Raylib.Drawing;

using Pairvale.Engine.Core;
using Pairvale.Engine.Rendering;

/// <summary>
/// The 3D pass through an engine camera: its view and projection go straight to rlgl (transposed
/// for raylib's layout), every item is drawn lit, then its outline hull. The camera's view mirrors
/// (the scenes are left-handed), so the winding that faces the viewer flips: objects cull the
/// triangles GL calls front, and the hull culls the other ones.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Outline widths are given in half-pixels of a 1920-pixel-tall design screen (20 is a clear rim on a toy).</summary>
    public const float OutlineReferenceHeight = 3840f;

    private readonly SceneShaders shaders = new();

    public GpuMeshCache Meshes { get; } = new();

    public SceneShaders Shaders => shaders;

    public int DrawnLastFrame { get; private set; }

    /// <summary>Sets up rlgl for the camera; draw items with <see cref="DrawItem"/>, then <see cref="End"/>.</summary>
    public void Begin(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shaders.SetLight(SceneShaders.TowardsLight, -camera.Forward);
        shaders.SetViewProjection(Matrix4x4.Transpose(view * projection));
        outlineScale = 2f * (camera.Orthographic ? camera.OrthographicSize : 5f) / OutlineReferenceHeight;
        DrawnLastFrame = 0;
    }

    private float outlineScale;

    public void DrawItem(in RenderItem item)
    {
        var world = Matrix4x4.Transpose(item.World);
        shaders.LitMaterial.Maps[0].Color = item.Tint.ToRaylib();
        Rlgl.SetCullFace(0);
        DrawMesh(Meshes.Get(item.Mesh), shaders.LitMaterial, world);
        DrawnLastFrame++;
        if (!item.Outlined || item.OutlineWidth <= 0f) return;
        shaders.OutlineMaterial.Maps[0].Color = Saturate(item.OutlineColor).ToRaylib();
        shaders.SetOutlineWidth(item.OutlineWidth * outlineScale);
        Rlgl.SetCullFace(1);
        DrawMesh(Meshes.GetHull(item.Mesh), shaders.OutlineMaterial, world);
        Rlgl.SetCullFace(0);
    }

    public void Draw(Camera camera, ReadOnlySpan<RenderItem> items)
    {
        Begin(camera);
        foreach (ref readonly var item in items) DrawItem(item);
        End();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Outline colours arrive on a 0..1 scale but some callers pass 255 for full; clamp to what can be shown.</summary>
    private static Color Saturate(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);

    public void Dispose()
    {
        Meshes.Dispose();
        shaders.Dispose();
    }
}
