using System.Numerics;
using Engine.InputSystem;

namespace Engine.Rendering;

/// <summary>
/// Where world renderers appear on the window. Without a <see cref="Projection"/> a world unit is a window pixel
/// with y up and the origin at the bottom left (the space of a screen canvas); a game with a camera sets
/// <see cref="Projection"/> to its world-to-window mapping (window pixels, origin top left, y down). The mapping is
/// taken as affine over one renderer (sprites are placed by their centre and two edge points). Main thread only.
/// </summary>
public static class WorldView
{
    /// <summary>World point → window pixels; null for the default mapping.</summary>
    public static Func<Vector3, Vector2>? Projection { get; set; }

    /// <summary>A world point in window pixels (origin top left).</summary>
    public static Vector2 ToWindow(Vector3 world) =>
        Projection is { } p ? p(world) : new Vector2(world.X, Screen.height - world.Y);
}
