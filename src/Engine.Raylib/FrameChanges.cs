using Engine.Drawing;
using EColor = Engine.Math.Color;

namespace Engine.Raylib;

/// <summary>
/// What changed in the window from one frame to the next, for the renderer that draws only there: whether the frame
/// must be drawn whole, and else the window rectangles of the commands that differ from the last frame's (where they
/// are and where the old ones were), of a flat panel that moved only the strips along its edges, and inside the kept
/// camera's picture what moved there. Main thread only.
/// </summary>
internal sealed class FrameChanges
{
    private readonly StillPicture still;
    private readonly Rendering3D.ScenePass scene;
    private readonly FrameTarget frame;
    private readonly ContentTextures content;

    public FrameChanges(StillPicture still, Rendering3D.ScenePass scene, FrameTarget frame, ContentTextures content)
    {
        this.still = still;
        this.scene = scene;
        this.frame = frame;
        this.content = content;
    }

    /// <summary>The window's changed rectangles. A changed region is drawn whole again from the kept picture and the
    /// live commands, so regions may overlap.</summary>
    public ChangedRegions Window { get; } = new(overlapping: true);

    /// <summary>What changed inside the kept camera's picture.</summary>
    public ChangedRegions Camera { get; } = new();

    /// <summary>Where the window's picture is known to outlast the frame: a software rasteriser presents by copying the
    /// frame out of the picture it draws into, which keeps it. Elsewhere the picture after a swap is not to be relied on.</summary>
    private static readonly bool pictureKept = RaylibWindow.IsSoftwareRenderer(Engine.Platform.SystemInfo.graphicsDeviceName);

    private int wholeWidth = -1, wholeHeight = -1;
    private bool wholeFocused;
    private System.Numerics.Vector2 wholeScale;
    private EColor wholeClear;
    private (float, float, float, bool, bool, bool) wholeQuality;

    /// <summary>Whether the frame must be drawn whole: the first, a window that changed size or focus, another
    /// resolution or quality, another cover or clear colour, or when the window's picture cannot be kept.</summary>
    public bool WholeFrame(int from, bool covered, EColor clearColor, bool alwaysWhole)
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        var quality = Engine.Platform.QualitySettings.rendererSettings;
        bool whole = alwaysWhole || !pictureKept || w != wholeWidth || h != wholeHeight || focused != wholeFocused
            || frame.Scale != wholeScale || quality != wholeQuality || still.LastFrom != from || (!covered && clearColor != wholeClear);
        wholeWidth = w;
        wholeHeight = h;
        wholeFocused = focused;
        wholeScale = frame.Scale;
        wholeQuality = quality;
        wholeClear = clearColor;
        return whole;
    }

    /// <summary>The place of the camera command whose picture is kept between frames (the first that can be), or −1.</summary>
    public int Keeper(DrawCommand[] queued, int from, int pending)
    {
        for (int i = from; i < pending; i++)
            if (queued[i].Kind == DrawKind.Camera && scene.CanKeep(in queued[i], frame)) return i;
        return -1;
    }

    /// <summary>Where this frame differs from the last: each command that is not one drawn the frame before (where it
    /// is), what the frame before drew and this one does not (where that was), what names pictures that change by
    /// themselves, and inside the kept camera's picture the items and world pictures that changed.</summary>
    public void Collect(DrawCommand[] queued, int from, int pending, int keeper)
    {
        int n = pending - from;
        object? keptCamera = keeper >= 0 ? queued[keeper].Payload : null;
        if (moved.Length < System.Math.Max(n, still.LastCount)) moved = new bool[System.Math.Max(n, still.LastCount) * 2];
        System.Array.Clear(moved);
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref queued[from + i];
            bool same = still.SameCommand(i);
            if (from + i == keeper)
            {
                if (!scene.Collect(in c, Camera, same)) Camera.MarkEverything();
                continue;
            }
            if (c.InWorld ? same : still.Unchanged(i)) continue;
            if (!same && i < still.LastCount && !still.Continued(i) && MovedFlat(in c, in still.Last(i)))
            {
                // Only the strips between where its edges were and where they are changed.
                AddStrips(still.Last(i).Bounds, c.Bounds);
                moved[i] = true;
                continue;
            }
            var area = ChangeArea(in c, keptCamera);
            Window.Add(area);
            // The world pictures changed are drawn again in the camera's picture.
            if (!same && c.InWorld && keptCamera is not null && ReferenceEquals(c.Payload, keptCamera)) Camera.Add(area);
        }
        for (int i = 0; i < still.LastCount; i++)
        {
            if (still.Continued(i) || moved[i]) continue;
            ref readonly var gone = ref still.Last(i);
            var area = ChangeArea(in gone, keptCamera);
            Window.Add(area);
            if (gone.InWorld && keptCamera is not null && ReferenceEquals(gone.Payload, keptCamera)) Camera.Add(area);
        }
        if (keeper < 0) return;
        if (Camera.Everything)
        {
            Window.Add(still.Area(in queued[keeper]));
            return;
        }
        for (int k = 0; k < Camera.Count; k++) Window.Add(Camera[k]);
    }

    // Per place of the frame before: drawn over as a flat rectangle that moved (its strips are in the changes).
    private bool[] moved = new bool[256];

    /// <summary>Whether <paramref name="now"/> is <paramref name="before"/> moved or resized, and draws one flat colour
    /// over its whole rectangle (a colour, or a picture of one colour, any part of it), unturned: then its pixels changed only
    /// between its old and new edges.</summary>
    private bool MovedFlat(in DrawCommand now, in DrawCommand before)
    {
        if (now.Rotation != 0f || now.InWorld || (before with { Bounds = now.Bounds }) != now) return false;
        return now.Kind == DrawKind.Rect || (now.Kind == DrawKind.Texture && content.IsFlat(now.Text));
    }

    /// <summary>Adds where a flat rectangle moved from <paramref name="a"/> to <paramref name="b"/> changed pixels: a
    /// pixel in one and not the other lies beyond one of the other's edges, so within the strips between each pair of
    /// edges (each as long as both rectangles together).</summary>
    private void AddStrips(Engine.Math.Rect a, Engine.Math.Rect b)
    {
        const float pad = 2f;
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), x1 = MathF.Max(a.XMax, b.XMax), y1 = MathF.Max(a.YMax, b.YMax);
        // An edge that covers the same pixels as before changes nothing beside it.
        var s = frame.Scale;
        if (!SameCover(a.X, b.X, s.X)) Strip(MathF.Min(a.X, b.X), y0, MathF.Max(a.X, b.X), y1);
        if (!SameCover(a.XMax, b.XMax, s.X)) Strip(MathF.Min(a.XMax, b.XMax), y0, MathF.Max(a.XMax, b.XMax), y1);
        if (!SameCover(a.Y, b.Y, s.Y)) Strip(x0, MathF.Min(a.Y, b.Y), x1, MathF.Max(a.Y, b.Y));
        if (!SameCover(a.YMax, b.YMax, s.Y)) Strip(x0, MathF.Min(a.YMax, b.YMax), x1, MathF.Max(a.YMax, b.YMax));

        void Strip(float left, float top, float right, float bottom)
        {
            var r = new Engine.Math.Rect(left - pad, top - pad, right - left + 2 * pad, bottom - top + 2 * pad);
            float w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
            // Strips wholly off the window change nothing there.
            if (r.XMax <= 0f || r.YMax <= 0f || r.X >= w || r.Y >= h) return;
            Window.Add(r);
        }
    }

    /// <summary>Whether an edge moved from <paramref name="a"/> to <paramref name="b"/> (window units, <paramref name="scale"/>
    /// pixels each) leaves the same pixels inside: a pixel is inside where its centre is, so the first pixel past the
    /// edge is the same for both, unless either lies so near a pixel's centre that rounding in the rasteriser could
    /// tell them apart.</summary>
    private static bool SameCover(float a, float b, float scale)
    {
        if (a == b) return true;
        float pa = a * scale - 0.5f, pb = b * scale - 0.5f;
        if (NearWhole(pa) || NearWhole(pb)) return false;
        return MathF.Ceiling(pa) == MathF.Ceiling(pb);

        static bool NearWhole(float v)
        {
            const float margin = 1f / 64f;
            float f = v - MathF.Floor(v);
            return f < margin || f > 1f - margin;
        }
    }

    /// <summary>The window rectangle a changed command touches; a world picture of the kept camera reaches as far as that
    /// picture's smoothing spreads it. A clip's rectangle is all it changes.</summary>
    private Engine.Math.Rect ChangeArea(in DrawCommand c, object? keptCamera)
    {
        if (c.Kind == DrawKind.ClipEnd) return default;
        var a = c.Kind == DrawKind.ClipBegin ? c.Bounds : still.Area(in c);
        float pad = c.InWorld && keptCamera is not null && ReferenceEquals(c.Payload, keptCamera) ? Rendering3D.ScenePass.Spread : 2f;
        return new Engine.Math.Rect(a.X - pad, a.Y - pad, a.Width + 2 * pad, a.Height + 2 * pad);
    }
}
