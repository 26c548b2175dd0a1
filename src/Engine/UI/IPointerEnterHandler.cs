namespace Engine.UI;

/// <summary>Receives the pointer entering this object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
