using System.Numerics;
using Engine.Drawing;
using Engine.InputSystem;
using Engine.Math;
using Engine.Rendering;

namespace Engine.Rendering3D;

public sealed partial class Camera
{
    // A cached comparison: sorting a span with it allocates nothing (a comparer object would be wrapped anew each sort).
    private static readonly Comparison<RenderItem> backToFront = static (a, b) => b.Distance.CompareTo(a.Distance);

    private RenderItem[] items = new RenderItem[64];
    private int itemCount;
    private int opaqueCount;

    /// <summary>What this frame's draw prepared: the opaque items first (in renderer order), then the blended ones
    /// back to front. Valid until the camera's next draw.</summary>
    public ReadOnlySpan<RenderItem> renderItems => items.AsSpan(0, itemCount);

    /// <summary>How many of <see cref="renderItems"/> are opaque (they come first).</summary>
    public int opaqueItemCount => opaqueCount;

    /// <summary>The lights of the world this frame's items were prepared in (the backend lights them with these).</summary>
    public IReadOnlyList<Light> renderLights => membership.World?.allLights ?? (IReadOnlyList<Light>)System.Array.Empty<Light>();

    /// <summary>The ambient light of the world this camera draws.</summary>
    public Color renderAmbientLight => membership.World?.ambientLight ?? RenderWorld.DefaultAmbientLight;

    /// <summary>Prepares the frame's items and hands them to the backend: the draw command carries this camera.</summary>
    public override void Draw(DrawList list)
    {
        Prepare();
        var r = pixelRect;
        // The window's pixels run from the top: flip the rectangle for the command.
        var window = targetTexture is null ? new Rect(r.X, Screen.height - r.Y - r.Height, r.Width, r.Height) : new Rect(0, 0, r.Width, r.Height);
        list.Add(new DrawCommand(DrawKind.Camera, DrawLayer, (int)MathF.Round(depth * 16f), window, default, default,
            (float)clearFlags, backgroundColor, key, Payload: this));
    }

    /// <summary>Collects the renderers this camera sees into <see cref="renderItems"/>.</summary>
    public void Prepare()
    {
        itemCount = 0;
        var eye = transform.position;
        if (membership.World is not { } own) { opaqueCount = 0; return; }
        var renderers = own.meshRenderers;
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1) opaqueCount = itemCount;
            for (int i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if ((cullingMask & (1 << (renderer.gameObject.layer & 31))) == 0) continue;
                if (renderer.mesh is not { } mesh || mesh.isReleased || mesh.triangles.Length == 0) continue;
                var mats = renderer.sharedMaterials;
                if (mats.Length == 0) continue;
                var world = renderer.transform.localToWorldMatrix;
                for (int m = 0; m < mats.Length; m++)
                {
                    if (mats[m] is not { } material) continue;
                    bool blended = ShaderModes.IsBlended(material);
                    if (blended != (pass == 1)) continue;
                    if (blended && Material.TintOf(material).A <= 0f) continue;
                    float distance = blended ? Vector3.DistanceSquared(Vector3.Transform(mesh.bounds.center, world), eye) : 0f;
                    if (itemCount == items.Length) System.Array.Resize(ref items, itemCount * 2);
                    // A mesh of several submeshes draws submesh i with material i; one submesh takes every material in turn.
                    int sub = mesh.subMeshCount > 1 ? System.Math.Min(m, mesh.subMeshCount - 1) : 0;
                    items[itemCount++] = new RenderItem(mesh, material, world, distance, blended, ShaderModes.IsLit(material), sub);
                }
            }
        }
        if (itemCount - opaqueCount > 1) items.AsSpan(opaqueCount, itemCount - opaqueCount).Sort(backToFront);
    }
}
