using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Keeps its rectangle over a point of a 3D room as a camera sees it: <see cref="target"/>'s position (or
/// <see cref="worldPoint"/> without a target) plus <see cref="worldOffset"/>, projected through
/// <see cref="worldCamera"/> (the main camera when not set) onto its canvas, then moved by <see cref="screenOffset"/>
/// canvas units. Its object is hidden while the point is behind the camera. Runs late in the frame, after the camera moved.
/// </summary>
public sealed class WorldPointLabel : Behaviour
{
    public Transform? target;
    public Vector3 worldPoint;
    public Vector3 worldOffset;
    public Vector2 screenOffset;
    public Rendering3D.Camera? worldCamera;

    /// <summary>The child that is shown while the point is in front of the camera (null: the rectangle is only moved).</summary>
    public GameObject? visual;

    [NonSerialized] private RectTransform? rect;

    /// <summary>Whether the point was in front of the camera at the last placement.</summary>
    public bool inView { get; private set; }

    protected override void LateUpdate() => Place();

    /// <summary>Places the rectangle now.</summary>
    public void Place()
    {
        rect ??= GetComponent<RectTransform>();
        var view = worldCamera != null ? worldCamera : Rendering3D.Camera.main;
        if (rect is null || view is null || rect.parent?.GetComponent<RectTransform>() is not { } parent) return;
        var point = (target != null ? target.position : worldPoint) + worldOffset;
        var screen = view.WorldToScreenPoint(point);
        var local = Vector2.Zero;
        inView = screen.Z > 0f && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), out local);
        if (visual != null) visual.SetActive(inView);
        if (!inView) return;
        // The local point is relative to the parent's pivot; anchored positions are relative to the anchors' centre.
        var anchor = (rect.anchorMin + rect.anchorMax) / 2f;
        rect.anchoredPosition = local - parent.rect.Size * (anchor - parent.pivot) + screenOffset;
    }
}
