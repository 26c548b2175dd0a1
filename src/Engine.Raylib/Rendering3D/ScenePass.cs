using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Rendering3D;
using Raylib_cs;
using ECamera = Engine.Rendering3D.Camera;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// Draws a camera's prepared render items: raylib's 3D mode for the state, then the camera's own view and projection
/// matrices and each renderer's world matrix (our space is left-handed; the view matrix mirrors z, so world-space
/// lighting stays in our space). Both faces of a triangle are drawn. Blended items go last without writing depth.
/// Cameras with a target texture draw off-screen; a target's blit and read-back are served here too.
/// </summary>
internal sealed class ScenePass : IDisposable
{
    private const uint DepthBufferBit = 0x100;

    private readonly GpuMeshes meshes = new();
    private readonly MeshShader shader = new();
    private readonly Func<string, Raylib_cs.Texture2D?> textures;
    private readonly Dictionary<string, RenderTexture2D> targets = new(StringComparer.Ordinal);
    private Raylib_cs.Material material;
    private bool depthClearBroken;

    public ScenePass(Func<string, Raylib_cs.Texture2D?> textures)
    {
        this.textures = textures;
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    public unsafe void Draw(in DrawCommand c)
    {
        if (c.Payload is not ECamera camera) return;
        Rlgl.DrawRenderBatchActive();
        var target = camera.targetTexture is { isReleased: false } t ? Target(t) : (RenderTexture2D?)null;
        if (target is { } rt) Raylib_cs.Raylib.BeginTextureMode(rt);
        int screenH = target?.Texture.Height ?? Raylib_cs.Raylib.GetRenderHeight();
        var r = c.Bounds;
        Raylib_cs.Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        var clear = (CameraClearFlags)(int)c.Size;
        if (clear == CameraClearFlags.SolidColor) Raylib_cs.Raylib.ClearBackground(ToRaylib(c.Color));
        else if (clear == CameraClearFlags.Depth) ClearDepth();

        var pose = new Camera3D(camera.transform.position, camera.transform.position + camera.transform.forward, camera.transform.up, camera.fieldOfView, CameraProjection.Perspective);
        Raylib_cs.Raylib.BeginMode3D(pose);
        Rlgl.Viewport((int)r.X, screenH - (int)(r.Y + r.Height), (int)r.Width, (int)r.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
        Rlgl.DisableBackfaceCulling();
        shader.SetLights(camera.renderLights, camera.renderAmbientLight);

        var items = camera.renderItems;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (i == camera.opaqueItemCount) Rlgl.DisableDepthMask();
            if (meshes.Get(item.Mesh, item.SubMesh) is not { } gpu) continue;
            var m = item.Material;
            var tint = Engine.Rendering.Material.TintOf(m);
            material.Maps[0].Color = ToRaylib(tint);
            material.Maps[0].Texture = MainTexture(m);
            shader.SetSurface(item.Lit, Engine.Rendering.Material.GrayscaleOf(m));
            Raylib_cs.Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(item.World));
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.EndScissorMode();
        if (target is { } done)
        {
            Raylib_cs.Raylib.EndTextureMode();
            if (camera.targetTexture!.readbackRequested) Readback(camera.targetTexture, done);
        }
        else Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
    }

    private Raylib_cs.Texture2D MainTexture(Engine.Rendering.Material m)
    {
        var path = m.GetTexture(ShaderModes.MainTextureProperty);
        if (!string.IsNullOrEmpty(path))
        {
            if (RenderTexture.TryGet(path, out var rt) && Target(rt) is var gpuTarget) return gpuTarget.Texture;
            if (textures(path) is { } tex) return tex;
        }
        return new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private void ClearDepth()
    {
        if (depthClearBroken) return;
        try { GlClear(DepthBufferBit); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            depthClearBroken = true;
            Logging.Debug.LogWarning("Depth-only camera clears are not available here (" + e.Message + "); such cameras draw over the depth left before.");
        }
    }

    /// <summary>The GPU target of a render texture, made on first use.</summary>
    public RenderTexture2D Target(RenderTexture texture)
    {
        if (targets.TryGetValue(texture.key, out var rt)) return rt;
        rt = Raylib_cs.Raylib.LoadRenderTexture(texture.width, texture.height);
        Raylib_cs.Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        targets[texture.key] = rt;
        return rt;
    }

    /// <summary>Before the frame's cameras: copy waiting blits into their targets; read back targets no camera draws.</summary>
    public void ServeTargets()
    {
        foreach (var texture in RenderTexture.all)
        {
            if (texture.blitSource is { } source)
            {
                texture.ClearBlit();
                var rt = Target(texture);
                Raylib_cs.Raylib.BeginTextureMode(rt);
                Raylib_cs.Raylib.ClearBackground(new RColor(0, 0, 0, 0));
                if (RenderTexture.TryGet(source, out var other) && !ReferenceEquals(other, texture)) Stretch(Target(other).Texture, rt, flip: true);
                else if (textures(source) is { } tex) Stretch(tex, rt, flip: false);
                Raylib_cs.Raylib.EndTextureMode();
                if (texture.readbackRequested) Readback(texture, rt);
            }
            else if (texture.readbackRequested && !DrawnByCamera(texture)) Readback(texture, Target(texture));
        }
    }

    private static bool DrawnByCamera(RenderTexture texture)
    {
        // Asked only for a target waiting for a read-back: the list the look-up makes is no per-frame cost.
        var cameras = ECamera.allCameras;
        for (int i = 0; i < cameras.Count; i++)
            if (ReferenceEquals(cameras[i].targetTexture, texture)) return true;
        return false;
    }

    private static void Stretch(Raylib_cs.Texture2D source, RenderTexture2D target, bool flip)
    {
        var src = new Rectangle(0, 0, source.Width, flip ? -source.Height : source.Height);
        // Drawing into a target lands upside down in its texture; the read-back flips rows back.
        Raylib_cs.Raylib.DrawTexturePro(source, src, new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, RColor.White);
    }

    private static unsafe void Readback(RenderTexture texture, RenderTexture2D rt)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(rt.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        texture.CompleteReadback(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        Raylib_cs.Raylib.UnloadImage(image);
    }

    public void EndFrame() => meshes.EndFrame();

    public void DropReleased()
    {
        foreach (var (key, target) in targets)
        {
            if (RenderTexture.TryGet(key, out _)) continue;
            Raylib_cs.Raylib.UnloadRenderTexture(target);
            targets.Remove(key);
        }
    }

    private static RColor ToRaylib(Engine.Math.Color c) => RaylibRenderer.ToRaylib(c);

    public void Dispose()
    {
        foreach (var rt in targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        targets.Clear();
        meshes.Dispose();
        material.Shader = default;
        shader.Dispose();
    }
}
