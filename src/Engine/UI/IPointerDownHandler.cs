namespace Engine.UI;

/// <summary>Receives a press that began over this object or a child with no handler of its own.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
