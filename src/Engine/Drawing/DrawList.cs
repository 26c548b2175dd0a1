using System.Numerics;
using Engine.Math;

namespace Engine.Drawing;

/// <summary>
/// The frame's draw commands, collected in any order and replayed sorted by (layer, order), submission order
/// breaking ties. Reuses its buffers, so a steady frame allocates nothing. Main thread only.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private long[] keys = new long[256];
    private int[] order = new int[256];
    private readonly IRenderBackend backend;
    private readonly FrameChangeDetector changes = new();

    public DrawList(IRenderBackend backend) => this.backend = backend;

    public int Count { get; private set; }

    /// <summary>The colour the frame is cleared to.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => backend.MeasureText(text, size, style);

    public Vector2 TextureSize(string path) => backend.TextureSize(path);

    private object? worldCamera;
    private float worldDepth = float.NaN;

    /// <summary>Until <see cref="EndWorld"/>, what is added belongs in <paramref name="camera"/>'s 3D world at that
    /// normalised device depth: the backend draws it inside the camera's pass, behind what stands in front of it.</summary>
    public void BeginWorld(object camera, float depth)
    {
        worldCamera = camera;
        worldDepth = depth;
    }

    public void EndWorld()
    {
        worldCamera = null;
        worldDepth = float.NaN;
    }

    public void Add(in DrawCommand command)
    {
        if (worldCamera is not null && command.Payload is null)
        {
            Add(command with { Payload = worldCamera, Depth = worldDepth });
            return;
        }
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, Count * 2);
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref order, Count * 2);
        }
        commands[Count] = command;
        // Layer (19 bits) and order (20 bits) are clamped; the submission index (24 bits) keeps the sort stable.
        long layer = System.Math.Clamp(command.Layer, -(1 << 18), (1 << 18) - 1) + (1 << 18);
        long ord = System.Math.Clamp(command.Order, -(1 << 19), (1 << 19) - 1) + (1 << 19);
        keys[Count] = (layer << 44) | (ord << 24) | (uint)Count;
        order[Count] = Count;
        Count++;
    }

    public void Rect(int layer, int order, Rect rect, Color color) =>
        Add(new DrawCommand(DrawKind.Rect, layer, order, rect, default, default, 0f, color));

    public void RoundedRect(int layer, int order, Rect rect, float radius, Color color) =>
        Add(new DrawCommand(DrawKind.RoundedRect, layer, order, rect, default, default, radius, color));

    public void Circle(int layer, int order, Vector2 center, float radius, Color color) =>
        Add(new DrawCommand(DrawKind.Circle, layer, order, default, center, default, radius, color));

    public void Line(int layer, int order, Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new DrawCommand(DrawKind.Line, layer, order, default, from, to, thickness, color));

    /// <summary>Draws a PNG from content (path relative to the content root) into <paramref name="destination"/>;
    /// a default <paramref name="source"/> means the whole texture.</summary>
    public void Texture(int layer, int order, string path, Rect destination, Color tint, Rect source = default, float rotation = 0f) =>
        Add(new DrawCommand(DrawKind.Texture, layer, order, destination, default, default, 0f, tint, path, FontStyle.Regular, source, rotation));

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>.</summary>
    public void Text(int layer, int order, string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular) =>
        Add(new DrawCommand(DrawKind.Text, layer, order, new Rect(position.X, position.Y, 0, 0), position, default, size, color, text, style));

    /// <summary>Draws text centred on <paramref name="center"/>.</summary>
    public void TextCentered(int layer, int order, string text, Vector2 center, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        var s = backend.MeasureText(text, size, style);
        Text(layer, order, text, center - s * 0.5f, size, color, style);
    }

    /// <summary>Clips the commands submitted after it with the same layer and order to <paramref name="rect"/>,
    /// until <see cref="ClipEnd"/> (scroll views, masks). Clips do not nest.</summary>
    public void ClipBegin(int layer, int order, Rect rect) =>
        Add(new DrawCommand(DrawKind.ClipBegin, layer, order, rect, default, default, 0f, Color.Clear));

    public void ClipEnd(int layer, int order) =>
        Add(new DrawCommand(DrawKind.ClipEnd, layer, order, default, default, default, 0f, Color.Clear));

    /// <summary>Whether the last flushed frame would have drawn exactly what the one before it drew.</summary>
    public bool LastFrameUnchanged { get; private set; }

    /// <summary>Whether an unchanged frame is left undrawn (on; off draws every frame, to measure drawing).</summary>
    public bool SkipUnchangedFrames { get; set; } = true;

    /// <summary>Frames the backend was spared because nothing changed (it kept showing the last one).</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Sorts the commands and replays them into the backend, or, when they would draw what the last frame
    /// drew and the backend may keep showing it, lets it present the last frame again; then clears the list.</summary>
    public void Flush()
    {
        Array.Sort(keys, order, 0, Count);
        LastFrameUnchanged = changes.SameAsLast(commands, order, Count, ClearColor);
        if (LastFrameUnchanged && SkipUnchangedFrames && backend.CanKeepLastFrame)
        {
            FramesSkipped++;
            backend.PresentUnchanged();
        }
        else
        {
            backend.BeginFrame(ClearColor);
            for (int i = 0; i < Count; i++) backend.Execute(in commands[order[i]]);
            backend.EndFrame();
        }
        Array.Clear(commands, 0, Count);
        Count = 0;
    }
}
