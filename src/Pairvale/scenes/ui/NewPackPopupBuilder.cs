/*
 * Builds the new-pack popup: the shared frame without a close button, a grid of hidden tiles and a
 * next button. Entry is the factory behind the template, and Build uses that same template to fill
 * the grid before handing both the grid and the template to PopupNewPack. The frame's show and
 * hide events and the next button then call into that component.
 */
using System.Numerics;
using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>
/// The new-pack popup over the level clear: a title, eight tiles in two rows, each turning one
/// object of the pack, and "NEXT" back to the level clear.
/// </summary>
public static class NewPackPopupBuilder
{
    public const string Title = "NEW PACK UNLOCKED!";
    public const string NextCaption = "NEXT";
    public const int SortOrder = 110;
    public static readonly Vector2 PanelSize = new(940f, 960f);
    public static readonly Vector2 TileSize = new(200f, 200f);
    public const float TileGap = 16f;

    /// <summary>A slight turn towards the viewer, so a model seen flat on still shows its depth.</summary>
    public static readonly Quaternion ModelTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f);

    public static PopupNewPack Build(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var parts = PopupBuilder.Create("PopupNewPack", PopupType.UnlockPack, SortOrder, PanelSize, Title, PopupBuilder.SharedAtlas(), closeButton: false);
        parts.Title.Color = UiFactory.Ink;
        parts.Title.FontSize = 58;
        // The title box is widened to 880 and its font reduced to 58, so the long title has room
        // inside the panel.
        parts.Title.RectTransform.SizeDelta = new Vector2(PanelSize.X - 60f, 100f);
        var panel = parts.Panel.Transform;
        var popup = parts.Root.AddComponent<PopupNewPack>();

        // Four columns and two rows with gaps: 4 * 200 + 3 * 16 = 848 wide and 2 * 200 + 16 = 416
        // high.
        var grid = UiFactory.Rect("Items", panel, UiFactory.Center, new Vector2(0f, 40f), new Vector2(4 * TileSize.X + 3 * TileGap, 2 * TileSize.Y + TileGap));
        popup.container = RectTransform.Of(grid);
        popup.tempItem = new Template("Entry", Entry);
        for (var i = 0; i < PopupNewPack.PackSize; i++)
        {
            var entry = popup.tempItem.Instantiate(grid.Transform);
            var column = i % 4;
            var row = i / 4;
            // Centres the grid on its parent with steps of 216: entry 0 lands at (-324, 108) and
            // entry 7 at (324, -108). The offsets 1.5 and 0.5 hold for four columns and two rows;
            // a ninth entry would fall to y = -324, outside the grid.
            RectTransform.Of(entry).AnchoredPosition = new Vector2((column - 1.5f) * (TileSize.X + TileGap), (0.5f - row) * (TileSize.Y + TileGap));
            // Tiles start hidden, so none shows before it has an object to draw.
            entry.SetActive(false);
        }

        var next = PopupButton.Create("Next", panel, new Vector2(0f, -330f), new Vector2(380f, 150f), "button_green", UiFactory.Green, NextCaption);
        next.OnClick.AddListener(popup.Next);

        popup.audioClip = clips.GetValueOrDefault("popup");
        parts.Popup.onShow.AddListener(popup.OnShow);
        parts.Popup.onHide.AddListener(popup.OnHide);
        return popup;
    }

    /// <summary>A light tile; its first child draws the object over it.</summary>
    private static SceneObject Entry()
    {
        var entry = new SceneObject("Entry");
        RectTransform.Of(entry).Place(UiFactory.Center, Vector2.Zero, TileSize);
        var tile = entry.AddComponent<Image>();
        tile.RaycastTarget = false;
        tile.Sprite = SpriteAtlas.Get("panel");
        tile.Color = tile.Sprite is null ? Color.FromBytes(236, 240, 252) : Color.FromBytes(228, 234, 250);
        // Slicing needs a border; without one, or without a sprite, the tile keeps the image's
        // default type.
        if (tile.Sprite is { Border.IsNone: false }) tile.Type = ImageType.Sliced;
        // 0.78 of the tile is 156, leaving a margin of 22 on each side. Keep this the first child,
        // since that is where the drawing object is expected.
        var model = UiFactory.Rect("Model", entry.Transform, UiFactory.Center, Vector2.Zero, TileSize * 0.78f);
        var mesh = model.AddComponent<UIMesh>();
        mesh.Tilt = ModelTilt;
        mesh.FitToRect = true;
        return entry;
    }
}
