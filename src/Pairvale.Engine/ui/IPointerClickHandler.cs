namespace Pairvale.Engine.UI;

/// <summary>Told by the event system when the pointer goes down and comes up on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
