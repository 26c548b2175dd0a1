namespace Engine.Drawing;

/// <summary>
/// A hook for a whole system into the frame, such as the UI toolkit: it routes pointer input before the
/// behaviours' Update and draws after the scene's drawables. Layers run in ascending <see cref="LayerOrder"/>.
/// </summary>
public interface IFrameLayer
{
    int LayerOrder { get; }

    /// <summary>After input is read, before Start and Update: route touches and keys (for example to UI targets).</summary>
    void ProcessInput();

    /// <summary>After LateUpdate, before drawing: layout and other derived state.</summary>
    void PrepareDraw();

    void Draw(DrawList list);
}
