namespace Engine.UI;

/// <summary>Receives the press that may become a drag, before any drag event.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
