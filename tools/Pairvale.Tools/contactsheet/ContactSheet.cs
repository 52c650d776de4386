using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pairvale.Tools.ContactSheets;

/// <summary>
/// Every item model drawn by the game's own 3D pass (lit shader, scene renderer) from a
/// three-quarter view above, centred and scaled to fill its cell, with its id and name in the
/// game's font below. Cells are drawn at twice their size and scaled down, since off-screen
/// targets get no multisampling.
/// </summary>
public static class ContactSheet
{
    public const int CellSize = 160;
    public const int LabelHeight = 40;
    public const int Supersample = 2;
    public const float Pitch = 50f * MathF.PI / 180f;
    public const float Yaw = 35f * MathF.PI / 180f;

    public static readonly Engine.Core.Color Background = Engine.Core.Color.FromBytes(236, 231, 220);
    public static readonly Engine.Core.Color LabelColor = Engine.Core.Color.FromBytes(70, 60, 110);

    /// <summary>One item: its id, its name and its model (null when the model could not be read).</summary>
    public readonly record struct Entry(int Id, string Name, Engine.Rendering.Mesh? Mesh);

    /// <summary>Draws the sheet and writes it as PNG. Needs a display (and opens a hidden window on it).</summary>
    public static void Render(IReadOnlyList<Entry> entries, int columns, string fontPath, string outputPath)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(320, 240, "Pairvale 3D contact sheet");
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no usable OpenGL 3.3 on this display).");
        try
        {
            using var loop = new GameLoop();
            using var scene = new SceneRenderer();
            using var font = UiFont.Load(fontPath, "font");
            var rows = (entries.Count + columns - 1) / columns;
            var cellHeight = CellSize + LabelHeight;
            var sheet = GenImageColor(columns * CellSize, rows * cellHeight, Background.ToBytes());
            var target = LoadRenderTexture(CellSize * Supersample, cellHeight * Supersample);
            var camera = MakeCamera();
            try
            {
                for (var i = 0; i < entries.Count; i++)
                {
                    DrawCell(entries[i], target, scene, font, camera);
                    var cell = LoadImageFromTexture(target.Texture);
                    ImageFlipVertical(ref cell);
                    ImageResize(ref cell, CellSize, cellHeight);
                    ImageDraw(ref sheet, cell, new Rectangle(0, 0, CellSize, cellHeight),
                        new Rectangle(i % columns * CellSize, i / columns * cellHeight, CellSize, cellHeight), Raylib_cs.Color.White);
                    UnloadImage(cell);
                }

                // No alpha in the file: a quarter smaller.
                ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8);
                var full = Path.GetFullPath(outputPath);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                if (!ExportImage(sheet, full)) throw new IOException($"The contact sheet '{full}' could not be written.");
            }
            finally
            {
                UnloadRenderTexture(target);
                UnloadImage(sheet);
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    private static Raylib_cs.Color ToBytes(this Engine.Core.Color c) =>
        new((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), (byte)MathF.Round(c.A * 255f));

    private static Camera MakeCamera()
    {
        var o = new SceneObject("Sheet Camera");
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch);
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Aspect = 1f;
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;
        return camera;
    }

    private static void DrawCell(Entry entry, RenderTexture2D target, SceneRenderer scene, UiFont font, Camera camera)
    {
        var s = Supersample;
        BeginTextureMode(target);
        ClearBackground(Background.ToBytes());
        // A hairline frame, so the cells read as a grid.
        DrawRectangleLinesEx(new Rectangle(0, 0, CellSize * s, (CellSize + LabelHeight) * s), s, new Raylib_cs.Color(214, 207, 194, 255));
        if (entry.Mesh is { } mesh)
        {
            var world = Place(mesh, camera);
            Rlgl.DrawRenderBatchActive();
            // The model's square is the top of the cell; GL counts rows from the bottom.
            Rlgl.Viewport(0, LabelHeight * s, CellSize * s, CellSize * s);
            scene.Draw(camera, [new RenderItem(mesh, world, Engine.Core.Color.White)]);
            Rlgl.Viewport(0, 0, CellSize * s, (CellSize + LabelHeight) * s);
        }
        else
        {
            font.Draw("no model", new Rect(0, 0, CellSize * s, CellSize * s), 18 * s, new Raylib_cs.Color(190, 60, 60, 255), TextAnchor.MiddleCenter, wrap: false);
        }

        var label = new Rect(4 * s, CellSize * s, (CellSize - 8) * s, LabelHeight * s);
        var color = LabelColor.ToBytes();
        font.Draw($"#{entry.Id}", label with { Height = LabelHeight * s / 2f }, 14 * s, color, TextAnchor.MiddleCenter, wrap: false, bold: true);
        var name = entry.Name;
        var size = 14f * s;
        while (size > 8 * s && font.Measure(name, size).X > label.Width) size -= 0.5f * s;
        font.Draw(name, label with { Y = label.Y + LabelHeight * s / 2f - 2 * s, Height = LabelHeight * s / 2f }, size, color, TextAnchor.MiddleCenter, wrap: false);
        EndTextureMode();
    }

    /// <summary>The model centred at the origin, unit-sized and turned; the camera moved and zoomed so its outline fills the view.</summary>
    private static Matrix4x4 Place(Engine.Rendering.Mesh mesh, Camera camera)
    {
        var b = mesh.Bounds;
        var size = b.Size;
        var scale = 1f / MathF.Max(MathF.Max(size.X, size.Y), MathF.Max(size.Z, 1e-4f));
        var world = Matrix4x4.CreateTranslation(-b.Center) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(Yaw);
        var t = camera.Transform;
        t.Position = Vector3.Zero;
        var right = camera.ScreenRight;
        var up = camera.Up;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in mesh.Positions)
        {
            var w = Vector3.Transform(p, world);
            var x = Vector3.Dot(w, right);
            var y = Vector3.Dot(w, up);
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }

        camera.OrthographicSize = MathF.Max(maxX - minX, maxY - minY) / 2f * 1.2f;
        t.Position = right * ((minX + maxX) / 2f) + up * ((minY + maxY) / 2f) - camera.Forward * 10f;
        return world;
    }
}
