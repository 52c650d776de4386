namespace Pairvale.Engine.UI;

/// <summary>Told by the event system when the pointer goes down on it or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
