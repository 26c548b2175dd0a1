namespace Engine.UI;

/// <summary>
/// Something with sizes the layout system reads: minimum, preferred and flexible size per axis. A negative value
/// means "no opinion". The layout system calls the two calculation methods bottom-up (children first) before
/// reading the sizes of that axis; the element with the highest <see cref="layoutPriority"/> on an object wins.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    int layoutPriority { get; }
}
