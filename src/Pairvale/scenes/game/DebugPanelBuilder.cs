using System.Numerics;
using Pairvale.Engine;
using Pairvale.Features;
using static Pairvale.Scenes.Game.UiFactory;

namespace Pairvale.Scenes.Game;

/// <summary>The small debug panel at the left edge: level field and go, win, one second left, next.</summary>
public static class DebugPanelBuilder
{
    public static readonly Color ButtonColor = Color.FromBytes(120, 120, 140, 200);

    public static TestChangeLevel Build(Transform canvas)
    {
        var panel = Panel("TestChangeLevel", canvas, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(160f, 560f), Color.FromBytes(0, 0, 0, 60));
        var fieldImage = Panel("level_input", panel.Transform, Top, new Vector2(0f, -50f), new Vector2(140f, 70f), Color.White);
        var fieldText = Label("text", fieldImage.Transform, Center, Vector2.Zero, new Vector2(140f, 70f), 32);
        fieldText.Color = Color.FromBytes(30, 30, 30);
        var input = fieldImage.SceneObject.AddComponent<InputField>();
        input.TextComponent = fieldText;

        var debug = panel.SceneObject.AddComponent<TestChangeLevel>();
        debug.levelInput = input;
        UiFactory.Button("go", panel.Transform, Top, new Vector2(0f, -140f), new Vector2(140f, 80f), ButtonColor, "GO", 30).OnClick.AddListener(debug.ChangeLevel);
        UiFactory.Button("win", panel.Transform, Top, new Vector2(0f, -240f), new Vector2(140f, 80f), ButtonColor, "WIN", 30).OnClick.AddListener(debug.CompleteLevel);
        UiFactory.Button("one_second", panel.Transform, Top, new Vector2(0f, -340f), new Vector2(140f, 80f), ButtonColor, "1 SEC", 30).OnClick.AddListener(debug.OneSecondLeft);
        UiFactory.Button("next", panel.Transform, Top, new Vector2(0f, -440f), new Vector2(140f, 80f), ButtonColor, "NEXT", 30).OnClick.AddListener(debug.NextLevel);
        return debug;
    }
}
