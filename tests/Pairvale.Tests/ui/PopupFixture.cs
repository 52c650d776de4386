using System.Numerics;
using Pairvale.Models;
using Pairvale.Scenes;
using Pairvale.UI;

namespace Pairvale.Tests.UI;

/// <summary>
/// A headless loop with the popup model registered and helpers to build popups. The screen is
/// 540x960 pixels for a 1080x1920 canvas, so a 600x400 panel covers pixels (120..420, 380..580).
/// </summary>
public abstract class PopupFixture : IDisposable
{
    public static readonly Vector2 PanelSize = new(600f, 400f);

    /// <summary>A screen point on the backdrop, away from the panel.</summary>
    public static readonly Vector2 BackdropPoint = new(30f, 60f);

    /// <summary>The middle of the screen, on the panel.</summary>
    public static readonly Vector2 PanelPoint = new(270f, 480f);

    private readonly bool ownsModel;

    protected PopupFixture()
    {
        Host = new HeadlessHost();
        var existing = Repository.Instance.Get<PopupModel>();
        ownsModel = existing is null;
        Model = existing ?? Repository.Instance.Register(new PopupModel(), reload: false, cacheType: true);
    }

    protected HeadlessHost Host { get; }

    protected PopupModel Model { get; }

    /// <summary>A popup from the scenes' builder, run through its first frame so it listens.</summary>
    protected PopupParts NewPopup(PopupType type = PopupType.Pause, int sortOrder = 10, bool hideOnTouch = false, bool closeButton = false)
    {
        var parts = PopupBuilder.Create(type + "Popup", type, sortOrder, PanelSize, type.ToString(), closeButton: closeButton);
        parts.Popup.hideOnTouch = hideOnTouch;
        Host.RunFrame();
        return parts;
    }

    /// <summary>Presses and releases at a screen point: three frames (down, up, and one to settle).</summary>
    protected void Tap(Vector2 point) => Host.Tap(point);

    /// <summary>Well past one 0.2 s animation.</summary>
    protected void RunPastAnimation() => Host.RunSeconds(0.3);

    public void Dispose()
    {
        Host.Dispose();
        if (ownsModel) Repository.Instance.UnRegister(Model);
        GC.SuppressFinalize(this);
    }
}
