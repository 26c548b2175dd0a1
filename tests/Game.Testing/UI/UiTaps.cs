using System.Numerics;
using Engine.Headless;
using Engine.InputSystem;
using Engine.Objects;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>Real taps routed by the UI toolkit: a press and a release a frame apart.</summary>
public static class UiTaps
{
    /// <summary>Taps a screen point given from the bottom-left corner (as the UI's world space is).</summary>
    public static void Tap(HeadlessHost host, Vector2 screen)
    {
        var input = host.Headless.HeadlessInput;
        // The headless pointer is given from the window's top-left corner.
        input.PointerPosition = new Vector2(screen.X, Screen.height - screen.Y);
        input.PointerDown = true;
        host.Step();
        input.PointerDown = false;
        host.Step();
    }

    /// <summary>The screen point at the middle of a UI object's rectangle.</summary>
    public static Vector2 Centre(Component c)
    {
        RectTransform.Of(c.gameObject).GetWorldCorners(out var lowerLeft, out _, out var upperRight, out _);
        return RectTransformUtility.WorldToScreenPoint((lowerLeft + upperRight) / 2f);
    }

    /// <summary>Taps the middle of a UI object.</summary>
    public static void TapCentre(HeadlessHost host, Component c) => Tap(host, Centre(c));
}
