using System.Numerics;
using Engine.Math;

namespace Engine.Drawing;

/// <summary>Executes sorted draw commands for one frame: BeginFrame, Execute per command in order, EndFrame.
/// Coordinates are window pixels with the origin at the top left.</summary>
public interface IRenderBackend
{
    void BeginFrame(Color clear);

    void Execute(in DrawCommand command);

    void EndFrame();

    /// <summary>Whether the backend may keep showing the last drawn frame in place of this one when nothing changed
    /// (it must draw when the window lost its picture or a capture waits).</summary>
    bool CanKeepLastFrame => false;

    /// <summary>Called in place of BeginFrame, Execute and EndFrame for a frame that would draw what is shown:
    /// the backend keeps the picture and only does a frame's housekeeping (input, pacing).</summary>
    void PresentUnchanged() { }

    /// <summary>The size a text would take when drawn at <paramref name="size"/> pixels.</summary>
    Vector2 MeasureText(string text, float size, FontStyle style);

    /// <summary>The pixel size of a content PNG (path relative to the content root), or zero when it cannot be read.</summary>
    Vector2 TextureSize(string path);
}
