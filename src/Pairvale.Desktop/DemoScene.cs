/*
 * Populates the engine with a fixed showcase: an orthographic camera looking straight down, a
 * floor, a grid of item meshes and a small canvas on top. Build does the 3D part in one pass and
 * then calls BuildCanvas for the title, coin and button. Neither method clears anything, so each
 * call to Build adds another full set of objects. After that the only state this code changes is
 * in the button's listener, which holds the press count and swaps the caption and sprite.
 */
using System.Numerics;
using Pairvale.Engine;
using Pairvale.Engine.Raylib;

namespace Pairvale.Desktop;

/// <summary>
/// Something real to look at until the game's scenes are wired in: a top-down camera over a light
/// floor, twenty item models laid out on it (one outlined, one wobbling), a title, a bobbing coin and a button.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The camera is orthographic, so this height does not change how large things look.
    /// </summary>
    public const float CameraHeight = 20f;
    public const float ViewHalfHeight = 8f;

    /// <summary>
    /// Shared by the floor and the camera's background, so whatever the floor leaves uncovered has
    /// the same base colour.
    /// </summary>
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

        // The view is 16 units tall, and 9 wide in a 9:16 window, so the floor is made larger than
        // both.
        var floor = FloorMesh.Create(11f, 19f, FloorColor, vignette: 0.3f);
        new SceneObject("Floor").AddComponent<MeshRenderer>().Mesh = floor;

        var meshes = Assets.LoadByLabelNow<Mesh>("item_icons");
        // The fixed seed repeats the same item rotations on every run.
        var random = new Random(7);
        const int columns = 4, rows = 5;
        // With fewer than twenty meshes the last cells stay empty; with none, no item is built.
        for (var i = 0; i < columns * rows && i < meshes.Count; i++)
        {
            // Steps of 37 spread the picks over the list: with 100 meshes they are 0, 37, 74, 11
            // and so on. No mesh repeats unless the count is a multiple of 37.
            var mesh = meshes[(i * 37) % meshes.Count];
            var size = mesh.Bounds.Size;
            // Brings the longest side to 1.5 units: a 3 by 1 by 2 mesh gets 0.5. The 1e-3 floor
            // avoids dividing by zero for a mesh without extent.
            var scale = 1.5f / MathF.Max(MathF.Max(size.X, size.Y), MathF.Max(size.Z, 1e-3f));
            // The four columns fall at -3.15, -1.05, 1.05 and 3.15.
            var x = (i % columns - (columns - 1) / 2f) * 2.1f;
            // The integer division gives the row, so z runs 5.4, 3.0, 0.6, -1.8, -4.2, from the
            // top of the screen down.
            var z = ((rows - 1) / 2f - i / columns) * 2.4f + 0.6f;
            // Factors apply left to right, so the scale and spin come before the move to the cell
            // and leave that offset unchanged.
            var world = Matrix4x4.CreateTranslation(-mesh.Bounds.Center)
                * Matrix4x4.CreateScale(scale)
                * Matrix4x4.CreateRotationY((float)(random.NextDouble() * MathF.Tau))
                * Matrix4x4.CreateTranslation(x, size.Y * scale / 2f, z);
            // Index 9 is the third row's second cell, so an outline appears only when at least ten
            // meshes loaded.
            var outlined = i == 9;
            var item = new SceneObject(mesh.Name);
            // The scale is uniform, so the matrix has no shear and splits cleanly into the three
            // values a transform takes.
            Matrix4x4.Decompose(world, out var s, out var r, out var t);
            item.Transform.Position = t;
            item.Transform.Rotation = r;
            item.Transform.LocalScale = s;
            // The mesh's own centre sits at the object's origin.
            var child = new SceneObject(mesh.Name + " mesh");
            // The mesh hangs on a child so that turning or scaling the item pivots about the
            // mesh's centre.
            child.Transform.SetParent(item.Transform, worldPositionStays: false);
            child.Transform.LocalPosition = -mesh.Bounds.Center;
            child.AddComponent<MeshRenderer>().Mesh = mesh;
            if (i == 0)
            {
                // A ringing item, to show animators wobbling what they drive.
                var animator = item.AddComponent<Animator>()
                    .AddState("Idle", 1f, loop: true)
                    .AddState("Run", 1f, loop: true)
                    .AddTransition("Idle", "Run", "Run");
                animator.SetTrigger("Run");
            }
            if (outlined)
            {
                var outline = item.AddComponent<Outline>();
                outline.Width = 20f;
                outline.Color = new Color(255, 255, 0, 1);
            }
        }

        BuildCanvas();
    }

    private static void BuildCanvas()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var title = new SceneObject("Title");
        title.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        RectTransform.Of(title).Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 160f));
        var text = title.AddComponent<Text>();
        text.Content = "Pairvale 3D";
        text.FontSize = 110;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromBytes(70, 60, 110);

        var coinObject = new SceneObject("Coin");
        coinObject.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        RectTransform.Of(coinObject).Place(new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(120f, 120f));
        var coin = coinObject.AddComponent<SkeletonGraphic>();
        coin.Sprite = SpriteAtlas.Get("coin");
        coin.AddAnimation("idle", 1.6f);
        coin.AnimationState.SetAnimation(0, "idle", loop: true);

        var buttonObject = new SceneObject("Play Button");
        buttonObject.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        RectTransform.Of(buttonObject).Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(520f, 170f));
        var image = buttonObject.AddComponent<Image>();
        image.Sprite = SpriteAtlas.Get("button_green");
        image.Type = ImageType.Sliced;
        // A loaded sprite is tinted white to keep its own colours; without one the button is plain
        // green.
        image.Color = image.Sprite is null ? Color.FromBytes(80, 190, 90) : Color.White;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = new SceneObject("Label");
        label.Transform.SetParent(buttonObject.Transform, worldPositionStays: false);
        RectTransform.Of(label).StretchToParent();
        var caption = label.AddComponent<Text>();
        caption.Content = "Play";
        caption.FontSize = 80;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Color = Color.White;
        var presses = 0;
        button.OnClick.AddListener(() =>
        {
            caption.Content = $"Pressed {++presses}";
            // If the orange sprite is missing the current one stays, and the orange tint below
            // applies only when there is no sprite at all.
            image.Sprite = SpriteAtlas.Get("button_orange") ?? image.Sprite;
            image.Color = image.Sprite is null ? Color.FromBytes(240, 150, 40) : Color.White;
        });
    }
}
