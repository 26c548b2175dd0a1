/*
 * Turns the first touch into text lines for the board engine and drives the marker shown at the
 * touched cell. CheckTouchesMultiMove first expires the double-tap window, then hands a new touch
 * to TouchBegan, reports its end, or passes a held touch to Drag. These steps share touchOrigin,
 * whose negative x means no gesture is running, and touchTimer, the deadline of the double-tap
 * window. Positions go through ScreenToBoard before they are compared or sent.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Tweens;

namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
#pragma warning disable IDE1006 // names shared with the level flow
    public bool touchEnded = true;
    /// <summary>
    /// In screen pixels, unlike prevTouchPos, which is in board cells.
    /// </summary>
    public Vector2 touchOrigin = new(-1f, -1f);
    /// <summary>
    /// Game time at which the double-tap window closes; 0 means no window is open.
    /// </summary>
    public float touchTimer;
    public Vector2 prevTouchPos = new(-1f, -1f);
    public bool isScalingDown;
#pragma warning restore IDE1006

    /// <summary>A screen point (pixels, origin bottom-left) in board cells: x to the right, y downwards from the top-left cell.</summary>
    public Vector2 ScreenToBoard(Vector2 screen)
    {
        // The added half puts a cell's centre at .5, so flooring gives its index: with gridOffsetX
        // 4, world x 0 becomes 4.5, in column 4.
        Vector3 world = screenToWorld?.Invoke(screen) ?? DefaultScreenToWorld(screen);
        return new Vector2(world.X + gridOffsetX + 0.5f, -(world.Y - (gridOffsetY + 0.5f)));
    }

    /// <summary>The inverse of <see cref="ScreenToBoard"/> for the default camera: where a board position lies on the screen.</summary>
    public Vector2 BoardToScreen(Vector2 board)
    {
        var world = new Vector2(board.X - gridOffsetX - 0.5f, gridOffsetY + 0.5f - board.Y);
        float h = Screen.height;
        float perUnit = h / 2f / cameraSize;
        return new Vector2(world.X * perUnit + Screen.width / 2f, world.Y * perUnit + h / 2f);
    }

    private Vector3 DefaultScreenToWorld(Vector2 screen)
    {
        // At least 1, so a screen height of 0 cannot cause a division by zero.
        float h = Math.Max(1, Screen.height);
        float unitsPerPixel = cameraSize * 2f / h;
        return new Vector3((screen.X - Screen.width / 2f) * unitsPerPixel, (screen.Y - h / 2f) * unitsPerPixel, 0f);
    }

    /// <summary>
    /// Without a loaded level the width counts as 0, so no point is inside.
    /// </summary>
    private bool InsideBoard(Vector2 p) => p.X > 0 && p.X < (LevelData.Level?.horizontalTileNum ?? 0);

    private static string CellEntry(int x, int y) => "x" + EngineWords.Text(x) + "y" + EngineWords.Text(y);

    private static string UserLine(char kind, Vector2 p) => "user " + kind + " " + EngineWords.Text(p.X) + " " + EngineWords.Text(p.Y);

    /// <summary>Reads the first touch and sends the engine's "user" lines; called each frame by the tick.</summary>
    public void CheckTouchesMultiMove()
    {
        IMatch3UIManager? view = TheMatch3UIManager;
        if (view is null || view.IsTutorialLoading() || movesLeft < 1)
            return;
        float now = Engine.Timing.Time.time;
        // The editor clears the window on every frame, so a double tap is never reported there.
        if (!(touchTimer > 0 && touchTimer > now) || isEditorOn)
        {
            touchTimer = 0;
            prevTouchPos = new Vector2(-1f, -1f);
            ShrinkMarker();
        }
        if (Input.touchCount == 0 || (view.GetPopupsOpenedCount() > 0 && !isEditorOn))
            return;
        Touch touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            TouchBegan(view, touch.position, now);
        }
        else if (touch.phase == TouchPhase.Ended && touchOrigin.X >= 0)
        {
            touchEnded = true;
            Vector2 p = ScreenToBoard(touch.position);
            if (InsideBoard(p))
                BoardEngineLink.Tov5(UserLine('e', p));
            touchOrigin.X = -1;
        }
        // This also runs in the frame the touch begins, but the distance is then zero and Drag
        // returns without sending.
        if (!touchEnded && touchOrigin.X >= 0)
            Drag(touch.position);
    }

    private void TouchBegan(IMatch3UIManager view, Vector2 screen, float now)
    {
        touchOrigin = screen;
        touchEnded = false;
        Vector2 p = ScreenToBoard(screen);
        if (blockerList.Contains(CellEntry((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y))))
        {
            // A touch on a blocked cell starts no gesture, so neither a drag nor an end line
            // follows it.
            touchOrigin = new Vector2(-1f, -1f);
            return;
        }
        string begin = UserLine('b', p);
        if (InsideBoard(p))
        {
            bool windowOpen = touchTimer > 0 && touchTimer > now;
            // A second tap counts as double within half a cell on both axes: after 2.3, x 2.7
            // matches but 2.9 opens a new window. The "d" line goes out before the "b" line.
            if (windowOpen && !isEditorOn && MathF.Abs(p.X - prevTouchPos.X) <= 0.5f && MathF.Abs(p.Y - prevTouchPos.Y) <= 0.5f)
            {
                touchTimer = 0;
                BoardEngineLink.Tov5(UserLine('d', p));
                ShrinkMarker();
            }
            else
            {
                touchTimer = now + doubleClickDuration;
                prevTouchPos = p;
                GrowMarker(p);
            }
            BoardEngineLink.Tov5(begin);
        }
        view.CloseSettings();
        Configurations.PrintThis("The touch began " + begin, false);
    }

    private void Drag(Vector2 screen)
    {
        Vector2 p = ScreenToBoard(screen);
        Vector2 o = ScreenToBoard(touchOrigin);
        string line = UserLine('m', p);
        int tx = (int)MathF.Floor(o.X);
        int ty = (int)MathF.Floor(o.Y);
        float across = o.X - p.X;
        if (MathF.Abs(across) >= 0.2f && touchTimer > 0)
            CloseWindow();
        if (MathF.Abs(across) >= 0.5f)
        {
            // Sideways movement wins over vertical, so the target is never diagonal. From x 3.4 to
            // 2.8, across is 0.6 and the target column is floor(2.4) = 2.
            tx = across > 0 ? (int)MathF.Floor(o.X - 1) : (int)MathF.Floor(o.X + 1);
        }
        else
        {
            float down = p.Y - o.Y;
            if (MathF.Abs(down) >= 0.2f && touchTimer > 0)
                CloseWindow();
            if (MathF.Abs(down) < 0.5f)
                return;
            ty = down < 0 ? (int)MathF.Floor(o.Y - 1) : (int)MathF.Floor(o.Y + 1);
        }
        if (blockerList.Contains(CellEntry(tx, ty)))
        {
            // Dragging towards a blocked cell ends the gesture: "e" replaces "m", and the negative
            // origin stops later lines until a new touch begins.
            line = UserLine('e', p);
            touchOrigin.X = -1;
            CloseWindow();
        }
        if (InsideBoard(p))
            BoardEngineLink.Tov5(line);
    }

    private void CloseWindow()
    {
        touchTimer = 0;
        prevTouchPos = new Vector2(-1f, -1f);
        ShrinkMarker();
    }

    private void GrowMarker(Vector2 p)
    {
        if (target is null || !target)
            return;
        Tweener.KillAll(target.transform);
        // Reset by hand because the shrink just killed may not reach its completion handler, and a
        // flag left set would block later shrinks.
        isScalingDown = false;
        target.transform.localScale = Vector3.Zero;
        int x = (int)MathF.Floor(p.X);
        int y = (int)MathF.Floor(p.Y);
        // Over a position without a tile the marker stays at scale zero.
        if (myTiles.ContainsKey(EngineWords.Text(x) + "," + EngineWords.Text(y)))
        {
            target.transform.localPosition = new Vector3(x, y, 0f);
            Tweener.To(target.transform, Vector3.Zero, Vector3.One, 0.08, static (t, v) => t.localScale = v).SetTarget(target.transform);
        }
    }

    private void ShrinkMarker()
    {
        // Already at rest: a new tween every idle frame would only allocate.
        if (isScalingDown || target is null || !target || target.transform.localScale == Vector3.Zero)
            return;
        // Set before the tween starts, so the per-frame calls do not restart a running shrink.
        isScalingDown = true;
        Tweener.KillAll(target.transform);
        Tweener.To(target.transform, target.transform.localScale, Vector3.Zero, 0.05, static (t, v) => t.localScale = v)
            .SetTarget(target.transform)
            .OnComplete(() => isScalingDown = false);
    }
}
