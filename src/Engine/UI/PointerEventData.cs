using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The state of the pointer handed to every pointer event. Positions are screen pixels with the origin at the
/// bottom left (y up), like touch positions. One instance is reused, so keep values, not the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger (0 for the mouse).</summary>
    public int pointerId { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object that received the press (or would receive the click).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The topmost object under the pointer when the press began.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the last one that received enter).</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>False once the press turned into a drag or moved to another object; a release then does not click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Whether a drag begins only after <see cref="UISystem.pixelDragThreshold"/> pixels.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>The unscaled time of the press.</summary>
    public float clickTime { get; internal set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    internal void ResetPress()
    {
        pointerPress = null;
        rawPointerPress = null;
        pointerDrag = null;
        dragging = false;
        eligibleForClick = false;
    }
}
