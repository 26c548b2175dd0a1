using Engine.InputSystem;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Reads the mouse as finger 0 and the keys the game knows. Raylib keeps only the button's state at each poll, so a
/// press and release that arrive in one poll would be lost: <see cref="Latch"/> runs after every poll (the frame's
/// own and the ones <see cref="FramePacer"/> makes while it waits) and keeps the edges until the frame reads them; a
/// key whose press and release land in one poll is still seen through Raylib's queue of pressed keys, and on X11 a
/// click whose press and release land in one poll through the server's raw button events.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private readonly X11RawButtons? raw = X11RawButtons.TryOpen();
    private static readonly (KeyCode Key, KeyboardKey Native)[] keys = BuildKeys();

    private readonly bool[] keyPressed = new bool[keys.Length];
    private readonly bool[] keyReleased = new bool[keys.Length];
    private readonly System.Text.StringBuilder typed = new();
    private bool buttonPressed;
    private bool buttonReleased;
    private bool buttonWasDown;

    /// <summary>Collects what the last poll saw; call after every PollInputEvents.</summary>
    public void Latch()
    {
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (raw is not null)
        {
            // A raw press and release over the window count as both edges, even when Raylib saw neither.
            var (presses, releases) = raw.Take();
            bool over = Raylib_cs.Raylib.IsCursorOnScreen() && Raylib_cs.Raylib.IsWindowFocused();
            if (over && presses > 0) buttonPressed = true;
            if (over && releases > 0) buttonReleased = true;
        }
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left) || (down && !buttonWasDown)) buttonPressed = true;
        if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left) || (!down && buttonWasDown)) buttonReleased = true;
        buttonWasDown = down;
        for (int i = 0; i < keys.Length; i++)
        {
            var native = keys[i].Native;
            if (Raylib_cs.Raylib.IsKeyPressed(native)) keyPressed[i] = true;
            if (Raylib_cs.Raylib.IsKeyReleased(native)) keyReleased[i] = true;
        }
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c is > 31 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) and not 127) typed.Append(char.ConvertFromUtf32(c));
        // A key pressed and released within one poll is in the queue but not down: it counts as both edges.
        for (int code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            int i = IndexOf((KeyboardKey)code);
            if (i < 0) continue;
            keyPressed[i] = true;
            if (!Raylib_cs.Raylib.IsKeyDown(keys[i].Native)) keyReleased[i] = true;
        }
    }

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.ScrollDelta += Raylib_cs.Raylib.GetMouseWheelMoveV();
        Latch();
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.PointerPosition = Raylib_cs.Raylib.GetMousePosition();
        snapshot.PointerDown = down;
        snapshot.PointerPresent = Raylib_cs.Raylib.IsCursorOnScreen() || down;
        // Both edges since the last frame with the button up now: a click that fell between two frames.
        snapshot.PointerTapped = buttonPressed && buttonReleased && !down && !lastReportedDown;
        lastReportedDown = down;
        buttonPressed = buttonReleased = false;
        if (typed.Length > 0)
        {
            snapshot.AddTypedText(typed.ToString());
            typed.Clear();
        }
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, native) = keys[i];
            bool held = Raylib_cs.Raylib.IsKeyDown(native);
            snapshot.SetKey(key, held, keyPressed[i], keyReleased[i]);
            keyPressed[i] = keyReleased[i] = false;
        }
    }

    private bool lastReportedDown;

    public void Dispose() => raw?.Dispose();

    private static int IndexOf(KeyboardKey native)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i].Native == native) return i;
        return -1;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        };
        for (int i = 0; i <= 9; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
