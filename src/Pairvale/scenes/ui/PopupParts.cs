using Pairvale.UI;

namespace Pairvale.Scenes;

/// <summary>The objects a <see cref="PopupBuilder"/> made, for the screen to fill in.</summary>
public sealed record PopupParts(
    SceneObject Root,
    BasePopup Popup,
    Canvas Canvas,
    Image Dark,
    RectTransform Container,
    Image Panel,
    Text Title,
    Button? CloseButton);
