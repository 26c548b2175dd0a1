namespace Engine.UI;

/// <summary>Base of the pointer event interfaces a component implements to receive UI pointer events.</summary>
public interface IEventSystemHandler
{
}
