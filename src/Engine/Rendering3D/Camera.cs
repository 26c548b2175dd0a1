using System.Numerics;
using Engine.Drawing;
using Engine.InputSystem;
using Engine.Math;
using Engine.Objects;
using Engine.Collisions;
using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// A perspective camera at its object's transform: it looks along the object's forward axis (+z) with +y up, sees
/// <see cref="fieldOfView"/> degrees vertically between <see cref="nearClipPlane"/> and <see cref="farClipPlane"/>,
/// and draws the mesh renderers whose layer is in <see cref="cullingMask"/> into <see cref="rect"/> (viewport units) of
/// the window, or into <see cref="targetTexture"/>. A camera draws the renderers of its own scene's
/// <see cref="RenderWorld"/>, lit by that world's lights, and hands the drawing backend what it prepared in its draw
/// command. Cameras draw in ascending <see cref="depth"/>, all of them below the world sprites and the UI. Screen points are pixels from the bottom left; viewport points run 0..1 over the
/// camera's rectangle, their z the distance in front of the camera.
/// </summary>
public sealed partial class Camera : Drawable, IRenderWorldMember
{
    /// <summary>The draw-list layer of the 3D pass, below every world sorting layer and the UI.</summary>
    public const int DrawLayer = -(1 << 16);

    private static int nextId;
    [NonSerialized] private RenderWorldMembership membership;

    /// <summary>The vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Draws without perspective: <see cref="orthographicSize"/> world units from the centre to the top edge.</summary>
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>The drawing order among cameras: lower first.</summary>
    public float depth;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>The layers drawn, one bit per object layer.</summary>
    public int cullingMask = -1;
    /// <summary>Where on the window (or target) the camera draws, in viewport units from the bottom left.</summary>
    public Rect rect = new(0, 0, 1, 1);

    public Camera() => key = "camera:" + Interlocked.Increment(ref nextId);

    /// <summary>The camera's name in logs and draw recordings.</summary>
    public string key { get; }

    /// <summary>The render world this camera draws while it runs (its scene's), else null.</summary>
    public RenderWorld? renderWorld => membership.World;

    /// <summary>Draws off-screen into this texture instead of the window (null: the window).</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The camera tagged "MainCamera" (the first enabled one, the active scene's first), else the enabled
    /// camera of lowest depth, else null: over every loaded scene.</summary>
    public static Camera? main
    {
        get
        {
            if (Hosting.Runtime.Current is not { } rt) return null;
            Camera? lowest = null;
            var active = rt.Scenes.Active;
            if (Tagged(active.renderWorld) is { } inActive) return inActive;
            foreach (var scene in rt.Scenes.SearchOrder())
            {
                var cameras = scene.renderWorld.allCameras;
                for (int i = 0; i < cameras.Count; i++)
                {
                    var c = cameras[i];
                    if (c.gameObject.CompareTag("MainCamera")) return c;
                    if (lowest is null || c.depth < lowest.depth) lowest = c;
                }
            }
            return lowest;
        }
    }

    private static Camera? Tagged(RenderWorld world)
    {
        var cameras = world.allCameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].gameObject.CompareTag("MainCamera")) return cameras[i];
        return null;
    }

    /// <summary>The running cameras of every loaded scene (a new list).</summary>
    public static IReadOnlyList<Camera> allCameras
    {
        get
        {
            var list = new List<Camera>();
            if (Hosting.Runtime.Current is { } rt)
                foreach (var scene in rt.Scenes.SearchOrder()) list.AddRange(scene.renderWorld.allCameras);
            return list;
        }
    }

    public static int allCamerasCount
    {
        get
        {
            int n = 0;
            if (Hosting.Runtime.Current is { } rt)
                foreach (var scene in rt.Scenes.SearchOrder()) n += scene.renderWorld.allCameras.Count;
            return n;
        }
    }

    protected override void OnEnable() => membership.Join(this);

    protected override void OnDisable() => membership.Leave(this);

    void IRenderWorldMember.SceneChanged() => membership.SceneChanged(this);

    /// <summary>The camera's rectangle in target pixels, from the bottom left.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
            return new Rect(rect.X * w, rect.Y * h, rect.Width * w, rect.Height * h);
        }
    }

    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view space the way a GL backend takes it: right-handed, the camera looking down -z.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>View to clip space (GL depth range -1..1), for row vectors.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = Near, fa = MathF.Max(farClipPlane, Near * 1.001f);
            if (orthographic)
            {
                float h = MathF.Max(1e-4f, orthographicSize), w = h * aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (n - fa), 0,
                    0, 0, (fa + n) / (n - fa), 1);
            }
            float f = 1f / MathF.Tan(Fov * MathF.PI / 360f);
            return new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (n - fa), -1,
                0, 0, 2f * fa * n / (n - fa), 0);
        }
    }

    /// <summary>A world point in viewport units (0..1 over the camera's rectangle, bottom left); z is its distance in
    /// front of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix);
        var clip = Vector4.Transform(view, projectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -view.Z);
    }

    /// <summary>The depth a world point has in this camera's depth buffer (normalised device depth, −1 at the near plane,
    /// 1 at the far one): what a picture drawn at that point in the 3D pass is tested against.</summary>
    public float WorldToDeviceDepth(Vector3 world)
    {
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return clip.Z / w;
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    /// <summary>A world point in screen pixels (bottom left); z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at a viewport point, z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        if (orthographic) return transform.position + Vector3.Transform(OrthoOffset(viewport.X, viewport.Y) + new Vector3(0, 0, viewport.Z), transform.rotation);
        var d = LocalDirection(viewport.X, viewport.Y);
        return transform.position + Vector3.Transform(d, transform.rotation) * viewport.Z;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        if (orthographic)
            return new Ray(transform.position + Vector3.Transform(OrthoOffset(viewport.X, viewport.Y) + new Vector3(0, 0, Near), transform.rotation), transform.forward);
        var d = Vector3.Transform(LocalDirection(viewport.X, viewport.Y), transform.rotation);
        return new Ray(transform.position + d * Near, d);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, bottom left), as a touch reports it.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    private float Fov => System.Math.Clamp(fieldOfView, 1e-3f, 179f);

    private float Near => MathF.Max(1e-4f, nearClipPlane);

    /// <summary>The camera-space offset of a viewport point on the orthographic view's plane.</summary>
    private Vector3 OrthoOffset(float vx, float vy)
    {
        float h = orthographicSize;
        return new Vector3((vx * 2f - 1f) * h * aspect, (vy * 2f - 1f) * h, 0f);
    }

    /// <summary>The camera-space direction (z = 1) through a viewport point.</summary>
    private Vector3 LocalDirection(float vx, float vy)
    {
        float t = MathF.Tan(Fov * MathF.PI / 360f);
        return new Vector3((vx * 2f - 1f) * t * aspect, (vy * 2f - 1f) * t, 1f);
    }
}
