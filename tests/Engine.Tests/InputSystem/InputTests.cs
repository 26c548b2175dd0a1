/*
 * Feeds scripted pointer and key states to a headless host and reads them back through the static
 * Input and Screen classes. Scripted changes take effect at the next Step, which also works out
 * the touch phases and the flags that last one frame, so each test sets the state, steps, then
 * asserts. Pointer positions go in with y measured from the top and come out measured from the
 * bottom of a window 960 high.
 */
using System.Numerics;
using Engine.Headless;
using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private HeadlessInput Scripted => host.Headless.HeadlessInput;

    [Fact]
    public void MouseIsFingerZeroWithPhasesAndBottomLeftOrigin()
    {
        var phases = new List<TouchPhase?>();
        // Runs one frame and notes the phase of the first touch, or null when there is none. The
        // last assertion compares the whole sequence.
        void Frame(Vector2 p, bool down)
        {
            Scripted.PointerPosition = p;
            Scripted.PointerDown = down;
            host.Step();
            phases.Add(Input.touchCount > 0 ? Input.GetTouch(0).phase : null);
        }
        Frame(new Vector2(10, 10), false);
        Frame(new Vector2(10, 10), true);
        // 960 - 10 = 950.
        Assert.Equal(new Vector2(10, 950), Input.GetTouch(0).position);
        Assert.True(Input.GetMouseButtonDown(0));
        Frame(new Vector2(10, 10), true);
        Frame(new Vector2(20, 10), true);
        Assert.Equal(new Vector2(10, 0), Input.GetTouch(0).deltaPosition);
        Frame(new Vector2(20, 10), false);
        Assert.True(Input.GetMouseButtonUp(0));
        Frame(new Vector2(20, 10), false);
        Assert.Equal(new TouchPhase?[] { null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null }, phases);
    }

    [Fact]
    public void KeyDownIsTrueOnlyInItsFrameAndBackKeyIsTakenOnRelease()
    {
        Scripted.PressKey(KeyCode.Escape);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.anyKeyDown);
        // The back key counts on release, so holding Escape must not trigger it.
        Assert.False(Input.backKeyReleased);
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));
        Scripted.ReleaseKey(KeyCode.Escape);
        host.Step();
        Assert.True(Input.backKeyReleased);
        Assert.False(Input.GetKey(KeyCode.Escape));
        host.Step();
        Assert.False(Input.backKeyReleased);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesBeginsATouchAndEndsItTheFrameAfter()
    {
        host.Step();
        // Press and release both fall between two steps. The touch is stretched over two frames so
        // that code polling once a frame sees it begin and end.
        Scripted.TapPointer(new Vector2(30, 60));
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(30, 900), Input.GetTouch(0).position);
        // The pointer has moved on, but the ending touch must stay where the tap was, at 960 - 60
        // = 900.
        Scripted.PointerPosition = new Vector2(200, 200);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(30, 900), Input.GetTouch(0).position);
        host.Step();
        Assert.Equal(0, Input.touchCount);
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void AKeyTappedWithinOneFrameIsDownAndUpInThatFrame()
    {
        // Unlike a pointer tap, a key tap is not stretched: both edges show in one frame, and the
        // key never reads as held.
        Scripted.TapKey(KeyCode.Escape);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.backKeyReleased);
        Assert.False(Input.GetKey(KeyCode.Escape));
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.backKeyReleased);
    }

    [Fact]
    public void ScreenChangeEventAndSafeAreaFollowTheWindowAndSimulatedInset()
    {
        var changes = new List<(int, int)>();
        Screen.changed += (w, h) => changes.Add((w, h));
        host.Step();
        Assert.Empty(changes);
        host.Headless.HeadlessWindow.Width = 600;
        host.Step();
        Assert.Equal(new[] { (600, 960) }, changes);
        // The third value is taken from the top and the fourth from the bottom: 960 - 40 - 20
        // leaves 900, starting at y 20. A new inset raises the change event even though the window
        // keeps its size.
        Screen.SimulatedInset = (0, 0, 40, 20);
        host.Step();
        Assert.Equal(2, changes.Count);
        Assert.Equal(new Engine.Math.Rect(0, 20, 600, 900), Screen.safeArea);
    }
}
