using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// An orthographic view of the board's world: <see cref="orthographicSize"/> world units from the window's centre to
/// its top edge, centred on the camera object's position, y up in the world and down on the window.
/// </summary>
public sealed class OrthographicCamera : Behaviour
{
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>Width over height of the window, 1 while the window has no size.</summary>
    public static float Aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.height / 2f / MathF.Max(0.01f, orthographicSize);

    /// <summary>A world point in window pixels (origin top left, y down).</summary>
    public Vector2 WorldToWindow(Vector3 world)
    {
        Vector3 at = transform.position;
        float ppu = PixelsPerUnit;
        return new Vector2((world.X - at.X) * ppu + Screen.width / 2f, Screen.height / 2f - (world.Y - at.Y) * ppu);
    }

    /// <summary>A screen point (pixels, origin bottom left, as the UI's world space) in the board's world.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        Vector3 at = transform.position;
        float ppu = PixelsPerUnit;
        return new Vector3((screen.X - Screen.width / 2f) / ppu + at.X, (screen.Y - Screen.height / 2f) / ppu + at.Y, 0f);
    }
}
