using System.Numerics;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a 540 x 960 window, helpers to build UI and to press the pointer at screen
/// points (pixels, bottom-left origin, as touches report them).</summary>
public sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost();
        Host.Headless.HeadlessWindow.Width = width;
        Host.Headless.HeadlessWindow.Height = height;
    }

    public HeadlessHost Host { get; }

    public UISystem System => UISystem.Current ?? throw new InvalidOperationException("No canvas yet.");

    public void Dispose() => Host.Dispose();

    public Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rectangle placed by its lower-left corner and size in the parent's rectangle (stretch
    /// anchors off: anchored at the parent's lower-left corner).</summary>
    public static RectTransform Rect(string name, Component parent, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Image Image(string name, Component parent, float x, float y, float w, float h, Color? color = null)
    {
        var image = Rect(name, parent, x, y, w, h).gameObject.AddComponent<Image>();
        image.color = color ?? Color.White;
        return image;
    }

    /// <summary>Moves the pointer to a screen point (bottom-left origin) with the button held or not, then runs a frame.</summary>
    public void Pointer(Vector2 screen, bool down)
    {
        var input = Host.Headless.HeadlessInput;
        input.PointerPosition = new Vector2(screen.X, Host.Headless.HeadlessWindow.Height - screen.Y);
        input.PointerDown = down;
        Host.Step();
    }

    public void Tap(Vector2 screen)
    {
        Pointer(screen, true);
        Pointer(screen, false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, holds or releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Pointer(from, true);
        for (int i = 1; i <= steps; i++) Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
        if (release) Pointer(to, false);
    }
}
