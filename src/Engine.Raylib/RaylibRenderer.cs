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

    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private Font regular;
    private Font bold;
    private string? capturePath;
    private readonly GrayscaleShader grayscale = new();
    private readonly RuntimeTextures runtime = new();
    private int framesSincePrune;
    private int drawnWidth = -1, drawnHeight = -1;
    private bool drawnFocused;
    private readonly Rendering3D.ScenePass scene;

    public RaylibRenderer()
    {
        var codepoints = Codepoints();
        regular = LoadFont("fonts/DejaVuSans.ttf", codepoints);
        bold = LoadFont("fonts/DejaVuSans-Bold.ttf", codepoints);
        scene = new Rendering3D.ScenePass(Texture);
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
        list.AddRange(new[] { 0x20AA, 0x20AC, 0x20BD, 0x2122, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713 });
        return list.ToArray();
    }

    /// <summary>The last frame stays on screen while the window keeps its size and focus (a window that was covered or
    /// resized may have lost its picture) and no capture waits.</summary>
    public bool CanKeepLastFrame =>
        capturePath is null && drawnWidth == Raylib_cs.Raylib.GetScreenWidth() && drawnHeight == Raylib_cs.Raylib.GetScreenHeight()
        && drawnFocused == Raylib_cs.Raylib.IsWindowFocused();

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
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(ToRaylib(clear));
        scene.ServeTargets();
    }

    public void Execute(in DrawCommand c)
    {
        grayscale.Use(c.Grayscale);
        var color = ToRaylib(c.Color);
        var r = new Rectangle(c.Bounds.X, c.Bounds.Y, c.Bounds.Width, c.Bounds.Height);
        switch (c.Kind)
        {
            case DrawKind.Rect:
                Raylib_cs.Raylib.DrawRectangleRec(r, color);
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
                DrawTexture(c, r, color);
                break;
            case DrawKind.ClipBegin:
                Raylib_cs.Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                break;
            case DrawKind.ClipEnd:
                Raylib_cs.Raylib.EndScissorMode();
                break;
            case DrawKind.Camera:
                grayscale.Use(0f);
                scene.Draw(c);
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

    private void DrawTexture(in DrawCommand c, Rectangle dest, RColor tint)
    {
        var tex = Texture(c.Text ?? "");
        if (tex is not { } t)
        {
            Raylib_cs.Raylib.DrawRectangleRec(dest, new RColor(255, 0, 255, 255));
            return;
        }
        var src = c.Source.Width == 0 && c.Source.Height == 0
            ? new Rectangle(0, 0, t.Width, t.Height)
            : new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        var origin = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        dest.X += origin.X;
        dest.Y += origin.Y;
        Raylib_cs.Raylib.DrawTexturePro(t, src, dest, origin, c.Rotation, tint);
    }

    private Texture2D? Texture(string relative)
    {
        if (Engine.Rendering.Texture2D.TryGet(relative, out var inMemory)) return runtime.Get(inMemory);
        if (Engine.Rendering3D.RenderTexture.TryGet(relative, out var target)) return scene.Target(target).Texture;
        if (textures.TryGetValue(relative, out var cached)) return cached;
        var path = ContentPaths.Get(relative);
        Texture2D? result = null;
        if (File.Exists(path))
        {
            var t = Raylib_cs.Raylib.LoadTexture(path);
            if (Raylib_cs.Raylib.IsTextureValid(t))
            {
                Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                // Clamped: with the default repeat, filtering bleeds a sprite's top row into its bottom edge.
                Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
                result = t;
            }
        }
        if (result is null) Logging.Debug.LogError("Texture '" + relative + "' could not be loaded from " + path + ".");
        textures[relative] = result;
        return result;
    }

    public void EndFrame()
    {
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

    public Vector2 TextureSize(string path) => Texture(path) is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;

    public Vector2 MeasureText(string text, float size, FontStyle style) =>
        Raylib_cs.Raylib.MeasureTextEx(style == FontStyle.Bold ? bold : regular, text, size, LetterSpacing);

    /// <summary>An engine colour as Raylib bytes (clamped, rounded).</summary>
    internal static RColor ToRaylib(EColor c) => new(
        (byte)MathF.Round(System.Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(System.Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(System.Math.Clamp(c.B, 0f, 1f) * 255f), (byte)MathF.Round(System.Math.Clamp(c.A, 0f, 1f) * 255f));

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex) Raylib_cs.Raylib.UnloadTexture(tex);
        textures.Clear();
        Raylib_cs.Raylib.UnloadFont(regular);
        Raylib_cs.Raylib.UnloadFont(bold);
        grayscale.Dispose();
        scene.Dispose();
        runtime.Dispose();
    }
}
