namespace Pairvale.Engine.UI;

/// <summary>Told every frame the pointer is held after it went down on this handler.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
