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
/// lighting stays in our space). Items wholly off the view are left out; a closed mesh draws only the faces turned towards
/// the camera, an open one both. Blended items go last without writing depth, both faces drawn.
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
    private RenderTexture2D sceneTarget;
    private bool sceneMade;
    private readonly Func<string, Raylib_cs.Texture2D?> textures;
    private readonly ContentTextures content;
    private readonly Dictionary<string, RenderTexture2D> targets = new(StringComparer.Ordinal);
    private Raylib_cs.Material material;
    private bool depthClearBroken;

    // The one camera whose picture is kept between frames and drawn again only where it changed.
    private readonly CameraChanges keptChanges = new();
    private readonly PostSmoothing keptSmoothing = new();
    private RenderTexture2D keptTarget;
    private bool keptMade;
    private ECamera? keptCamera;
    private Engine.Math.Rect keptRect;
    private Raylib_cs.Texture2D keptPicture;
    private uint keptPictureFramebuffer;
    private bool keptNow;
    private (bool Smooth, float Scale, bool PerVertex) keptQuality;
    private PixelRect keptRows;
    private readonly Predicate<int> touchesRegion, standing, movingHere;
    private Engine.Math.Rect? passOnly;
    private RenderTexture2D stillTarget;
    private bool stillMade, stillReady;
    private bool[] stillHolds = new bool[64];
    private int stillCount;

    public ScenePass(Func<string, Raylib_cs.Texture2D?> textures, ContentTextures content)
    {
        touchesRegion = i => Touches(i, passOnly);
        standing = i => !keptChanges.Moving(i);
        movingHere = i => keptChanges.Moving(i) && Touches(i, passOnly);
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
        if (keptNow && ReferenceEquals(camera, keptCamera) && r == keptRect)
        {
            if (!CopyKept(frame, r)) PostSmoothing.Composite(keptPicture, r, keptRows);
            return;
        }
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
            t.MarkDrawn();
            Raylib_cs.Raylib.BeginTextureMode(rt);
            Pass(camera, clear, c.Color, r, rt.Texture.Height, r, world, drawFlat, Everywhere);
            Raylib_cs.Raylib.EndTextureMode();
            if (t.readbackRequested) Readback(t, rt);
            frame.Resume();
            frame.RestoreClip();
            return;
        }
        float sceneScale = System.Math.Clamp(Engine.Platform.QualitySettings.sceneRenderScale, 0.1f, 1f);
        bool smooth = Engine.Platform.QualitySettings.postAntialiasing && !Engine.Platform.QualitySettings.windowMultisampling;
        // Only a camera that clears to a colour covers its rectangle, so only its picture can be made apart and laid over.
        if (clear == CameraClearFlags.SolidColor && r.Width >= 1f && r.Height >= 1f && (smooth || sceneScale < frame.Scale.X - 0.01f))
        {
            int w = System.Math.Max(1, (int)MathF.Round(r.Width * sceneScale)), h = System.Math.Max(1, (int)MathF.Round(r.Height * sceneScale));
            RenderTargetSize.Ensure(ref sceneTarget, ref sceneMade, w, h, TextureFilter.Bilinear);
            var st = sceneTarget;
            Raylib_cs.Raylib.BeginTextureMode(st);
            Pass(camera, clear, c.Color, new Engine.Math.Rect(0, 0, w, h), h, r, world, drawFlat, Everywhere);
            Raylib_cs.Raylib.EndTextureMode();
            var picture = smooth ? post.Smooth(st.Texture) : st.Texture;
            frame.Resume();
            frame.RestoreClip();
            PostSmoothing.Composite(picture, r);
            return;
        }
        var s = frame.Scale;
        Pass(camera, clear, c.Color, new Engine.Math.Rect(r.X * s.X, r.Y * s.Y, r.Width * s.X, r.Height * s.Y), frame.Height, r, world, drawFlat, frame.Region);
        Rlgl.Viewport(0, 0, frame.Width, frame.Height);
        frame.RestoreScale();
        frame.RestoreClip();
    }

    /// <summary>Lays the kept picture over the frame by a framebuffer copy where its pixels are the frame's pixels (the
    /// picture at the frame's resolution, on whole pixels): the same as the stretch, for less. Answers whether it did.</summary>
    private bool CopyKept(FrameTarget frame, Engine.Math.Rect r)
    {
        if (keptPictureFramebuffer == 0 || !FramebufferCopy.Available) return false;
        var s = frame.Scale;
        float x = r.X * s.X, y = r.Y * s.Y;
        if (keptPicture.Width != r.Width * s.X || keptPicture.Height != r.Height * s.Y || x != MathF.Floor(x) || y != MathF.Floor(y)) return false;
        // The frame's region, in the picture's pixels.
        var at = new PixelRect((int)x, (int)y + keptRows.Y, keptPicture.Width, keptRows.Height).Intersect(frame.Region);
        if (at.IsEmpty) return true;
        var from = new PixelRect(at.X - (int)x, at.Y - (int)y, at.Width, at.Height);
        FramebufferCopy.Copy(keptPictureFramebuffer, keptPicture.Height, from, Rlgl.GetActiveFramebuffer(), frame.Height, at.X, at.Y);
        return true;
    }

    /// <summary>One camera's items into <paramref name="r"/> (pixels of what is drawn into, top-left origin); the world's
    /// pictures are given in window units over <paramref name="window"/>, the camera's rectangle.</summary>
    private unsafe void Pass(ECamera camera, CameraClearFlags clear, Engine.Math.Color background, Engine.Math.Rect r, int targetHeight,
        Engine.Math.Rect window, ReadOnlySpan<DrawCommand> world, DrawFlat drawFlat, PixelRect clip, Engine.Math.Rect? only = null,
        ReadOnlySpan<Vector3> lightPlaces = default, Part part = Part.All)
    {
        var scissor = new PixelRect((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height)).Intersect(clip);
        if (scissor.IsEmpty) return;
        Raylib_cs.Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        if (part == Part.Over) { }
        else if (clear == CameraClearFlags.SolidColor) Raylib_cs.Raylib.ClearBackground(ToRaylib(background));
        else if (clear == CameraClearFlags.Depth) ClearDepth();

        var pose = new Camera3D(camera.transform.position, camera.transform.position + camera.transform.forward, camera.transform.up, camera.fieldOfView, CameraProjection.Perspective);
        Raylib_cs.Raylib.BeginMode3D(pose);
        Rlgl.Viewport((int)r.X, targetHeight - (int)(r.Y + r.Height), (int)r.Width, (int)r.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
        Rlgl.DisableBackfaceCulling();
        var shader = Engine.Platform.QualitySettings.perVertexLighting ? vertexLit : pixelLit;
        material.Shader = shader.Shader;
        shader.SetLights(camera.renderLights, camera.renderAmbientLight, lightPlaces);

        var items = camera.renderItems;
        int opaque = camera.opaqueItemCount;
        // What lies wholly off the view is not drawn (a flying camera sees a part of the room at a time).
        var toClip = camera.worldToCameraMatrix * camera.projectionMatrix;
        bool shadowed = shadowsReady && !Engine.Platform.QualitySettings.perVertexLighting;
        shader.SetShadows(shadowed ? shadows.LightViewProjection : Matrix4x4.Identity, shadowed ? ShadowStrength : 0f);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowed ? shadows.Depth : default;
        for (int i = 0; i < opaque; i++)
        {
            // The still picture holds what stands; over it go the items that move.
            if (part == Part.Still ? keptChanges.Moving(i) : part == Part.Over && !keptChanges.Moving(i)) continue;
            if (!Touches(i, only) || ViewCulling.Outside(in items[i], toClip)) continue;
            FacesAway(in items[i]);
            DrawItem(in items[i], shader);
        }
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Rlgl.DisableDepthMask();
        passOnly = only;
        // The patches under what stands belong to the still picture (smoothed with it); over it go those of what moves.
        if (part == Part.Still) contact.Draw(items[..opaque], shader, standing);
        else
        {
            contact.Draw(items[..opaque], shader, part == Part.Over ? movingHere : only is null ? null : touchesRegion);
            material.Shader = shader.Shader;
            for (int i = opaque; i < items.Length; i++)
                if (Touches(i, only) && !ViewCulling.Outside(in items[i], toClip)) DrawItem(in items[i], shader);
            if (world.Length > 0) DrawWorld(world, window, drawFlat);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.EndScissorMode();
    }

    private const int CullFront = 0, CullBack = 1;

    /// <summary>
    /// Which faces of an opaque item are not drawn: where its mesh is closed, those turned away from the camera (hidden
    /// behind those turned towards it); an open mesh shows both sides. Our space is left-handed and the view mirrors z,
    /// so a face turned towards the camera winds clockwise on screen; a mirrored world matrix winds it the other way.
    /// </summary>
    private void FacesAway(in RenderItem item)
    {
        var sides = meshes.SidesOf(item.Mesh);
        if (sides == MeshSides.Both)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        // A world matrix's last column is (0, 0, 0, 1): its determinant is that of its turn and scale.
        Rlgl.SetCullFace((item.World.GetDeterminant() < 0f) == (sides == MeshSides.Fronts) ? CullBack : CullFront);
    }

    private static readonly PixelRect Everywhere = new(0, 0, int.MaxValue / 2, int.MaxValue / 2);

    /// <summary>What a pass draws: all of it; the kept camera's opaque items that stand (its still picture, colour and
    /// depth); or, over a copy of that picture, the rest in the same order (the opaque items that move, the floor
    /// patches, the blended items and the world's pictures).</summary>
    private enum Part { All, Still, Over }

    /// <summary>Whether item <paramref name="i"/> of the kept camera may show in <paramref name="only"/> (window pixels;
    /// null: the whole pass is drawn).</summary>
    private bool Touches(int i, Engine.Math.Rect? only)
    {
        if (only is not { } o) return true;
        var p = keptChanges.PlaceOf(i);
        return p.Overlaps(o);
    }

    /// <summary>Whether the camera command is drawn through a picture of its own (a camera clearing to a colour, drawn
    /// off-screen to be smoothed or scaled, without a shadow map): such a picture can be kept between frames and drawn
    /// again only where it changed.</summary>
    public bool CanKeep(in DrawCommand c, FrameTarget frame)
    {
        if (c.Payload is not ECamera { targetTexture: null } camera) return false;
        if (Engine.Platform.QualitySettings.shadows && !Engine.Platform.QualitySettings.perVertexLighting && ShadowMap.KeyLight(camera.renderLights) is not null) return false;
        var r = c.Bounds;
        return (CameraClearFlags)(int)c.Size == CameraClearFlags.SolidColor && r.Width >= 1f && r.Height >= 1f
            && (Smooth || SceneScale < frame.Scale.X - 0.01f);
    }

    private static bool Smooth => Engine.Platform.QualitySettings.postAntialiasing && !Engine.Platform.QualitySettings.windowMultisampling;

    private static float SceneScale => System.Math.Clamp(Engine.Platform.QualitySettings.sceneRenderScale, 0.1f, 1f);

    private static float MovingScale => System.Math.Clamp(Engine.Platform.QualitySettings.movingSceneRenderScale, 0.1f, 1f);

    /// <summary>How far past a change in a kept picture (window pixels) the frame's pixels may change: the smoothing
    /// looks a few pixels along edges, and a scaled picture is filtered.</summary>
    /// <remarks>Where the still picture is smoothed as it is made, what moves over it is not smoothed: only the filtered
    /// stretch spreads it. An item joining or leaving the still picture changes it as far as the smoothing reaches
    /// (<see cref="JoinSpread"/>).</remarks>
    public static float Spread => (Smooth && !FramebufferCopy.Available ? 6f : 2f) / SceneScale + 1f;

    /// <summary>How far past an item that joins or leaves the still picture the frame's pixels may change.</summary>
    public static float JoinSpread => (Smooth ? 6f : 2f) / SceneScale + 1f;

    /// <summary>
    /// Before the frame is drawn, for the camera command that keeps its picture: adds to <paramref name="into"/> where
    /// the picture changed since the last frame (its items that changed, grown by <see cref="Spread"/>). Answers false
    /// when it is all to be drawn (another camera or rectangle, its view, lights or number of items changed, or
    /// <paramref name="sameCommand"/> is false).
    /// </summary>
    public bool Collect(in DrawCommand c, ChangedRegions into, bool sameCommand)
    {
        var camera = (ECamera)c.Payload!;
        bool partial = keptChanges.Collect(camera, c.Bounds, Spread, into, JoinSpread);
        if (!(partial && sameCommand && keptMade && ReferenceEquals(camera, keptCamera) && c.Bounds == keptRect)) return false;
        var quality = QualityNow();
        var (w, h) = PictureSize(c.Bounds, quality.Scale);
        return quality == keptQuality && RowsShown(c.Bounds, w, h) == keptRows;
    }

    /// <summary>The part of the kept camera's rectangle (window units) not hidden under opaque bands drawn over it, along
    /// its top and bottom edges (a film's bars): only that part of its picture is drawn. Set before each frame's
    /// <see cref="Collect"/>.</summary>
    public Engine.Math.Rect Shown { get; set; }

    /// <summary>Rows past the part shown that are drawn too: the smoothing and the filtered stretch read a few beyond.</summary>
    private const int ShownMargin = 6;

    /// <summary>The rows of a picture <paramref name="w"/> by <paramref name="h"/> drawn for camera rectangle
    /// <paramref name="r"/>: those under <see cref="Shown"/>, and <see cref="ShownMargin"/> more each side.</summary>
    private PixelRect RowsShown(Engine.Math.Rect r, int w, int h)
    {
        var shown = Shown;
        if (!(shown.Height > 0f) || r.Height <= 0f) return new PixelRect(0, 0, w, 0);
        float sy = h / r.Height;
        int y0 = System.Math.Max(0, (int)MathF.Floor((shown.Y - r.Y) * sy) - ShownMargin);
        int y1 = System.Math.Min(h, (int)MathF.Ceiling((shown.YMax - r.Y) * sy) + ShownMargin);
        return y1 > y0 ? new PixelRect(0, y0, w, y1 - y0) : new PixelRect(0, 0, w, 0);
    }

    /// <summary>The kept picture's size in pixels for camera rectangle <paramref name="r"/> at <paramref name="scale"/>.</summary>
    private static (int W, int H) PictureSize(Engine.Math.Rect r, float scale) =>
        (System.Math.Max(1, (int)MathF.Round(r.Width * scale)), System.Math.Max(1, (int)MathF.Round(r.Height * scale)));

    /// <summary>How the kept picture is to be drawn now: smoothed or not, at what share of the window's resolution, lit
    /// per vertex or not. A flying camera draws its whole pass each frame, so it is drawn at the profile's moving
    /// resolution; the first frame it stands draws it sharp again, whole.</summary>
    private (bool Smooth, float Scale, bool PerVertex) QualityNow() =>
        (Smooth, keptChanges.Flying ? System.Math.Min(MovingScale, SceneScale) : SceneScale, Engine.Platform.QualitySettings.perVertexLighting);

    /// <summary>Brings the kept camera's picture up to date: all of it, or within <paramref name="regions"/> (window
    /// pixels) alone. The frame's drawing of its command then lays the picture over the frame.</summary>
    public void Update(in DrawCommand c, FrameTarget frame, ChangedRegions regions, bool whole, ReadOnlySpan<DrawCommand> world, DrawFlat drawFlat)
    {
        var camera = (ECamera)c.Payload!;
        var r = c.Bounds;
        var quality = QualityNow();
        var (smooth, scale, _) = quality;
        var (w, h) = PictureSize(r, scale);
        Rlgl.DrawRenderBatchActive();
        if (RenderTargetSize.Ensure(ref keptTarget, ref keptMade, w, h, TextureFilter.Bilinear))
            whole = true;
        var rows = RowsShown(r, w, h);
        whole |= !ReferenceEquals(camera, keptCamera) || r != keptRect || regions.Everything || quality != keptQuality || rows != keptRows;
        keptQuality = quality;
        keptRows = rows;
        var clear = (CameraClearFlags)(int)c.Size;
        shadowsReady = false;
        var all = new Engine.Math.Rect(0, 0, w, h);
        // Where the picture is smoothed and copies can be had, only what stands is smoothed (once, while it stands):
        // what moves is drawn over it as it is, each frame, and needs no smoothing of its own. Under a flying camera
        // nothing stands: the one pass is smoothed whole.
        bool smoothStill = smooth && FramebufferCopy.Available && !keptChanges.Flying;
        if (whole && smoothStill)
        {
            Raylib_cs.Raylib.BeginTextureMode(keptTarget);
            Pass(camera, clear, c.Color, all, h, r, default, drawFlat, rows, null, keptChanges.LightPlaces, Part.Still);
            Raylib_cs.Raylib.EndTextureMode();
            keptSmoothing.Smooth(keptTarget.Texture, rows);
            Raylib_cs.Raylib.BeginTextureMode(keptTarget);
            FramebufferCopy.Copy(keptSmoothing.Framebuffer, keptTarget.Id, rows, h, depth: false);
            Pass(camera, clear, c.Color, all, h, r, world, drawFlat, rows, null, keptChanges.LightPlaces, Part.Over);
            Raylib_cs.Raylib.EndTextureMode();
            Show(keptTarget.Texture, keptTarget.Id);
        }
        else if (whole)
        {
            Raylib_cs.Raylib.BeginTextureMode(keptTarget);
            Pass(camera, clear, c.Color, all, h, r, world, drawFlat, rows, null, keptChanges.LightPlaces);
            Raylib_cs.Raylib.EndTextureMode();
            if (smooth) Show(keptSmoothing.Smooth(keptTarget.Texture, rows), keptSmoothing.Framebuffer);
            else Show(keptTarget.Texture, keptTarget.Id);
        }
        else
        {
            float sx = w / r.Width, sy = h / r.Height;
            bool still = regions.Count > 0 && FramebufferCopy.Available && StillReady(camera, clear, c.Color, w, h, r, drawFlat);
            for (int k = 0; k < regions.Count; k++)
            {
                var q = regions[k];
                // The picture's own pixels under the region, and one more each side for the filtered stretch.
                var px = PixelRect.Covering(new Engine.Math.Rect(q.X - r.X, q.Y - r.Y, q.Width, q.Height), sx, sy, 1, w, h);
                if (px.IsEmpty) continue;
                var cull = new Engine.Math.Rect(r.X + (px.X - 1) / sx, r.Y + (px.Y - 1) / sy, (px.Width + 2) / sx, (px.Height + 2) / sy);
                Raylib_cs.Raylib.BeginTextureMode(keptTarget);
                if (still) FramebufferCopy.Copy(stillTarget.Id, keptTarget.Id, px, h, depth: true);
                Pass(camera, clear, c.Color, all, h, r, world, drawFlat, px, cull, keptChanges.LightPlaces, still ? Part.Over : Part.All);
                Raylib_cs.Raylib.EndTextureMode();
                if (smooth && !still) Show(keptSmoothing.Smooth(keptTarget.Texture, px), keptSmoothing.Framebuffer);
            }
            if (!smooth || still) Show(keptTarget.Texture, keptTarget.Id);
        }
        if (whole) stillReady = false;
        keptCamera = camera;
        keptRect = r;
        keptNow = true;
        frame.Resume();
        frame.RestoreClip();
    }

    /// <summary>What the frame's drawing of the kept camera's command lays over the frame (the texture and its framebuffer).</summary>
    private void Show(Raylib_cs.Texture2D picture, uint framebuffer)
    {
        keptPicture = picture;
        keptPictureFramebuffer = framebuffer;
    }

    /// <summary>
    /// Makes the kept camera's still picture (its standing opaque items, colour and depth) where there is none for this
    /// view, or where an item it holds now moves or one it left out has come to stand. Answers whether there is one.
    /// </summary>
    private bool StillReady(ECamera camera, CameraClearFlags clear, Engine.Math.Color background, int w, int h, Engine.Math.Rect r, DrawFlat drawFlat)
    {
        int n = camera.opaqueItemCount;
        bool ready = stillReady && stillMade && stillTarget.Texture.Width == w && stillTarget.Texture.Height == h && stillCount == n;
        for (int i = 0; i < n && ready; i++)
            if (stillHolds[i] == keptChanges.Moving(i)) ready = false;
        if (ready) return true;
        // Smoothing samples between pixels.
        RenderTargetSize.Ensure(ref stillTarget, ref stillMade, w, h, TextureFilter.Bilinear);
        if (stillHolds.Length < n) stillHolds = new bool[System.Math.Max(n, stillHolds.Length * 2)];
        for (int i = 0; i < n; i++) stillHolds[i] = !keptChanges.Moving(i);
        stillCount = n;
        Raylib_cs.Raylib.BeginTextureMode(stillTarget);
        Pass(camera, clear, background, new Engine.Math.Rect(0, 0, w, h), h, r, default, drawFlat, keptRows, null, keptChanges.LightPlaces, Part.Still);
        Raylib_cs.Raylib.EndTextureMode();
        if (keptQuality.Smooth)
        {
            keptSmoothing.Smooth(stillTarget.Texture, keptRows);
            Raylib_cs.Raylib.BeginTextureMode(stillTarget);
            FramebufferCopy.Copy(keptSmoothing.Framebuffer, stillTarget.Id, keptRows, h, depth: false);
            Raylib_cs.Raylib.EndTextureMode();
        }
        stillReady = true;
        return true;
    }

    /// <summary>Forgets the kept picture (the next frame draws it whole).</summary>
    public void ForgetKept()
    {
        keptCamera = null;
        stillReady = false;
        keptChanges.Forget();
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
                texture.MarkDrawn();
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

    public void EndFrame()
    {
        keptNow = false;
        meshes.EndFrame();
    }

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
        if (sceneMade) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
        sceneMade = false;
        keptSmoothing.Dispose();
        if (keptMade) Raylib_cs.Raylib.UnloadRenderTexture(keptTarget);
        if (stillMade) Raylib_cs.Raylib.UnloadRenderTexture(stillTarget);
        stillMade = false;
        keptMade = false;
    }
}
