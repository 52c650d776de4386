namespace Pairvale.Engine.UI;

/// <summary>Told when the pointer is released after going down on this handler (wherever it is released).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
