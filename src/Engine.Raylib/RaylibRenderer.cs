using System.Numerics;
using Engine.Content;
using Engine.Drawing;
using Raylib_cs;
using EColor = Engine.Math.Color;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws the sorted command list with Raylib: PNG textures from content (loaded once and cached; a missing one
/// is logged once and drawn as a magenta box), shapes, and text in the shipped DejaVu fonts.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int FontAtlasSize = 64;
    private const float LetterSpacing = 0f;

    private readonly ContentTextures content = new();
    private DrawCommand[] queued = new DrawCommand[256];
    private int pending;
    private Font regular;
    private Font bold;
    private string? capturePath;
    private readonly GrayscaleShader grayscale = new();
    private readonly RuntimeTextures runtime = new();
    private int framesSincePrune;
    private int drawnWidth = -1, drawnHeight = -1;
    private bool drawnFocused;
    private long drawnAt;
    private readonly Rendering3D.ScenePass scene;
    private readonly FrameTarget frame = new();
    private DrawCommand[] world = new DrawCommand[64];
    private readonly Rendering3D.ScenePass.DrawFlat drawFlat;
    private readonly StillPicture still;
    private readonly Action plain;
    private EColor clearColor;

    public RaylibRenderer()
    {
        var codepoints = Codepoints();
        regular = LoadFont("fonts/DejaVuSans.ttf", codepoints);
        bold = LoadFont("fonts/DejaVuSans-Bold.ttf", codepoints);
        scene = new Rendering3D.ScenePass(RuntimeTexture, content);
        drawFlat = Draw;
        plain = () => grayscale.Use(0f);
        still = new StillPicture(TextArea);
    }

    /// <summary>Where a text or glyph command draws, in window pixels (about its origin where it is turned or scaled).</summary>
    private Engine.Math.Rect TextArea(DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return new Engine.Math.Rect(c.A.X, c.A.Y, 0, 0);
        var size = MeasureText(c.Text, c.Size, c.Style);
        if (c.Kind == DrawKind.Text && c.Rotation == 0f) return new Engine.Math.Rect(c.A.X, c.A.Y, size.X, size.Y);
        float reach = size.Length() * (c.Kind == DrawKind.Glyph ? MathF.Max(MathF.Abs(c.B.X), MathF.Abs(c.B.Y)) : 1f);
        return new Engine.Math.Rect(c.A.X - reach, c.A.Y - reach, 2 * reach, 2 * reach);
    }

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/> (any folder), before it is shown.</summary>
    public void CaptureNextFrame(string path) => capturePath = Path.GetFullPath(path);

    /// <summary>Set after a capture: true when the PNG was written.</summary>
    public bool? LastCaptureSucceeded { get; private set; }

    private static Font LoadFont(string relative, int[] codepoints)
    {
        var path = ContentPaths.Get(relative);
        if (!File.Exists(path))
        {
            Logging.Debug.LogError("Font " + path + " is missing; text uses Raylib's built-in font. Set GAME_CONTENT_DIR to the content folder.");
            return Raylib_cs.Raylib.GetFontDefault();
        }
        var font = Raylib_cs.Raylib.LoadFontEx(path, FontAtlasSize, codepoints, codepoints.Length);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Latin with its extensions, Greek, Cyrillic, Hebrew and common punctuation (the game's languages).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x24F);
        Range(0x370, 0x3FF);
        Range(0x400, 0x482);
        Range(0x48A, 0x4FF);
        Range(0x5B0, 0x5C7);
        Range(0x5D0, 0x5EA);
        Range(0x5F0, 0x5F4);
        Range(0x1E00, 0x1EFF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.AddRange(new[] { 0x20AA, 0x20AC, 0x20BD, 0x2122, 0x2190, 0x2192, 0x221E, 0x2605, 0x2665, 0x2713 });
        return list.ToArray();
    }

    /// <summary>The last frame stays on screen while the window keeps its size and focus (a window that was covered or
    /// resized may have lost its picture), no capture waits and it was drawn less than two seconds ago.</summary>
    public bool CanKeepLastFrame =>
        capturePath is null && drawnWidth == Raylib_cs.Raylib.GetScreenWidth() && drawnHeight == Raylib_cs.Raylib.GetScreenHeight()
        && drawnFocused == Raylib_cs.Raylib.IsWindowFocused()
        && System.Diagnostics.Stopwatch.GetElapsedTime(drawnAt).TotalSeconds < RefreshSeconds;

    /// <summary>A still picture is drawn again this often all the same: a window uncovered by another may have lost
    /// it, and the window system does not say so here.</summary>
    private const double RefreshSeconds = 2.0;

    public void PresentUnchanged()
    {
        Raylib_cs.Raylib.PollInputEvents();
        Presented?.Invoke();
    }

    public void BeginFrame(EColor clear)
    {
        drawnWidth = Raylib_cs.Raylib.GetScreenWidth();
        drawnHeight = Raylib_cs.Raylib.GetScreenHeight();
        drawnFocused = Raylib_cs.Raylib.IsWindowFocused();
        drawnAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        scene.ServeTargets();
        frame.Begin(Engine.Platform.QualitySettings.renderScale);
        clearColor = clear;
        pending = 0;
    }

    /// <summary>Keeps the command: the frame is drawn at its end, from the last layer that covers the window.</summary>
    public void Execute(in DrawCommand c)
    {
        if (pending == queued.Length) Array.Resize(ref queued, pending * 2);
        queued[pending++] = c;
    }

    /// <summary>Draws the kept commands. Whatever lies under an opaque command that covers the whole window (a
    /// background picture, a colour, a camera that clears to a colour) cannot be seen, so drawing starts there,
    /// except for cameras drawing into textures. Large opaque pictures and rectangles are drawn without blending.
    /// Where the window keeps its picture between frames, only the regions that changed are drawn again.</summary>
    private void DrawQueued()
    {
        int from = LastCover(out bool covered);
        for (int i = 0; i < from; i++)
            if (queued[i] is { Kind: DrawKind.Camera, Payload: Engine.Rendering3D.Camera { targetTexture: not null } }) Draw(in queued[i]);
        // What stood still over the last frames comes as one kept picture; the rest is drawn over it.
        still.Decide(queued, from, pending);
        int keeper = Keeper(from);
        bool whole = WholeFrame(from, covered);
        changed.Clear();
        cameraChanged.Clear();
        if (!whole) CollectChanges(from, keeper);
        else if (keeper >= 0 && !scene.Collect(in queued[keeper], cameraChanged, still.LastFrom == from && still.SameCommand(keeper - from)))
            cameraChanged.MarkEverything();
        float window = (float)Raylib_cs.Raylib.GetScreenWidth() * Raylib_cs.Raylib.GetScreenHeight();
        // What lies off the window changes nothing there (a dimming panel reaching far beyond the edges).
        changed.ClipTo(new Engine.Math.Rect(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        if (changed.Everything || changed.Area > WholeShare * window) whole = true;
        if (keeper >= 0)
            scene.Update(in queued[keeper], frame, cameraChanged, cameraChanged.Everything, WorldOf(queued[keeper].Payload), drawFlat);
        still.Prepare(queued, from, pending, clearColor, frame, drawFlat, plain);
        if (whole)
        {
            // The clear is a layer the size of the window too: a frame whose first layer covers the window does without.
            if (!covered) Raylib_cs.Raylib.ClearBackground(ToRaylib(clearColor));
            still.Copy(frame);
            for (int i = from; i < pending; i++)
                if (!queued[i].InWorld && still.IsLive(i - from)) Draw(in queued[i]);
        }
        else
        {
            DrawRegions(from, covered);
            if (CheckRegions && !frame.Active) Check(from, covered, keeper);
        }
        DrewWhole = whole;
        still.Remember(queued, from, pending);
        System.Array.Clear(queued, 0, pending);
        System.Array.Clear(world);
        pending = 0;
    }

    /// <summary>Past this share of the window changed, the frame is drawn whole (the regions would cost about as much).</summary>
    private const float WholeShare = 0.6f;

    // A changed region is drawn whole again from the kept picture and the live commands, so regions may overlap.
    private readonly ChangedRegions changed = new(overlapping: true);
    private readonly ChangedRegions cameraChanged = new();

    /// <summary>Draws every frame whole (a development switch, to compare with drawing the changed regions alone).</summary>
    public bool AlwaysDrawWhole { get; set; }

    /// <summary>Whether the last frame was drawn whole (else only where it changed).</summary>
    public bool DrewWhole { get; private set; }

    /// <summary>Where the window's picture is known to outlast the frame: a software rasteriser presents by copying the
    /// frame out of the picture it draws into, which keeps it. Elsewhere the picture after a swap is not to be relied on.</summary>
    private static readonly bool pictureKept = RaylibWindow.IsSoftwareRenderer(Engine.Platform.SystemInfo.graphicsDeviceName);

    private int wholeWidth = -1, wholeHeight = -1;
    private bool wholeFocused;
    private System.Numerics.Vector2 wholeScale;
    private EColor wholeClear;
    private (float, float, bool, bool, bool) wholeQuality;

    /// <summary>Whether the frame must be drawn whole: the first, a window that changed size or focus, another
    /// resolution or quality, another cover or clear colour, or when the window's picture cannot be kept.</summary>
    private bool WholeFrame(int from, bool covered)
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        var quality = (Engine.Platform.QualitySettings.renderScale, Engine.Platform.QualitySettings.sceneRenderScale,
            Engine.Platform.QualitySettings.perVertexLighting, Engine.Platform.QualitySettings.postAntialiasing, Engine.Platform.QualitySettings.shadows);
        bool whole = AlwaysDrawWhole || !pictureKept || w != wholeWidth || h != wholeHeight || focused != wholeFocused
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
    private int Keeper(int from)
    {
        for (int i = from; i < pending; i++)
            if (queued[i].Kind == DrawKind.Camera && scene.CanKeep(in queued[i], frame)) return i;
        return -1;
    }

    /// <summary>Where this frame differs from the last: each command that is not one drawn the frame before (where it
    /// is), what the frame before drew and this one does not (where that was), what names pictures that change by
    /// themselves, and inside the kept camera's picture the items and world pictures that changed.</summary>
    private void CollectChanges(int from, int keeper)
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
                if (!scene.Collect(in c, cameraChanged, same)) cameraChanged.MarkEverything();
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
            var area = ChangeArea(in c, keeper);
            changed.Add(area);
            // The world pictures changed are drawn again in the camera's picture.
            if (!same && c.InWorld && keptCamera is not null && ReferenceEquals(c.Payload, keptCamera)) cameraChanged.Add(area);
        }
        for (int i = 0; i < still.LastCount; i++)
        {
            if (still.Continued(i) || moved[i]) continue;
            ref readonly var gone = ref still.Last(i);
            var area = ChangeArea(in gone, keeper);
            changed.Add(area);
            if (gone.InWorld && keptCamera is not null && ReferenceEquals(gone.Payload, keptCamera)) cameraChanged.Add(area);
        }
        if (keeper < 0) return;
        if (cameraChanged.Everything)
        {
            changed.Add(still.Area(in queued[keeper]));
            return;
        }
        for (int k = 0; k < cameraChanged.Count; k++) changed.Add(cameraChanged[k]);
    }

    // Per place of the frame before: drawn over as a flat rectangle that moved (its strips are in the changes).
    private bool[] moved = new bool[256];

    /// <summary>Whether <paramref name="now"/> is <paramref name="before"/> moved or resized, and draws one flat colour
    /// over its whole rectangle (a colour, or a picture of one colour, any part of it), unturned: then its pixels changed only
    /// between its old and new edges.</summary>
    private bool MovedFlat(in DrawCommand now, in DrawCommand before)
    {
        if (now.Rotation != 0f || now.InWorld || (before with { Bounds = now.Bounds }) != now) return false;
        return now.Kind == DrawKind.Rect || (now.Kind == DrawKind.Texture && !string.IsNullOrEmpty(now.Text)
            && !Engine.Rendering.Texture2D.TryGet(now.Text, out _) && !Engine.Rendering3D.RenderTexture.TryGet(now.Text, out _) && content.IsFlat(now.Text));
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
            changed.Add(r);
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
    private Engine.Math.Rect ChangeArea(in DrawCommand c, int keeper)
    {
        if (c.Kind == DrawKind.ClipEnd) return default;
        var a = c.Kind == DrawKind.ClipBegin ? c.Bounds : still.Area(in c);
        float pad = c.InWorld && keeper >= 0 && ReferenceEquals(c.Payload, queued[keeper].Payload) ? Rendering3D.ScenePass.Spread : 2f;
        return new Engine.Math.Rect(a.X - pad, a.Y - pad, a.Width + 2 * pad, a.Height + 2 * pad);
    }

    /// <summary>Draws the changed regions alone: in each, the kept picture's part, then the live commands that touch it,
    /// clipped to it; cameras drawing into textures once, before.</summary>
    private void DrawRegions(int from, bool covered)
    {
        for (int i = from; i < pending; i++)
            if (queued[i] is { Kind: DrawKind.Camera, Payload: Engine.Rendering3D.Camera { targetTexture: not null } } && still.IsLive(i - from)) Draw(in queued[i]);
        var s = frame.Scale;
        for (int k = 0; k < changed.Count; k++)
        {
            var pixels = PixelRect.Covering(changed[k], s.X, s.Y, 1, frame.Width, frame.Height);
            // What is drawn again is what reaches the pixels cleared, the region's rounding and margin included.
            var region = pixels.InWindow(s);
            frame.BeginRegion(pixels);
            if (!covered) Raylib_cs.Raylib.ClearBackground(ToRaylib(clearColor));
            still.Copy(frame);
            for (int i = from; i < pending; i++)
            {
                ref readonly var c = ref queued[i];
                if (c.InWorld || !still.IsLive(i - from)) continue;
                if (c is { Kind: DrawKind.Camera, Payload: Engine.Rendering3D.Camera { targetTexture: not null } }) continue;
                if (c.Kind is not (DrawKind.ClipBegin or DrawKind.ClipEnd) && !Overlaps(still.Area(in c), region)) continue;
                Draw(in c);
            }
            Rlgl.DrawRenderBatchActive();
            frame.EndRegion();
        }
        grayscale.Use(0f);
    }

    /// <summary>Compares each frame drawn by regions with the same frame drawn whole (a development check): the
    /// window as the regions left it is read back, the frame drawn whole over it (every command itself, the kept 3D
    /// picture drawn anew too) and read again. <see cref="RegionCheck"/> gathers the results.</summary>
    public bool CheckRegions { get; set; }

    /// <summary>Where the worst frame's two pictures are written (regions.png, whole.png), when set.</summary>
    public string? RegionCheckFolder { get; set; }

    /// <summary>Frames compared, the largest difference of one colour channel (0–255) and how many pixels differed in
    /// the frame with it.</summary>
    public (int Frames, int MaxDifference, int Pixels) RegionCheck { get; private set; }

    private unsafe void Check(int from, bool covered, int keeper)
    {
        Rlgl.DrawRenderBatchActive();
        var regions = Raylib_cs.Raylib.LoadImageFromScreen();
        if (keeper >= 0)
        {
            cameraChanged.Clear();
            cameraChanged.MarkEverything();
            scene.Update(in queued[keeper], frame, cameraChanged, true, WorldOf(queued[keeper].Payload), drawFlat);
        }
        // Every command drawn as it is, not through the kept picture: that is checked too.
        if (!covered) Raylib_cs.Raylib.ClearBackground(ToRaylib(clearColor));
        for (int i = from; i < pending; i++)
            if (!queued[i].InWorld && queued[i] is not { Kind: DrawKind.Camera, Payload: Engine.Rendering3D.Camera { targetTexture: not null } }) Draw(in queued[i]);
        Rlgl.DrawRenderBatchActive();
        var whole = Raylib_cs.Raylib.LoadImageFromScreen();
        int most = 0, pixels = 0;
        if (regions.Width == whole.Width && regions.Height == whole.Height)
        {
            byte* a = (byte*)regions.Data, b = (byte*)whole.Data;
            int n = regions.Width * regions.Height;
            for (int p = 0; p < n; p++)
            {
                int d = System.Math.Max(System.Math.Abs(a[4 * p] - b[4 * p]), System.Math.Max(System.Math.Abs(a[4 * p + 1] - b[4 * p + 1]), System.Math.Abs(a[4 * p + 2] - b[4 * p + 2])));
                if (d > 0) pixels++;
                if (d > most) most = d;
            }
        }
        var (frames, worst, worstPixels) = RegionCheck;
        if (most > worst || (most == worst && pixels > worstPixels) || frames == 0)
        {
            if (RegionCheckFolder is { } folder && most > 0)
            {
                Directory.CreateDirectory(folder);
                Raylib_cs.Raylib.ImageFormat(ref regions, PixelFormat.UncompressedR8G8B8);
                Raylib_cs.Raylib.ImageFormat(ref whole, PixelFormat.UncompressedR8G8B8);
                Raylib_cs.Raylib.ExportImage(regions, Path.Combine(folder, "regions.png"));
                Raylib_cs.Raylib.ExportImage(whole, Path.Combine(folder, "whole.png"));
            }
            worst = most;
            worstPixels = pixels;
        }
        RegionCheck = (frames + 1, worst, worstPixels);
        Raylib_cs.Raylib.UnloadImage(regions);
        Raylib_cs.Raylib.UnloadImage(whole);
    }

    private static bool Overlaps(Engine.Math.Rect a, Engine.Math.Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private int LastCover(out bool covered)
    {
        covered = false;
        float w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        int cover = 0;
        bool clipped = false;
        for (int i = 0; i < pending; i++)
        {
            ref readonly var c = ref queued[i];
            if (c.Kind == DrawKind.ClipBegin) clipped = true;
            else if (c.Kind == DrawKind.ClipEnd) clipped = false;
            else if (!clipped && Covers(c.Bounds, w, h) && IsOpaque(in c))
            {
                cover = i;
                covered = true;
            }
        }
        return cover;
    }

    private static bool Covers(Engine.Math.Rect r, float w, float h) => r.X <= 0f && r.Y <= 0f && r.X + r.Width >= w && r.Y + r.Height >= h;

    /// <summary>Whether the command paints every pixel of its rectangle with an opaque colour.</summary>
    private bool IsOpaque(in DrawCommand c) => c.Kind switch
    {
        DrawKind.Rect => c.Color.A >= 1f,
        DrawKind.Texture => c.Color.A >= 1f && c.Rotation == 0f && !string.IsNullOrEmpty(c.Text)
            && !Engine.Rendering.Texture2D.TryGet(c.Text, out _) && !Engine.Rendering3D.RenderTexture.TryGet(c.Text, out _) && content.IsOpaque(c.Text),
        DrawKind.Camera => (Engine.Rendering3D.CameraClearFlags)(int)c.Size == Engine.Rendering3D.CameraClearFlags.SolidColor
            && c.Payload is Engine.Rendering3D.Camera { targetTexture: null },
        _ => false,
    };

    private void Draw(in DrawCommand c)
    {
        grayscale.Use(c.Grayscale);
        var color = ToRaylib(c.Color);
        var r = new Rectangle(c.Bounds.X, c.Bounds.Y, c.Bounds.Width, c.Bounds.Height);
        switch (c.Kind)
        {
            case DrawKind.Rect:
                bool solid = Large(r) && IsOpaque(in c);
                if (solid) Blending(false);
                Raylib_cs.Raylib.DrawRectangleRec(r, color);
                if (solid) Blending(true);
                break;
            case DrawKind.RoundedRect:
                float shortSide = MathF.Max(1f, MathF.Min(r.Width, r.Height));
                Raylib_cs.Raylib.DrawRectangleRounded(r, System.Math.Clamp(2f * c.Size / shortSide, 0f, 1f), 12, color);
                break;
            case DrawKind.Circle:
                Raylib_cs.Raylib.DrawCircleV(c.A, c.Size, color);
                break;
            case DrawKind.Line:
                Raylib_cs.Raylib.DrawLineEx(c.A, c.B, c.Size, color);
                break;
            case DrawKind.Texture:
                bool cover = Large(r) && IsOpaque(in c);
                if (cover) Blending(false);
                DrawTexture(c, r, color);
                if (cover) Blending(true);
                break;
            case DrawKind.ClipBegin:
                frame.Scissor(r.X, r.Y, r.Width, r.Height);
                break;
            case DrawKind.ClipEnd:
                frame.RestoreClip();
                break;
            case DrawKind.Camera:
                grayscale.Use(0f);
                scene.Draw(c, frame, WorldOf(c.Payload), drawFlat);
                break;
            case DrawKind.Glyph:
                if (string.IsNullOrEmpty(c.Text)) break;
                Rlgl.PushMatrix();
                Rlgl.Translatef(c.A.X, c.A.Y, 0f);
                Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
                Rlgl.Scalef(c.B.X, c.B.Y, 1f);
                Raylib_cs.Raylib.DrawTextEx(c.Style == FontStyle.Bold ? bold : regular, c.Text, Vector2.Zero, c.Size, LetterSpacing, color);
                Rlgl.PopMatrix();
                break;
            case DrawKind.Text:
                if (!string.IsNullOrEmpty(c.Text))
                    Raylib_cs.Raylib.DrawTextPro(c.Style == FontStyle.Bold ? bold : regular, c.Text, c.A, Vector2.Zero, c.Rotation, c.Size, LetterSpacing, color);
                break;
        }
    }

    /// <summary>The kept pictures that belong in the camera's 3D world, in their drawing order.</summary>
    private ReadOnlySpan<DrawCommand> WorldOf(object? camera)
    {
        int n = 0;
        for (int i = 0; i < pending; i++)
        {
            if (!queued[i].InWorld || !ReferenceEquals(queued[i].Payload, camera)) continue;
            if (n == world.Length) Array.Resize(ref world, n * 2);
            world[n++] = queued[i];
        }
        return world.AsSpan(0, n);
    }

    /// <summary>Big enough that drawing it unblended pays for breaking the batch (a tenth of the window).</summary>
    private static bool Large(Rectangle r) =>
        r.Width * r.Height * 10f >= (float)Raylib_cs.Raylib.GetScreenWidth() * Raylib_cs.Raylib.GetScreenHeight();

    private static void Blending(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private void DrawTexture(in DrawCommand c, Rectangle dest, RColor tint)
    {
        if (Picture(c.Text ?? "") is not var (t, region, visible))
        {
            Raylib_cs.Raylib.DrawRectangleRec(dest, new RColor(255, 0, 255, 255));
            return;
        }
        if (c.Source.Width == 0 && c.Source.Height == 0 && (visible.Width < region.Width || visible.Height < region.Height))
        {
            // Only the sprite's visible part is drawn (the rest is fully transparent and would change no pixel),
            // turned about the whole picture's centre as before.
            if (visible.Width <= 0 || visible.Height <= 0) return;
            float sx = dest.Width / region.Width, sy = dest.Height / region.Height;
            var part = new Rectangle(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f, visible.Width * sx, visible.Height * sy);
            var pivot = new Vector2(dest.Width * 0.5f - visible.X * sx, dest.Height * 0.5f - visible.Y * sy);
            Raylib_cs.Raylib.DrawTexturePro(t, new Rectangle(region.X + visible.X, region.Y + visible.Y, visible.Width, visible.Height), part, pivot, c.Rotation, tint);
            return;
        }
        // A source rectangle is given in the picture's own pixels; an atlas sprite sits at its region of the page.
        var src = c.Source.Width == 0 && c.Source.Height == 0
            ? region
            : new Rectangle(region.X + c.Source.X, region.Y + c.Source.Y, c.Source.Width, c.Source.Height);
        if (RenderTargetPictures.IsTarget(c.Text)) src = RenderTargetPictures.Upright(src, t.Height);
        var origin = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        dest.X += origin.X;
        dest.Y += origin.Y;
        Raylib_cs.Raylib.DrawTexturePro(t, src, dest, origin, c.Rotation, tint);
    }

    /// <summary>The texture a picture is drawn from and its pixel rectangle there (a whole runtime texture or render
    /// target, or a content sprite, perhaps on an atlas page).</summary>
    private (Texture2D Texture, Rectangle Region, Rectangle Visible)? Picture(string relative)
    {
        if (Engine.Rendering.Texture2D.TryGet(relative, out var inMemory))
            return runtime.Get(inMemory) is { } t ? (t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, t.Width, t.Height)) : null;
        if (Engine.Rendering3D.RenderTexture.TryGet(relative, out var target))
        {
            var t = scene.Target(target).Texture;
            return (t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, t.Width, t.Height));
        }
        return content.GetSprite(relative) is { } s ? (s.Texture, s.Region, s.Visible) : null;
    }

    /// <summary>A runtime texture's GPU copy (for meshes).</summary>
    private Texture2D? RuntimeTexture(string key) => Engine.Rendering.Texture2D.TryGet(key, out var t) ? runtime.Get(t) : null;

    public void EndFrame()
    {
        DrawQueued();
        grayscale.Use(0f);
        frame.End(DrewWhole ? null : changed);
        grayscale.Use(0f);
        scene.EndFrame();
        if (++framesSincePrune >= 60)
        {
            framesSincePrune = 0;
            runtime.DropReleased();
            scene.DropReleased();
        }
        if (capturePath is { } path)
        {
            capturePath = null;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            // Blending leaves partial alpha in the framebuffer where translucent things were drawn; the window
            // shows it opaque, so the file drops the alpha channel too.
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            LastCaptureSucceeded = Raylib_cs.Raylib.ExportImage(image, path) && File.Exists(path);
            Raylib_cs.Raylib.UnloadImage(image);
            if (LastCaptureSucceeded != true) Logging.Debug.LogError("Screenshot to " + path + " failed.");
        }
        Raylib_cs.Raylib.EndDrawing();
        Presented?.Invoke();
    }

    /// <summary>Called after each frame is shown (and Raylib polled input): the platform's frame pacing.</summary>
    public Action? Presented { get; set; }

    public Vector2 TextureSize(string path) => Picture(path) is var (_, region, _) ? new Vector2(region.Width, region.Height) : Vector2.Zero;

    public Vector2 MeasureText(string text, float size, FontStyle style) =>
        Raylib_cs.Raylib.MeasureTextEx(style == FontStyle.Bold ? bold : regular, text, size, LetterSpacing);

    /// <summary>An engine colour as Raylib bytes (clamped, rounded).</summary>
    internal static RColor ToRaylib(EColor c) => new(
        (byte)MathF.Round(System.Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(System.Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(System.Math.Clamp(c.B, 0f, 1f) * 255f), (byte)MathF.Round(System.Math.Clamp(c.A, 0f, 1f) * 255f));

    public void Dispose()
    {
        content.Dispose();
        Raylib_cs.Raylib.UnloadFont(regular);
        Raylib_cs.Raylib.UnloadFont(bold);
        grayscale.Dispose();
        still.Dispose();
        scene.Dispose();
        runtime.Dispose();
        frame.Dispose();
    }
}
