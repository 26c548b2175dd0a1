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
    private readonly MeshShader pixelLit = new(perVertex: false);
    private readonly MeshShader vertexLit = new(perVertex: true);
    private readonly PostSmoothing post = new();
    private readonly ShadowMap shadows = new();
    private readonly ContactShadows contact = new();
    private bool shadowsReady;
    private RenderTexture2D? sceneTarget;
    private readonly Func<string, Raylib_cs.Texture2D?> textures;
    private readonly ContentTextures content;
    private readonly Dictionary<string, RenderTexture2D> targets = new(StringComparer.Ordinal);
    private Raylib_cs.Material material;
    private bool depthClearBroken;

    public ScenePass(Func<string, Raylib_cs.Texture2D?> textures, ContentTextures content)
    {
        this.textures = textures;
        this.content = content;
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = pixelLit.Shader;
    }

    /// <summary>Draws one flat picture (the frame's own drawing of a command).</summary>
    internal delegate void DrawFlat(in DrawCommand command);

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    /// <summary>Draws a camera command: into the camera's own target, into a scene target at the profile's 3D
    /// resolution that is then laid over the frame (smoothed by the post pass when asked), or straight into the frame.</summary>
    /// <remarks><paramref name="world"/> are the pictures that belong in this camera's world (particles, world-space
    /// canvases): drawn last in its pass by <paramref name="drawFlat"/>, each at its depth, tested and not written.</remarks>
    public void Draw(in DrawCommand c, FrameTarget frame, ReadOnlySpan<DrawCommand> world, DrawFlat drawFlat)
    {
        if (c.Payload is not ECamera camera) return;
        Rlgl.DrawRenderBatchActive();
        var clear = (CameraClearFlags)(int)c.Size;
        var r = c.Bounds;
        shadowsReady = false;
        if (Engine.Platform.QualitySettings.shadows && !Engine.Platform.QualitySettings.perVertexLighting
            && ShadowMap.KeyLight(camera.renderLights) is { } key)
        {
            shadowsReady = shadows.Render(camera.renderItems[..camera.opaqueItemCount], key, meshes);
            frame.Resume();
        }
        if (camera.targetTexture is { isReleased: false } t)
        {
            var rt = Target(t);
            Raylib_cs.Raylib.BeginTextureMode(rt);
            Pass(camera, clear, c.Color, r, rt.Texture.Height, r, world, drawFlat);
            Raylib_cs.Raylib.EndTextureMode();
            if (t.readbackRequested) Readback(t, rt);
            frame.Resume();
            return;
        }
        float sceneScale = System.Math.Clamp(Engine.Platform.QualitySettings.sceneRenderScale, 0.1f, 1f);
        bool smooth = Engine.Platform.QualitySettings.postAntialiasing && !Engine.Platform.QualitySettings.windowMultisampling;
        // Only a camera that clears to a colour covers its rectangle, so only its picture can be made apart and laid over.
        if (clear == CameraClearFlags.SolidColor && r.Width >= 1f && r.Height >= 1f && (smooth || sceneScale < frame.Scale.X - 0.01f))
        {
            int w = System.Math.Max(1, (int)MathF.Round(r.Width * sceneScale)), h = System.Math.Max(1, (int)MathF.Round(r.Height * sceneScale));
            var st = SceneTarget(w, h);
            Raylib_cs.Raylib.BeginTextureMode(st);
            Pass(camera, clear, c.Color, new Engine.Math.Rect(0, 0, w, h), h, r, world, drawFlat);
            Raylib_cs.Raylib.EndTextureMode();
            var picture = smooth ? post.Smooth(st.Texture) : st.Texture;
            frame.Resume();
            PostSmoothing.Composite(picture, r);
            return;
        }
        var s = frame.Scale;
        Pass(camera, clear, c.Color, new Engine.Math.Rect(r.X * s.X, r.Y * s.Y, r.Width * s.X, r.Height * s.Y), frame.Height, r, world, drawFlat);
        Rlgl.Viewport(0, 0, frame.Width, frame.Height);
        frame.RestoreScale();
    }

    /// <summary>One camera's items into <paramref name="r"/> (pixels of what is drawn into, top-left origin); the world's
    /// pictures are given in window units over <paramref name="window"/>, the camera's rectangle.</summary>
    private unsafe void Pass(ECamera camera, CameraClearFlags clear, Engine.Math.Color background, Engine.Math.Rect r, int targetHeight,
        Engine.Math.Rect window, ReadOnlySpan<DrawCommand> world, DrawFlat drawFlat)
    {
        Raylib_cs.Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        if (clear == CameraClearFlags.SolidColor) Raylib_cs.Raylib.ClearBackground(ToRaylib(background));
        else if (clear == CameraClearFlags.Depth) ClearDepth();

        var pose = new Camera3D(camera.transform.position, camera.transform.position + camera.transform.forward, camera.transform.up, camera.fieldOfView, CameraProjection.Perspective);
        Raylib_cs.Raylib.BeginMode3D(pose);
        Rlgl.Viewport((int)r.X, targetHeight - (int)(r.Y + r.Height), (int)r.Width, (int)r.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
        Rlgl.DisableBackfaceCulling();
        var shader = Engine.Platform.QualitySettings.perVertexLighting ? vertexLit : pixelLit;
        material.Shader = shader.Shader;
        shader.SetLights(camera.renderLights, camera.renderAmbientLight);

        var items = camera.renderItems;
        int opaque = camera.opaqueItemCount;
        bool shadowed = shadowsReady && !Engine.Platform.QualitySettings.perVertexLighting;
        shader.SetShadows(shadowed ? shadows.LightViewProjection : Matrix4x4.Identity, shadowed ? ShadowStrength : 0f);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowed ? shadows.Depth : default;
        for (int i = 0; i < opaque; i++) DrawItem(in items[i], shader);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Rlgl.DisableDepthMask();
        contact.Draw(items[..opaque], shader);
        material.Shader = shader.Shader;
        for (int i = opaque; i < items.Length; i++) DrawItem(in items[i], shader);
        if (world.Length > 0) DrawWorld(world, window, drawFlat);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>
    /// The world's flat pictures over the camera's rectangle: a projection of window units onto the pass's viewport
    /// whose depth is each picture's own (the flat drawing places its corners at the batch's running depth, which a
    /// flush sets back to −1; the shift moves them to the picture's depth), depth-tested, depth not written.
    /// </summary>
    private static void DrawWorld(ReadOnlySpan<DrawCommand> world, Engine.Math.Rect window, DrawFlat drawFlat)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(window.X, window.X + window.Width, window.Y + window.Height, window.Y, -1.0, 1.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        foreach (ref readonly var c in world)
        {
            // Clip rectangles are window rectangles of the flat frame: inside the pass the camera's own clip holds.
            if (c.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd) continue;
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(0f, 0f, 1f - System.Math.Clamp(c.Depth, -1f, 1f));
            drawFlat(in c);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
    }

    private const float ShadowStrength = 0.75f;

    /// <summary>Where lighting is computed per vertex, lit triangles are split until their edges are about this long
    /// in the world, so a wall still shows a lamp's pool of light.</summary>
    private const float VertexLightingSpacing = 1.2f;

    /// <summary>Splitting stops before a mesh would have more triangles than this (detailed meshes have vertices enough).</summary>
    private const int VertexLightingTriangles = 200;

    private unsafe void DrawItem(in RenderItem item, MeshShader shader)
    {
        var w = item.World;
        float grow = MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(),
            MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));
        int split = 0;
        if (item.Lit && ReferenceEquals(shader, vertexLit))
        {
            float edge = meshes.LongestEdge(item.Mesh) * grow;
            int triangles = item.Mesh.triangles.Length / 3;
            while (split < GpuMeshes.MaxSubdivision && edge > VertexLightingSpacing && triangles * 4 <= VertexLightingTriangles)
            {
                edge *= 0.5f;
                triangles *= 4;
                split++;
            }
        }
        if (meshes.Get(item.Mesh, item.SubMesh, split) is not { } gpu) return;
        var m = item.Material;
        material.Maps[0].Color = ToRaylib(Engine.Rendering.Material.TintOf(m));
        material.Maps[0].Texture = MainTexture(m);
        var bounds = item.Mesh.bounds;
        shader.ChooseLightsFor(Vector3.Transform(bounds.center, w), bounds.extents.Length() * grow);
        shader.SetSurface(item.Lit, Engine.Rendering.Material.GrayscaleOf(m), Tiling(m));
        var e = m.HasProperty(EmissionColor) ? m.GetColor(EmissionColor) : default;
        shader.SetEmission(new Vector3(e.R, e.G, e.B));
        Raylib_cs.Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(w));
    }

    private const string EmissionColor = "_EmissionColor";

    private static Vector2 Tiling(Engine.Rendering.Material m) => new(
        m.HasProperty(TilingX) ? m.GetFloat(TilingX) : 1f, m.HasProperty(TilingY) ? m.GetFloat(TilingY) : 1f);

    private const string TilingX = "_TilingX", TilingY = "_TilingY";

    /// <summary>The off-screen picture of a 3D pass at the profile's 3D resolution (one, remade when the size changes).</summary>
    private RenderTexture2D SceneTarget(int w, int h)
    {
        if (sceneTarget is { } st && st.Texture.Width == w && st.Texture.Height == h) return st;
        if (sceneTarget is { } old) Raylib_cs.Raylib.UnloadRenderTexture(old);
        var made = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        Raylib_cs.Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(made.Texture, TextureWrap.Clamp);
        sceneTarget = made;
        return made;
    }

    private Raylib_cs.Texture2D MainTexture(Engine.Rendering.Material m)
    {
        var path = m.GetTexture(ShaderModes.MainTextureProperty);
        if (!string.IsNullOrEmpty(path))
        {
            if (RenderTexture.TryGet(path, out var rt) && Target(rt) is var gpuTarget) return gpuTarget.Texture;
            if (Engine.Rendering.Texture2D.TryGet(path, out _)) { if (textures(path) is { } runtime) return runtime; }
            else if (content.Surface(path) is { } surface) return surface;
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
                else if ((textures(source) ?? content.Surface(source)) is { } tex) Stretch(tex, rt, flip: false);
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
        pixelLit.Dispose();
        vertexLit.Dispose();
        post.Dispose();
        shadows.Dispose();
        contact.Dispose();
        if (sceneTarget is { } st) Raylib_cs.Raylib.UnloadRenderTexture(st);
    }
}
