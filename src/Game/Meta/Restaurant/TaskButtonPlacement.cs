using System.Numerics;

namespace Game.Meta.Restaurant;

/// <summary>Where a task button sits over its task on the room canvas, and whether it shows there at all. Keeps no state.</summary>
public static class TaskButtonPlacement
{
    /// <summary>
    /// The button's position for a task seen at <paramref name="viewport"/> (0..1 over the room camera, z the distance
    /// in front of it) on a canvas of <paramref name="canvasSize"/>, its centre kept inside <paramref name="boundaries"/>
    /// (centre and size on the canvas: the room's area without the HUD) by the button's half size. False, and no
    /// place, when the task is behind the camera or outside the camera's view.
    /// </summary>
    public static bool TryPlace(Vector3 viewport, Vector2 canvasSize, Vector2 boundsCentre, Vector2 boundsSize, Vector2 buttonSize, out Vector2 position)
    {
        position = default;
        if (!(viewport.Z > 0f) || viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f) return false;
        var p = new Vector2((viewport.X - 0.5f) * canvasSize.X, (viewport.Y - 0.5f) * canvasSize.Y);
        position = new Vector2(
            Clamp(p.X, boundsCentre.X - boundsSize.X / 2f + buttonSize.X / 2f, boundsCentre.X + boundsSize.X / 2f - buttonSize.X / 2f),
            Clamp(p.Y, boundsCentre.Y - boundsSize.Y / 2f + buttonSize.Y / 2f, boundsCentre.Y + boundsSize.Y / 2f - buttonSize.Y / 2f));
        return true;
    }

    // A range narrower than the button keeps it at the range's middle.
    private static float Clamp(float value, float min, float max) => min > max ? (min + max) / 2f : Math.Clamp(value, min, max);

    /// <summary>
    /// The direction in which a selected button's panel opens, toward the canvas centre: (+1 left of or at the
    /// centre else -1, the same for y), normalised and scaled by <paramref name="offset"/>.
    /// </summary>
    public static Vector2 SelectedOffset(Vector2 anchoredPosition, Vector2 offset)
    {
        var s = Vector2.Normalize(new Vector2(anchoredPosition.X <= 0f ? 1f : -1f, anchoredPosition.Y <= 0f ? 1f : -1f));
        return s * offset;
    }
}
