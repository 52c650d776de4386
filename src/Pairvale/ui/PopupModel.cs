using Pairvale.Models;
using R3;

namespace Pairvale.UI;

/// <summary>
/// Show and hide requests for popups, by type. Popups listen and each reacts to its own type;
/// nobody holds a popup directly. Lives for the whole run; never stored.
/// </summary>
public sealed class PopupModel : BaseModel
{
    public const string ClassName = "Popup";

    /// <summary>Every show request, published even when it repeats the last one.</summary>
    public readonly ReactiveProperty<PopupType> Active = new(PopupType.None);

    /// <summary>Every hide request, published even when it repeats the last one.</summary>
    public readonly ReactiveProperty<PopupType> Deactive = new(PopupType.None);

    public PopupModel()
        : base(ClassName)
    {
    }

    /// <summary>The options of the latest show request, the caller's own dictionary (or none).</summary>
    public Dictionary<string, object>? Options { get; private set; } = new();

    public void Show(PopupType popupType, Dictionary<string, object>? options = null)
    {
        Options = options;
        Active.OnNext(popupType);
    }

    public void Hide(PopupType popupType) => Deactive.OnNext(popupType);
}
