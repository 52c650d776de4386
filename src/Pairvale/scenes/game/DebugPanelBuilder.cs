using System.Numerics;
using Pairvale.Platform;
using Pairvale.Features;
using static Pairvale.Scenes.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>
/// The developers' small debug panel in the bottom-left corner, beside the booster buttons: level
/// field, go, win, one second left, next. Only built for a run started with --debug; F2 hides it. It sits below the lowest point a held object reaches, so it never
/// covers an object the player may want to pick.
/// </summary>
public static class DebugPanelBuilder
{
    public static readonly Color ButtonColor = Color.FromBytes(120, 120, 140, 200);

    /// <summary>The panel's size in canvas pixels; it fits in the strip under the field.</summary>
    public static readonly Vector2 PanelSize = new(250f, 210f);

    private static readonly Vector2 ButtonSize = new(112f, 64f);

    public static TestChangeLevel Build(Transform canvas)
    {
        var corner = new Vector2(0f, 0f);
        // Above the banner strip along the bottom.
        var panel = Panel("TestChangeLevel", canvas, corner, new Vector2(15f + PanelSize.X / 2f, AdSize.AnchoredBannerHeight + 15f + PanelSize.Y / 2f), PanelSize, Color.FromBytes(0, 0, 0, 40));
        var fieldImage = Panel("level_input", panel.Transform, Top, new Vector2(0f, -36f), new Vector2(230f, 56f), Color.White);
        var fieldText = Label("text", fieldImage.Transform, Center, Vector2.Zero, new Vector2(230f, 56f), 30);
        fieldText.Color = Color.FromBytes(30, 30, 30);
        var input = fieldImage.SceneObject.AddComponent<InputField>();
        input.TextComponent = fieldText;

        var debug = panel.SceneObject.AddComponent<TestChangeLevel>();
        debug.levelInput = input;
        DebugButton("go", panel.Transform, -59f, -108f, "GO").OnClick.AddListener(debug.ChangeLevel);
        DebugButton("win", panel.Transform, 59f, -108f, "WIN").OnClick.AddListener(debug.CompleteLevel);
        DebugButton("one_second", panel.Transform, -59f, -176f, "1 SEC").OnClick.AddListener(debug.OneSecondLeft);
        DebugButton("next", panel.Transform, 59f, -176f, "NEXT").OnClick.AddListener(debug.NextLevel);

        canvas.SceneObject.AddComponent<DebugPanelToggle>().panel = panel.SceneObject;
        return debug;
    }

    private static Button DebugButton(string name, Transform panel, float x, float y, string caption) =>
        UiFactory.Button(name, panel, Top, new Vector2(x, y), ButtonSize, ButtonColor, caption, 26);
}
