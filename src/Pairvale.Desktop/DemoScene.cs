using System.Numerics;
using Pairvale.Engine;
using Pairvale.Engine.Raylib;

namespace Pairvale.Desktop;

/// <summary>
/// Something real to look at until the game's scenes are wired in: a top-down camera over a light
/// floor, twenty item models laid out on it (one outlined), a title and a button.
/// </summary>
public static class DemoScene
{
    public const float CameraHeight = 20f;
    public const float ViewHalfHeight = 8f;

    public static readonly Color FloorColor = Color.FromBytes(236, 231, 220);

    private static readonly List<RenderItem> Items = new();

    public static void Build(DesktopHost host)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, CameraHeight, 0f);
        // Looking straight down with +Z at the top of the screen.
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = FloorColor;

        var floor = FloorMesh.Create(11f, 19f, FloorColor, vignette: 0.3f);
        Items.Add(new RenderItem(floor, Matrix4x4.Identity, Color.White));

        var meshes = Assets.LoadByLabelNow<Mesh>("item_icons");
        var random = new Random(7);
        const int columns = 4, rows = 5;
        for (var i = 0; i < columns * rows && i < meshes.Count; i++)
        {
            var mesh = meshes[(i * 37) % meshes.Count];
            var size = mesh.Bounds.Size;
            var scale = 1.5f / MathF.Max(MathF.Max(size.X, size.Y), MathF.Max(size.Z, 1e-3f));
            var x = (i % columns - (columns - 1) / 2f) * 2.1f;
            var z = ((rows - 1) / 2f - i / columns) * 2.4f + 0.6f;
            var world = Matrix4x4.CreateTranslation(-mesh.Bounds.Center)
                * Matrix4x4.CreateScale(scale)
                * Matrix4x4.CreateRotationY((float)(random.NextDouble() * MathF.Tau))
                * Matrix4x4.CreateTranslation(x, size.Y * scale / 2f, z);
            var outlined = i == 9;
            Items.Add(new RenderItem(mesh, world, Color.White, outlined, new Color(255, 255, 0, 1), 20f));
        }

        host.Backend.RenderItems = () => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Items);
    }
}
