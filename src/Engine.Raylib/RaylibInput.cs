using Engine.InputSystem;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Reads the mouse as finger 0 and the keys the game knows.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode Key, KeyboardKey Native)[] keys = BuildKeys();

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.PointerPosition = Raylib_cs.Raylib.GetMousePosition();
        snapshot.PointerDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.PointerPresent = Raylib_cs.Raylib.IsCursorOnScreen() || snapshot.PointerDown;
        foreach (var (key, native) in keys)
            snapshot.SetKey(key, Raylib_cs.Raylib.IsKeyDown(native), Raylib_cs.Raylib.IsKeyPressed(native), Raylib_cs.Raylib.IsKeyReleased(native));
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
