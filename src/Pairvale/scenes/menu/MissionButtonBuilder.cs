using System.Numerics;
using Pairvale.Features;
using Pairvale.Models;
using Pairvale.Platform;

namespace Pairvale.Scenes.Menu;

/// <summary>
/// A mission's chest button: a rounded face with the chest over its glow, the progress bar with
/// its caption under it, and the tooltip above. The button's object carries the tag its chest
/// reward names ("ui_tag"), so the chest popup flies the chest out of it.
/// </summary>
public static class MissionButtonBuilder
{
    /// <summary>Object names a player's bot taps.</summary>
    public const string LevelChestName = "LevelChest";
    public const string StarChestName = "StarChest";

    public static readonly Vector2 Size = new(200f, 240f);
    public static readonly Vector2 ChestPosition = new(0f, 28f);
    public static readonly Vector2 ChestSize = new(150f, 150f);
    public const float BarY = -80f;
    public static readonly Vector2 BarSize = new(176f, 44f);
    public static readonly Vector2 ToolTipSize = new(400f, 120f);

    public static readonly Color EdgeColor = Color.FromBytes(34, 42, 84, 230);
    public static readonly Color BarBackColor = Color.FromBytes(30, 30, 60, 200);
    public static readonly Color BarFillColor = Color.FromBytes(110, 210, 90);
    public static readonly Color GlowColor = Color.FromBytes(255, 226, 120);

    /// <summary>The object name of <paramref name="missionId"/>'s chest button.</summary>
    public static string ButtonName(string missionId) => missionId switch
    {
        MissionModel.LevelCompleteKey => LevelChestName,
        MissionModel.StarCollectKey => StarChestName,
        _ => missionId,
    };

    /// <param name="parent">The menu's layout root; the button is placed at its middle plus <paramref name="anchoredPosition"/>.</param>
    /// <param name="clips">The "audio" clips by name: a tap on a complete chest plays "coin", on an incomplete one "miss".</param>
    public static MissionButton Build(Transform parent, string missionId, Vector2 anchoredPosition, IReadOnlyDictionary<string, AudioClip> clips)
    {
        var root = UiFactory.Rect(ButtonName(missionId), parent, UiFactory.Center, anchoredPosition, Size);
        root.SetActive(false);
        if (ChestTag(missionId) is { } tag) root.Tag = tag;

        // The darker edge under the face, and what the tap lands on.
        var edge = root.AddComponent<Image>();
        edge.Sprite = SpriteAtlas.Get("panel");
        edge.Type = edge.Sprite is { Border.IsNone: false } ? ImageType.Sliced : ImageType.Simple;
        edge.Color = EdgeColor;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = edge;

        var face = UiFactory.Rect("Face", root.Transform, UiFactory.Center, new Vector2(0f, 6f), Size - new Vector2(14f, 20f)).AddComponent<SkeletonGraphic>();
        face.RaycastTarget = false;
        // The in-progress face breathes slowly; the complete one pulses quickly, asking for a tap.
        face.AddAnimation(MissionButton.ProgressButtonAnimation, 2.4f).AddAnimation(MissionButton.CompleteButtonAnimation, 0.7f);

        var glow = UiFactory.Icon("Glow", root.Transform, UiFactory.Center, ChestPosition, new Vector2(250f, 250f), "glow", GlowColor);
        glow.Color = GlowColor;
        glow.SceneObject.SetActive(false);

        var chest = UiFactory.Rect("Chest", root.Transform, UiFactory.Center, ChestPosition, ChestSize).AddComponent<SkeletonGraphic>();
        chest.Sprite = SpriteAtlas.Get("chest_closed") ?? SpriteAtlas.Get("chest");
        chest.Color = chest.Sprite is null ? UiFactory.Orange : Color.White;
        chest.RaycastTarget = false;

        var component = root.AddComponent<MissionButton>();
        chest.AddAnimation(component.idleAnimation, 1.6f).AddAnimation(component.fullAnimation, 0.8f);

        UiFactory.Face("BarBack", root.Transform, UiFactory.Center, new Vector2(0f, BarY), BarSize, "panel", BarBackColor, BarBackColor).RaycastTarget = false;
        var fill = UiFactory.Panel("BarFill", root.Transform, UiFactory.Center, new Vector2(0f, BarY), BarSize - new Vector2(12f, 12f), BarFillColor);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var caption = UiFactory.Label("Progress", root.Transform, UiFactory.Center, new Vector2(0f, BarY + 2f), BarSize, 32, "0/0");
        caption.Color = Color.White;

        var tip = UiFactory.Rect("ToolTip", root.Transform, UiFactory.Center, new Vector2(0f, Size.Y / 2f + ToolTipSize.Y / 2f + 16f), ToolTipSize);
        var tipGroup = tip.AddComponent<CanvasGroup>();
        tipGroup.BlocksRaycasts = false;
        UiFactory.Face("Bubble", tip.Transform, UiFactory.Center, Vector2.Zero, ToolTipSize, "panel", Color.White).RaycastTarget = false;
        var tipText = UiFactory.Label("Text", tip.Transform, UiFactory.Center, Vector2.Zero, ToolTipSize - new Vector2(36f, 16f), 34);
        tipText.Color = UiFactory.Ink;
        tipText.Wrap = true;

        component.missionID = missionId;
        component.progress = fill;
        component.progressText = caption;
        component.spButtonAnimation = face;
        component.spAnimation = chest;
        component.toolTip = tipGroup;
        component.toolTipText = tipText;
        component.glow = glow;
        component.avaiableClip = clips.GetValueOrDefault("coin") ?? clips.GetValueOrDefault("pop");
        component.notAvailableClip = clips.GetValueOrDefault("miss") ?? clips.GetValueOrDefault("button");
        if (missionId == MissionModel.StarCollectKey)
        {
            component.toolTipVerb = "Collect";
            component.toolTipUnit = "star";
            component.toolTipUnits = "stars";
        }

        root.SetActive(true);
        return component;
    }

    /// <summary>The "ui_tag" of the mission's chest reward; none (logged) when the catalog does not say.</summary>
    private static string? ChestTag(string missionId)
    {
        var definitions = Economy.HasCatalog ? Economy.Catalog.Definitions : null;
        if (definitions?.FindParameter(missionId) is { } mission
            && mission.TryGetStaticProperty("reward", out var rewardKey) && rewardKey.Kind == PropertyValueKind.Text
            && definitions.FindRewardDefinition(rewardKey.AsString()) is { } chest
            && chest.TryGetStaticProperty(PopupOpenChest.TagProperty, out var tag) && tag.Kind == PropertyValueKind.Text)
        {
            return tag.AsString();
        }

        Log.Error($"content/economy.json: parameters.{missionId}: its reward's \"{PopupOpenChest.TagProperty}\" cannot be read; its chest flies from the middle.");
        return null;
    }
}
