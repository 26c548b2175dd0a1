using Engine.Collisions;
using Engine.InputSystem;
using Engine.Objects;

namespace Engine.Rendering3D;

/// <summary>
/// Picks what a tap lands on in a 3D room: on each touch that begins, a ray from <see cref="pickCamera"/> (the camera on
/// this object when not set) through the touch meets the nearest collider of its own scene on one of
/// <see cref="layers"/> (by name); <see cref="picked"/> hears the hit. Colliders of other scenes (a level drawn
/// over the room) are never picked.
/// </summary>
public sealed class RoomPicker : Behaviour
{
    public Camera? pickCamera;

    /// <summary>The layer names picked (none: every layer a ray may hit).</summary>
    public string[] layers = [];

    /// <summary>Called with each hit.</summary>
    [NonSerialized] public Action<RaycastHit>? picked;

    /// <summary>The collider under a screen point (pixels, bottom left), if any.</summary>
    public bool Pick(System.Numerics.Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        var view = pickCamera != null ? pickCamera : GetComponent<Camera>();
        if (view is null) return false;
        int mask = layers.Length == 0 ? Physics.DefaultRaycastLayers : LayerMask.GetMask(layers);
        return Physics.Raycast(view.ScreenPointToRay(screenPoint), out hit, view.farClipPlane - view.nearClipPlane, mask, view.gameObject.scene);
    }

    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began && Pick(touch.position, out var hit)) picked?.Invoke(hit);
    }
}
