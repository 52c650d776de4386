using System.Numerics;
using Pairvale.Scenes.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Pairvale.Tools.ContactSheets;

/// <summary>
/// Every item as the game's camera sees it: straight above, orthographic, lit by the game's shader,
/// lying as the spawner drops it. Items come in groups of <see cref="LookAlikeRule.Window"/> ids
/// (any two kinds that can share a level are in one group or in two neighbouring ones): first a
/// strip at play size (pixels per unit of the default window), then the same group at twice that
/// with names, so a designer can see the detail. Kinds the look-alike rule pairs are framed red and
/// name their twin (or "the floor").
/// </summary>
public static class TopDownSheet
{
    public const int Columns = LookAlikeRule.Window;
    public const int PlayCell = 80;
    public const int PlayLabel = 18;
    /// <summary>The group's large drawings in two rows; rounded up, so an odd group's last one has a place.</summary>
    public const int LargeColumns = (Columns + 1) / 2;
    public const int LargeCell = 2 * PlayCell;
    public const int LargeLabel = 50;
    public const int Header = 34;
    /// <summary>The two large rows are at least as wide as the play strip.</summary>
    public const int Width = LargeColumns * LargeCell;

    /// <summary>Each cell is drawn at this many times its size and scaled down, as the window's multisampling smooths edges.</summary>
    public const int Supersample = 4;

    private static readonly Raylib_cs.Color Frame = new(214, 207, 194, 255);
    private static readonly Raylib_cs.Color Flag = new(214, 48, 48, 255);
    private static readonly Raylib_cs.Color Ink = new(70, 60, 110, 255);

    /// <summary>The floor as the lit shader shows it under the camera, so colours are judged against what surrounds them in play.</summary>
    private static readonly Raylib_cs.Color Floor = LitFloor();

    private static int GroupHeight => Header + PlayCell + PlayLabel + 2 * (LargeCell + LargeLabel);

    /// <param name="pale">Ids of items that blend into the floor.</param>
    public static void Render(IReadOnlyList<ContactSheet.Entry> entries, IReadOnlyList<LookAlikePair> alike, IReadOnlyCollection<int> pale, string fontPath, string outputPath)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(320, 240, "Pairvale 3D top-down contact sheet");
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no usable OpenGL 3.3 on this display).");
        try
        {
            using var loop = new GameLoop();
            using var scene = new SceneRenderer();
            using var font = UiFont.Load(fontPath, "font");
            var groups = (entries.Count + Columns - 1) / Columns;
            var sheet = GenImageColor(Width, groups * GroupHeight, ToBytes(CameraBuilder.Background));
            var model = LoadRenderTexture(LargeCell * 2, LargeCell * 2);
            var label = LoadRenderTexture(Width * 2, LargeLabel * 2);
            var camera = MakeCamera();
            var twins = Twins(alike, pale);
            try
            {
                for (var g = 0; g < groups; g++)
                {
                    var top = g * GroupHeight;
                    var members = entries.Skip(g * Columns).Take(Columns).ToList();
                    Paste(ref sheet, DrawText(label, font, $"ids {members[0].Id}-{members[^1].Id}", Width, Header, 16, TextAnchor.MiddleLeft), 0, top);
                    for (var k = 0; k < members.Count; k++)
                    {
                        var entry = members[k];
                        var flagged = twins.TryGetValue(entry.Id, out var others);

                        // One drawing of the model serves both sizes: at play size it is scaled down four times, twice as large two times.
                        var picture = DrawModel(model, scene, camera, entry.Mesh);
                        var small = ImageCopy(picture);
                        ImageResize(ref small, PlayCell, PlayCell);
                        Outline(ref small, flagged ? Flag : Frame, flagged ? 2 : 1);
                        Paste(ref sheet, small, k * PlayCell, top + Header);
                        Paste(ref sheet, DrawText(label, font, $"#{entry.Id}", PlayCell, PlayLabel, 11, TextAnchor.MiddleCenter, flagged ? Flag : Ink), k * PlayCell, top + Header + PlayCell);

                        var large = picture;
                        ImageResize(ref large, LargeCell, LargeCell);
                        Outline(ref large, flagged ? Flag : Frame, flagged ? 3 : 1);
                        var row = top + Header + PlayCell + PlayLabel + k / LargeColumns * (LargeCell + LargeLabel);
                        var x = k % LargeColumns * LargeCell;
                        Paste(ref sheet, large, x, row);
                        var caption = $"#{entry.Id}\n{entry.Name}" + (flagged ? $"\nlike {string.Join(", ", others!.Select(o => o < 0 ? "the floor" : $"#{o}"))}" : "");
                        Paste(ref sheet, DrawText(label, font, caption, LargeCell, LargeLabel, 12, TextAnchor.UpperCenter, flagged ? Flag : Ink), x, row + LargeCell);
                    }
                }

                // No alpha in the file: a quarter smaller.
                ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8);
                var full = Path.GetFullPath(outputPath);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                if (!ExportImage(sheet, full)) throw new IOException($"The contact sheet '{full}' could not be written.");
            }
            finally
            {
                UnloadRenderTexture(model);
                UnloadRenderTexture(label);
                UnloadImage(sheet);
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>Each flagged id with the ids it is alike to; -1 stands for the floor.</summary>
    private static Dictionary<int, List<int>> Twins(IReadOnlyList<LookAlikePair> alike, IReadOnlyCollection<int> pale)
    {
        var twins = new Dictionary<int, List<int>>();
        foreach (var pair in alike)
        {
            Add(pair.FirstId, pair.SecondId);
            Add(pair.SecondId, pair.FirstId);
        }

        foreach (var id in pale) Add(id, -1);

        return twins;

        void Add(int id, int other)
        {
            if (!twins.TryGetValue(id, out var list)) twins[id] = list = new List<int>();
            list.Add(other);
        }
    }

    /// <summary>The game's camera: above the item looking down, +Z up the picture; framed so a cell is <see cref="PlayCell"/> play pixels.</summary>
    private static Camera MakeCamera()
    {
        var o = new SceneObject("Top-down Sheet Camera");
        o.Transform.Position = new Vector3(0f, CameraBuilder.Height, 0f);
        o.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = PlayCell / (2f * TopViewRasterizer.PlayPixelsPerUnit);
        camera.Aspect = 1f;
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;
        return camera;
    }

    /// <summary>The model at the origin, as the spawner leaves it (unturned), on the floor's colour.</summary>
    private static Image DrawModel(RenderTexture2D target, SceneRenderer scene, Camera camera, Engine.Rendering.Mesh? mesh)
    {
        BeginTextureMode(target);
        ClearBackground(Floor);
        if (mesh is not null)
        {
            Rlgl.DrawRenderBatchActive();
            scene.Draw(camera, [new RenderItem(mesh, Matrix4x4.CreateTranslation(-mesh.Bounds.Center), Engine.Core.Color.White)]);
        }
        else
        {
            DrawLine(0, 0, target.Texture.Width, target.Texture.Height, Flag);
            DrawLine(target.Texture.Width, 0, 0, target.Texture.Height, Flag);
        }

        EndTextureMode();
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        return image;
    }

    private static Image DrawText(RenderTexture2D target, UiFont font, string text, int width, int height, float size, TextAnchor anchor, Raylib_cs.Color? color = null)
    {
        const int s = 2;
        BeginTextureMode(target);
        ClearBackground(ToBytes(CameraBuilder.Background));
        var area = new Rect(6 * s, 2 * s, (width - 12) * s, (height - 4) * s);
        var lineSize = size * s;
        foreach (var line in text.Split('\n'))
            while (lineSize > 7 * s && font.Measure(line, lineSize).X > area.Width) lineSize -= 0.5f * s;
        font.Draw(text, area, lineSize, color ?? Ink, anchor, wrap: false);
        EndTextureMode();
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        ImageCrop(ref image, new Rectangle(0, 0, width * s, height * s));
        ImageResize(ref image, width, height);
        return image;
    }

    private static void Outline(ref Image image, Raylib_cs.Color color, int thickness) =>
        ImageDrawRectangleLines(ref image, new Rectangle(0, 0, image.Width, image.Height), thickness, color);

    /// <summary>Copies the picture into the sheet and frees it.</summary>
    private static void Paste(ref Image sheet, Image picture, int x, int y)
    {
        ImageDraw(ref sheet, picture, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(x, y, picture.Width, picture.Height), Raylib_cs.Color.White);
        UnloadImage(picture);
    }

    private static Raylib_cs.Color LitFloor()
    {
        var lit = TopViewRasterizer.LitFloor;
        return ToBytes(new Engine.Core.Color(lit.X, lit.Y, lit.Z));
    }

    private static Raylib_cs.Color ToBytes(Engine.Core.Color c) =>
        new((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), (byte)MathF.Round(c.A * 255f));
}
