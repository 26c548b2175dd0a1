using System.Numerics;

namespace Engine.InputSystem;

/// <summary>What a backend reports once per frame: the pointer (top-left window pixels) and key changes.
/// The host turns it into touches and key states.</summary>
public sealed class InputSnapshot
{
    internal const int KeyCount = (int)KeyCode.F12 + 1;

    internal readonly bool[] held = new bool[KeyCount];
    internal readonly bool[] pressed = new bool[KeyCount];
    internal readonly bool[] released = new bool[KeyCount];

    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button (or the finger) is down.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The pointer is known (inside the window); when false no touch is reported.</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>A press and its release both fell since the last poll (a quick tap or an automated click), at
    /// <see cref="PointerPosition"/>; the host reports it as a touch that begins this frame and ends the next.</summary>
    public bool PointerTapped { get; set; }

    /// <summary>Mouse-wheel steps since the last poll (y up: away from the user), added up by the backend.</summary>
    public Vector2 ScrollDelta { get; set; }

    internal readonly System.Text.StringBuilder typed = new();

    /// <summary>Adds text typed since the last poll (characters, not keys: what a text field takes).</summary>
    public void AddTypedText(string text) => typed.Append(text);

    public void SetKey(KeyCode key, bool isDown, bool wentDown, bool wentUp)
    {
        held[(int)key] = isDown;
        pressed[(int)key] |= wentDown;
        released[(int)key] |= wentUp;
    }

    internal void ClearEdges()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        PointerTapped = false;
        ScrollDelta = Vector2.Zero;
        typed.Clear();
    }
}
