namespace Engine.UI;

/// <summary>A layout controller that places its children (a layout root extends up through these).</summary>
public interface ILayoutGroup : ILayoutController
{
}
