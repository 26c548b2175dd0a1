using System.Runtime.CompilerServices;
using Engine.Math;
using Engine.Rendering3D;

namespace Engine.Drawing;

/// <summary>
/// Tells whether a frame would draw exactly what the last one did. Everything a frame shows reaches the backend
/// through its sorted commands (objects, transforms, tweens, particles and labels all end up as commands), except
/// what the commands only name: the pixels of a runtime texture (a video frame, a generated picture) and a
/// camera's 3D pass. So the commands are compared field by field with the last frame's, and a stamp is taken of
/// the named state: each runtime texture's version and, per camera, its view, projection and prepared render items
/// (mesh and material versions, world matrices), its world's lights and ambient colour. A pending blit or read-back of
/// a render texture always counts as a change, and so does a change of the quality settings the renderer reads. Reuses its buffers: a steady frame allocates nothing.
/// </summary>
public sealed class FrameChangeDetector
{
    private DrawCommand[] last = new DrawCommand[256];
    private int lastCount = -1;
    private Color lastClear;
    private ulong lastStamp;
    private (float, float, float, bool, bool, bool) lastSettings;

    /// <summary>Compares this frame (the commands in <paramref name="order"/>) with the last one and keeps it.</summary>
    public bool SameAsLast(DrawCommand[] commands, int[] order, int count, Color clear)
    {
        bool same = count == lastCount && clear == lastClear;
        if (last.Length < count) last = new DrawCommand[System.Math.Max(count, last.Length * 2)];
        ulong stamp = Stamp.Start;
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref commands[order[i]];
            if (same && !Equal(in c, in last[i])) same = false;
            last[i] = c;
            if (c.Kind == DrawKind.Texture) stamp = Stamp.Mix(stamp, TextureVersion(c.Text));
            else if (c.Kind == DrawKind.Camera) stamp = CameraStamp(stamp, c.Payload as Camera);
        }
        // What the quality profile lets the renderer spend changes the picture too.
        var settings = Platform.QualitySettings.rendererSettings;
        if (settings != lastSettings) same = false;
        lastSettings = settings;
        if (PendingTargetWork()) same = false;
        if (stamp != lastStamp) same = false;
        // Strings of the last frame are kept alive only until they are overwritten; clear the tail of a shorter frame.
        if (lastCount > count) System.Array.Clear(last, count, lastCount - count);
        lastCount = count;
        lastClear = clear;
        lastStamp = stamp;
        return same;
    }

    /// <summary>Forgets the last frame: the next one counts as changed.</summary>
    public void Reset()
    {
        if (lastCount > 0) System.Array.Clear(last, 0, lastCount);
        lastCount = -1;
    }

    private static bool Equal(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Layer == b.Layer && a.Order == b.Order && a.Bounds == b.Bounds && a.A == b.A && a.B == b.B
        && a.Size.Equals(b.Size) && a.Color == b.Color && a.Style == b.Style && a.Source == b.Source
        && a.Rotation.Equals(b.Rotation) && a.Grayscale.Equals(b.Grayscale) && a.Depth.Equals(b.Depth)
        && ReferenceEquals(a.Payload, b.Payload)
        && (ReferenceEquals(a.Text, b.Text) || string.Equals(a.Text, b.Text, StringComparison.Ordinal));

    private static ulong TextureVersion(string? key) =>
        Rendering.Texture2D.TryGet(key, out var t) ? (ulong)(uint)t.version | ((ulong)(uint)RuntimeHelpers.GetHashCode(t) << 32) : 0;

    /// <summary>A stamp of what the camera would draw (its pose, projection, prepared items and lights): equal stamps,
    /// equal pictures.</summary>
    public static ulong ContentStamp(Camera camera) => CameraStamp(0x9E3779B97F4A7C15UL, camera);

    private static ulong CameraStamp(ulong stamp, Camera? camera)
    {
        if (camera is null) return Stamp.Mix(stamp, 1);
        stamp = Stamp.Mix(stamp, ViewStamp(camera));
        var items = camera.renderItems;
        for (int i = 0; i < items.Length; i++) stamp = Stamp.Mix(stamp, ItemStamp(in items[i]));
        return stamp;
    }

    /// <summary>A stamp of what a camera's picture depends on besides its items one by one: its pose and projection,
    /// how many items it has (and how many opaque), its world's lights and ambient colour; without
    /// <paramref name="lightPlaces"/>, where the lights stand is left out (their turn is not).</summary>
    public static ulong ViewStamp(Camera camera, bool lightPlaces = true)
    {
        ulong stamp = Stamp.Mix(Stamp.Start, camera.worldToCameraMatrix);
        stamp = Stamp.Mix(stamp, camera.projectionMatrix);
        stamp = Stamp.Mix(stamp, (ulong)(uint)camera.opaqueItemCount);
        stamp = Stamp.Mix(stamp, (ulong)(uint)camera.renderItems.Length);
        var ambient = camera.renderAmbientLight;
        stamp = Stamp.Mix(stamp, ambient.R, ambient.G, ambient.B, ambient.A);
        var lights = camera.renderLights;
        stamp = Stamp.Mix(stamp, (ulong)(uint)lights.Count);
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            stamp = Stamp.Mix(stamp, (ulong)(int)light.type);
            stamp = Stamp.Mix(stamp, light.color.R, light.color.G, light.color.B, light.intensity);
            stamp = Stamp.Mix(stamp, light.range, light.spotAngle, 0f, 0f);
            if (lightPlaces) stamp = Stamp.Mix(stamp, light.transform.localToWorldMatrix);
            else
            {
                var turn = light.transform.rotation;
                stamp = Stamp.Mix(stamp, turn.X, turn.Y, turn.Z, turn.W);
            }
        }
        return stamp;
    }

    /// <summary>A stamp of one prepared item: its mesh and material (and their versions), world matrix, picture and how
    /// it is drawn.</summary>
    public static ulong ItemStamp(in RenderItem item)
    {
        ulong stamp = Stamp.Mix(Stamp.Start, ((ulong)(uint)RuntimeHelpers.GetHashCode(item.Mesh) << 32) | (uint)item.Mesh.version);
        stamp = Stamp.Mix(stamp, ((ulong)(uint)RuntimeHelpers.GetHashCode(item.Material) << 32) | (uint)item.Material.version);
        stamp = Stamp.Mix(stamp, item.World);
        stamp = Stamp.Mix(stamp, ((ulong)(uint)item.SubMesh << 2) | (item.Blended ? 1UL : 0UL) | (item.Lit ? 2UL : 0UL));
        return Stamp.Mix(stamp, TextureVersion(item.Material.GetTexture(ShaderModes.MainTextureProperty)));
    }

    private static bool PendingTargetWork()
    {
        foreach (var texture in RenderTexture.all)
            if (texture.blitSource is not null || texture.readbackRequested) return true;
        return false;
    }
}
