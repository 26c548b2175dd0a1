using System.Numerics;
using Engine.Drawing;
using Engine.Math;

namespace Engine.Headless;

/// <summary>Records the commands of the last drawn frame instead of drawing. Text is measured as
/// 0.5 × size per character, size high.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    private readonly List<DrawCommand> recording = new();

    /// <summary>The commands of the last completed frame, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => recording;

    public Color LastClearColor { get; private set; }

    public int FramesDrawn { get; private set; }

    /// <summary>Whether unchanged frames are skipped as a window's backend skips them (off: every frame is recorded).</summary>
    public bool KeepsUnchangedFrames { get; set; }

    /// <summary>Frames presented unchanged (skipped) since the start.</summary>
    public int FramesKept { get; private set; }

    public bool CanKeepLastFrame => KeepsUnchangedFrames;

    public void PresentUnchanged() => FramesKept++;

    public void BeginFrame(Color clear)
    {
        recording.Clear();
        LastClearColor = clear;
    }

    public void Execute(in DrawCommand command) => recording.Add(command);

    public void EndFrame() => FramesDrawn++;

    public Vector2 MeasureText(string text, float size, FontStyle style) => new(text.Length * size * 0.5f, size);

    public Vector2 TextureSize(string path) =>
        Rendering.Texture2D.TryGet(path, out var texture) ? texture.size
        : Rendering3D.RenderTexture.TryGet(path, out var target) ? new Vector2(target.width, target.height)
        : PngHeader.ReadSize(Content.ContentPaths.Get(path));
}
