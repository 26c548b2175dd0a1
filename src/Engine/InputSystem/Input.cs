using System.Numerics;

namespace Engine.InputSystem;

/// <summary>
/// Touches and keys as of this frame, main thread only. The mouse is finger 0: a press begins a touch, movement
/// while held moves it, a release ends it. Screen positions have the origin at the bottom left (y up); add
/// <see cref="Screen.height"/> - y for window pixels. A press and release that both fell between two frames still
/// make a touch: it begins in the next frame and ends in the one after. The back key is Escape, reported on release.
/// </summary>
public static class Input
{
    private static readonly Touch[] touchBuffer = new Touch[1];
    private static InputSnapshot? snapshot;
    private static bool wasDown;
    private static Vector2 lastPosition;
    private static int touches;
    private static bool tapEnding;

    public static int touchCount => touches;

    /// <summary>The touch at <paramref name="index"/> (0 .. touchCount-1).</summary>
    public static Touch GetTouch(int index) =>
        index >= 0 && index < touches ? touchBuffer[index] : throw new ArgumentOutOfRangeException(nameof(index), "GetTouch: check touchCount first.");

    /// <summary>The pointer in screen pixels (bottom-left origin).</summary>
    public static Vector2 mousePosition { get; private set; }

    public static bool GetMouseButton(int button) => button == 0 && (snapshot is { PointerDown: true } || tapEnding);

    public static bool GetMouseButtonDown(int button) => button == 0 && touches > 0 && touchBuffer[0].phase == TouchPhase.Began;

    public static bool GetMouseButtonUp(int button) => button == 0 && touches > 0 && touchBuffer[0].phase == TouchPhase.Ended;

    public static bool GetKey(KeyCode key) => snapshot is not null && snapshot.held[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => snapshot is not null && snapshot.pressed[(int)key];

    public static bool GetKeyUp(KeyCode key) => snapshot is not null && snapshot.released[(int)key];

    /// <summary>True in the frame any key went down.</summary>
    public static bool anyKeyDown
    {
        get
        {
            if (snapshot is null) return false;
            foreach (bool p in snapshot.pressed)
                if (p) return true;
            return false;
        }
    }

    /// <summary>The text typed this frame (empty when none).</summary>
    /// <summary>This frame's mouse-wheel steps (y up: away from the user).</summary>
    public static Vector2 mouseScrollDelta => snapshot?.ScrollDelta ?? Vector2.Zero;

    public static string inputString => snapshot is null || snapshot.typed.Length == 0 ? "" : snapshot.typed.ToString();

    /// <summary>The device back key (Escape) was released this frame.</summary>
    public static bool backKeyReleased => GetKeyUp(KeyCode.Escape);

    internal static void Reset(InputSnapshot s)
    {
        snapshot = s;
        wasDown = false;
        tapEnding = false;
        touches = 0;
        mousePosition = default;
    }

    /// <summary>Turns the polled snapshot into this frame's touch.</summary>
    internal static void Update(InputSnapshot s, int screenHeight)
    {
        snapshot = s;
        var p = s.PointerPosition;
        var pos = new Vector2(p.X, screenHeight - p.Y);
        mousePosition = pos;
        bool down = s.PointerDown && s.PointerPresent;
        touches = 0;
        if (tapEnding)
        {
            // The second half of a tap that fell between two frames: it ends where it began, whatever the pointer does now.
            tapEnding = false;
            touchBuffer[touches++] = new Touch(0, lastPosition, Vector2.Zero, TouchPhase.Ended, lastPosition);
            return;
        }
        if (s.PointerTapped && !down && !wasDown)
        {
            touchBuffer[touches++] = new Touch(0, pos, Vector2.Zero, TouchPhase.Began, pos);
            tapEnding = true;
            lastPosition = pos;
            return;
        }
        if (down && !wasDown) touchBuffer[touches++] = new Touch(0, pos, Vector2.Zero, TouchPhase.Began, pos);
        else if (down) touchBuffer[touches++] = new Touch(0, pos, pos - lastPosition, pos == lastPosition ? TouchPhase.Stationary : TouchPhase.Moved, pos);
        else if (wasDown) touchBuffer[touches++] = new Touch(0, pos, pos - lastPosition, s.PointerPresent ? TouchPhase.Ended : TouchPhase.Canceled, pos);
        wasDown = down;
        lastPosition = pos;
    }
}
