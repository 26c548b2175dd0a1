using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Tweens;

namespace Game.Match3.Controller;

/// <summary>
/// Reads the first touch each frame and turns it into the engine's "user" lines: begin ('b'), drag ('m') one cell
/// across or down, end ('e') and double tap ('d'), with the touch marker grown on a tapped tile. Touches wait while
/// a tutorial loads, while no move is left and, outside editor mode, while a popup is open; blocked cells refuse
/// them. Main thread only.
/// </summary>
public sealed class TouchReader(MatchThreeController owner)
{
    private static readonly Vector2 none = new(-1f, -1f);
    private Vector2 touchOrigin = none;

    /// <summary>The touch has ended (or none began on the board).</summary>
    public bool TouchEnded { get; set; } = true;

    /// <summary>Screen point where the current touch began; x is -1 while none is followed.</summary>
    public Vector2 TouchOrigin
    {
        get => touchOrigin;
        set => touchOrigin = value;
    }

    /// <summary>Game time until which a second tap on the same cell is a double tap; 0 when no window is open.</summary>
    public float TouchTimer { get; set; }

    /// <summary>Cell of the last tap; (-1, -1) when no window is open.</summary>
    public Vector2 PrevTouchPos { get; set; } = none;

    /// <summary>Seconds within which a second tap counts as a double tap.</summary>
    public float DoubleClickDuration { get; set; } = 1f;

    /// <summary>The touch marker is shrinking.</summary>
    public bool IsScalingDown { get; private set; }

    private static string UserLine(char kind, Vector2 p) => "user " + kind + " " + EngineWords.Text(p.X) + " " + EngineWords.Text(p.Y);

    private static bool InsideBoard(Vector2 p) => p.X > 0 && p.X < (LevelData.Level?.horizontalTileNum ?? 0);

    /// <summary>Reads the first touch and sends the engine's "user" lines; called each frame by the tick.</summary>
    public void CheckTouchesMultiMove()
    {
        BoardRoles? view = owner.Level.Roles;
        if (view is null || view.Tutorials.IsTutorialLoading() || owner.MovesLeft < 1)
            return;
        bool editor = owner.Level.IsEditorOn;
        float now = Engine.Timing.Time.time;
        if (!(TouchTimer > 0 && TouchTimer > now) || editor)
            CloseWindow();
        if (Input.touchCount == 0 || (view.Hud.GetPopupsOpenedCount() > 0 && !editor))
            return;
        Touch touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            TouchBegan(view, touch.position, now);
        }
        else if (touch.phase == TouchPhase.Ended && touchOrigin.X >= 0)
        {
            TouchEnded = true;
            Vector2 p = owner.Camera.ScreenToBoard(touch.position);
            if (InsideBoard(p))
                owner.Level.Engine.Tov5(UserLine('e', p));
            touchOrigin.X = -1;
        }
        if (!TouchEnded && touchOrigin.X >= 0)
            Drag(touch.position);
    }

    private void TouchBegan(BoardRoles view, Vector2 screen, float now)
    {
        // A touch on the open settings drawer is the drawer's: the board neither takes it nor shuts the drawer under it.
        if (owner.Level.Shell is { SettingsDrawerOpen: true } && Engine.UI.UISystem.IsPointerOverUI(screen))
        {
            touchOrigin = none;
            return;
        }
        touchOrigin = screen;
        TouchEnded = false;
        Vector2 p = owner.Camera.ScreenToBoard(screen);
        if (owner.Blocked.IsBlocked((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)))
        {
            touchOrigin = none;
            return;
        }
        string begin = UserLine('b', p);
        if (InsideBoard(p))
        {
            bool windowOpen = TouchTimer > 0 && TouchTimer > now;
            if (windowOpen && !owner.Level.IsEditorOn && MathF.Abs(p.X - PrevTouchPos.X) <= 0.5f && MathF.Abs(p.Y - PrevTouchPos.Y) <= 0.5f)
            {
                TouchTimer = 0;
                owner.Level.Engine.Tov5(UserLine('d', p));
                ShrinkMarker();
            }
            else
            {
                TouchTimer = now + DoubleClickDuration;
                PrevTouchPos = p;
                GrowMarker(p);
            }
            owner.Level.Engine.Tov5(begin);
        }
        view.Hud.CloseSettings();
        Configurations.PrintThis("The touch began " + begin, false);
    }

    private void Drag(Vector2 screen)
    {
        Vector2 p = owner.Camera.ScreenToBoard(screen);
        Vector2 o = owner.Camera.ScreenToBoard(touchOrigin);
        string line = UserLine('m', p);
        int tx = (int)MathF.Floor(o.X);
        int ty = (int)MathF.Floor(o.Y);
        float across = o.X - p.X;
        if (MathF.Abs(across) >= 0.2f && TouchTimer > 0)
            CloseWindow();
        if (MathF.Abs(across) >= 0.5f)
        {
            tx = across > 0 ? (int)MathF.Floor(o.X - 1) : (int)MathF.Floor(o.X + 1);
        }
        else
        {
            float down = p.Y - o.Y;
            if (MathF.Abs(down) >= 0.2f && TouchTimer > 0)
                CloseWindow();
            if (MathF.Abs(down) < 0.5f)
                return;
            ty = down < 0 ? (int)MathF.Floor(o.Y - 1) : (int)MathF.Floor(o.Y + 1);
        }
        if (owner.Blocked.IsBlocked(tx, ty))
        {
            line = UserLine('e', p);
            touchOrigin.X = -1;
            CloseWindow();
        }
        if (InsideBoard(p))
            owner.Level.Engine.Tov5(line);
    }

    private void CloseWindow()
    {
        TouchTimer = 0;
        PrevTouchPos = none;
        ShrinkMarker();
    }

    private void GrowMarker(Vector2 p)
    {
        GameObject? target = owner.target;
        if (target is null || !target)
            return;
        Tweener.KillAll(target.transform);
        IsScalingDown = false;
        target.transform.localScale = Vector3.Zero;
        int x = (int)MathF.Floor(p.X);
        int y = (int)MathF.Floor(p.Y);
        if (owner.Tiles.Tiles.ContainsKey(EngineWords.Text(x) + "," + EngineWords.Text(y)))
        {
            target.transform.localPosition = new Vector3(x, y, 0f);
            Tweener.To(target.transform, Vector3.Zero, Vector3.One, 0.08, static (t, v) => t.localScale = v).SetTarget(target.transform);
        }
    }

    private void ShrinkMarker()
    {
        GameObject? target = owner.target;
        // Already at rest: a new tween every idle frame would only allocate.
        if (IsScalingDown || target is null || !target || target.transform.localScale == Vector3.Zero)
            return;
        IsScalingDown = true;
        Tweener.KillAll(target.transform);
        Tweener.To(target.transform, target.transform.localScale, Vector3.Zero, 0.05, static (t, v) => t.localScale = v)
            .SetTarget(target.transform)
            .OnComplete(() => IsScalingDown = false);
    }
}
