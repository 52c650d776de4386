using System.Numerics;
using Pairvale.Services;

namespace Pairvale.Scenes;

/// <summary>The chunky button of the level's popups: an atlas face, an optional icon left of a white shadowed caption, the click sound.</summary>
public static class PopupButton
{
    public const int CaptionSize = 60;

    public static Button Create(string name, Transform parent, Vector2 position, Vector2 size, string face, Color fallback, string caption, string? icon = null, int fontSize = CaptionSize)
    {
        var button = UiFactory.FaceButton(name, parent, UiFactory.Center, position, size, face, fallback);
        button.SceneObject.AddComponent<SoundButton>();
        var captionX = 0f;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.62f;
            UiFactory.Icon("Icon", button.Transform, new Vector2(0f, 0.5f), new Vector2(iconSize * 0.5f + 26f, 6f), new Vector2(iconSize), icon, Color.White);
            captionX = iconSize * 0.5f;
        }

        UiFactory.ShadowedLabel("Caption", button.Transform, UiFactory.Center, new Vector2(captionX, 6f), size - new Vector2(40f, 0f), fontSize, caption, Color.White, UiFactory.CaptionShadow);
        return button;
    }
}
