namespace Engine.UI;

/// <summary>Receives the release of a press that this object received (wherever the pointer is then).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
