namespace Engine.UI;

/// <summary>Receives the pointer leaving this object (also when the finger lifts).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
