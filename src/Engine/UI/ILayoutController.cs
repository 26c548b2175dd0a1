namespace Engine.UI;

/// <summary>Something that sets rectangles during a layout pass; called top-down, horizontal axis first.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
