using Engine.Objects;

namespace Engine.Rendering3D;

/// <summary>
/// Keeps its camera's horizontal view as wide as <see cref="horizontalFieldOfView"/> whatever the window's shape: the
/// vertical field of view follows the aspect (a tall portrait window sees more floor and ceiling, a wide one less),
/// held between <see cref="minFieldOfView"/> and <see cref="maxFieldOfView"/>.
/// </summary>
public sealed class FieldOfViewFit : Behaviour
{
    /// <summary>The horizontal field of view in degrees the camera keeps.</summary>
    public float horizontalFieldOfView = 50f;
    public float minFieldOfView = 30f;
    public float maxFieldOfView = 80f;

    [NonSerialized] private Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    /// <summary>The vertical field of view for a camera of that aspect (width / height).</summary>
    public float VerticalFor(float aspect)
    {
        float half = System.Math.Clamp(horizontalFieldOfView, 1f, 170f) * MathF.PI / 360f;
        float vertical = 2f * MathF.Atan(MathF.Tan(half) / MathF.Max(1e-3f, aspect)) * 180f / MathF.PI;
        return System.Math.Clamp(vertical, MathF.Min(minFieldOfView, maxFieldOfView), MathF.Max(minFieldOfView, maxFieldOfView));
    }

    protected override void LateUpdate()
    {
        if (view is null) view = GetComponent<Camera>();
        if (view is not null) view.fieldOfView = VerticalFor(view.aspect);
    }
}
