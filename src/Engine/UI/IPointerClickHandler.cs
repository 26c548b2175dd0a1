namespace Engine.UI;

/// <summary>Receives a click: a release over the same object that received the press, with no drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
