using System.Numerics;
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
    private readonly ContentTextures content = new();
    private DrawCommand[] queued = new DrawCommand[256];
    private int pending;
    private readonly RendererFonts fonts = new();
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
    private readonly FrameChanges changes;

    public RaylibRenderer()
    {
        scene = new Rendering3D.ScenePass(RuntimeTexture, content);
        drawFlat = Draw;
        plain = () => grayscale.Use(0f);
        still = new StillPicture(TextArea);
        changes = new FrameChanges(still, scene, frame, content);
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
        int keeper = changes.Keeper(queued, from, pending);
        if (keeper >= 0) scene.Shown = ShownPart(keeper);
        bool whole = changes.WholeFrame(from, covered, clearColor, AlwaysDrawWhole);
        changes.Window.Clear();
        changes.Camera.Clear();
        if (!whole) changes.Collect(queued, from, pending, keeper);
        else if (keeper >= 0 && !scene.Collect(in queued[keeper], changes.Camera, still.SameCommand(keeper - from)))
            changes.Camera.MarkEverything();
        float window = (float)Raylib_cs.Raylib.GetScreenWidth() * Raylib_cs.Raylib.GetScreenHeight();
        // What lies off the window changes nothing there (a dimming panel reaching far beyond the edges).
        changes.Window.ClipTo(new Engine.Math.Rect(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        if (changes.Window.Everything || changes.Window.Area > WholeShare * window) whole = true;
        if (keeper >= 0)
            scene.Update(in queued[keeper], frame, changes.Camera, changes.Camera.Everything, WorldOf(queued[keeper].Payload), drawFlat);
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

    /// <summary>Draws every frame whole (a development switch, to compare with drawing the changed regions alone).</summary>
    public bool AlwaysDrawWhole { get; set; }

    /// <summary>Whether the last frame was drawn whole (else only where it changed).</summary>
    public bool DrewWhole { get; private set; }

    /// <summary>Draws the changed regions alone: in each, the kept picture's part, then the live commands that touch it,
    /// clipped to it; cameras drawing into textures once, before.</summary>
    private void DrawRegions(int from, bool covered)
    {
        for (int i = from; i < pending; i++)
            if (queued[i] is { Kind: DrawKind.Camera, Payload: Engine.Rendering3D.Camera { targetTexture: not null } } && still.IsLive(i - from)) Draw(in queued[i]);
        var s = frame.Scale;
        for (int k = 0; k < changes.Window.Count; k++)
        {
            var pixels = PixelRect.Covering(changes.Window[k], s.X, s.Y, 1, frame.Width, frame.Height);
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
                if (c.Kind is not (DrawKind.ClipBegin or DrawKind.ClipEnd) && !still.Area(in c).Overlaps(region)) continue;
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
            changes.Camera.Clear();
            changes.Camera.MarkEverything();
            scene.Update(in queued[keeper], frame, changes.Camera, true, WorldOf(queued[keeper].Payload), drawFlat);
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

    /// <summary>
    /// The part of camera command <paramref name="index"/>'s rectangle that is not hidden under opaque bands drawn over
    /// it, the width of the rectangle, along its top and bottom edges (a film's cinematic bars): what is under them
    /// need not be drawn. Commands inside a clip do not count (the clip may cut them).
    /// </summary>
    private Engine.Math.Rect ShownPart(int index)
    {
        var r = queued[index].Bounds;
        float top = r.Y, bottom = r.YMax;
        int clips = 0;
        for (int i = index + 1; i < pending; i++)
        {
            ref readonly var c = ref queued[i];
            if (c.Kind == DrawKind.ClipBegin) clips++;
            else if (c.Kind == DrawKind.ClipEnd) clips = System.Math.Max(0, clips - 1);
            else if (clips == 0 && !c.InWorld && c.Kind is DrawKind.Rect or DrawKind.Texture
                && c.Bounds.X <= r.X && c.Bounds.XMax >= r.XMax && IsOpaque(in c))
            {
                if (c.Bounds.Y <= top && c.Bounds.YMax > top) top = c.Bounds.YMax;
                if (c.Bounds.YMax >= bottom && c.Bounds.Y < bottom) bottom = c.Bounds.Y;
            }
        }
        return new Engine.Math.Rect(r.X, top, r.Width, MathF.Max(0f, bottom - top));
    }

    private static bool Covers(Engine.Math.Rect r, float w, float h) => r.X <= 0f && r.Y <= 0f && r.X + r.Width >= w && r.Y + r.Height >= h;

    /// <summary>Whether the command paints every pixel of its rectangle with an opaque colour.</summary>
    private bool IsOpaque(in DrawCommand c) => c.Kind switch
    {
        DrawKind.Rect => c.Color.A >= 1f,
        DrawKind.Texture => c.Color.A >= 1f && c.Rotation == 0f && content.IsOpaque(c.Text),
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
                Raylib_cs.Raylib.DrawTextEx(fonts.Of(c.Style), c.Text, Vector2.Zero, c.Size, RendererFonts.LetterSpacing, color);
                Rlgl.PopMatrix();
                break;
            case DrawKind.Text:
                if (!string.IsNullOrEmpty(c.Text))
                    Raylib_cs.Raylib.DrawTextPro(fonts.Of(c.Style), c.Text, c.A, Vector2.Zero, c.Rotation, c.Size, RendererFonts.LetterSpacing, color);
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
        frame.End(DrewWhole ? null : changes.Window);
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

    public Vector2 MeasureText(string text, float size, FontStyle style) => fonts.Measure(text, size, style);

    /// <summary>An engine colour as Raylib bytes (clamped, rounded).</summary>
    internal static RColor ToRaylib(EColor c) => new(
        (byte)MathF.Round(System.Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(System.Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(System.Math.Clamp(c.B, 0f, 1f) * 255f), (byte)MathF.Round(System.Math.Clamp(c.A, 0f, 1f) * 255f));

    public void Dispose()
    {
        content.Dispose();
        fonts.Dispose();
        grayscale.Dispose();
        still.Dispose();
        scene.Dispose();
        runtime.Dispose();
        frame.Dispose();
    }
}
