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

    /// <summary>The size a text would take when drawn at <paramref name="size"/> pixels.</summary>
    Vector2 MeasureText(string text, float size, FontStyle style);

    /// <summary>The pixel size of a content PNG (path relative to the content root), or zero when it cannot be read.</summary>
    Vector2 TextureSize(string path);
}
