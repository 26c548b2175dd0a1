using System.Numerics;
using Engine.InputSystem;

namespace Engine.Headless;

/// <summary>Scripted input: set the pointer and queue key presses; they are reported at the next frame's poll.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly List<(KeyCode Key, bool Down)> keyEvents = new();
    private readonly HashSet<KeyCode> held = new();

    /// <summary>Pointer position in top-left window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public void PressKey(KeyCode key) => keyEvents.Add((key, true));

    public void ReleaseKey(KeyCode key) => keyEvents.Add((key, false));

    /// <summary>Presses and releases in the same frame.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>Presses and releases the pointer at <paramref name="position"/> (top-left window pixels) before
    /// the next poll, as a quick tap between two frames; the pointer is left up there.</summary>
    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = false;
        tapped = true;
    }

    private bool tapped;
    private string typedText = "";

    private System.Numerics.Vector2 scroll;

    /// <summary>Turns the mouse wheel (y up: away from the user), reported at the next poll.</summary>
    public void Scroll(System.Numerics.Vector2 steps) => scroll += steps;

    /// <summary>Types text, reported at the next poll.</summary>
    public void TypeText(string text) => typedText += text;

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.PointerPosition = PointerPosition;
        snapshot.PointerDown = PointerDown;
        snapshot.PointerTapped |= tapped;
        snapshot.ScrollDelta += scroll;
        scroll = default;
        if (typedText.Length > 0) snapshot.AddTypedText(typedText);
        typedText = "";
        tapped = false;
        foreach (var (key, down) in keyEvents)
        {
            if (down) held.Add(key); else held.Remove(key);
            snapshot.SetKey(key, held.Contains(key), down, !down);
        }
        keyEvents.Clear();
    }
}
