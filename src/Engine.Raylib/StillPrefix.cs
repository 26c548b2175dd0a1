using Engine.Drawing;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The still bottom of the frame, kept as one picture. Where the renderer is the CPU, every blended layer the size of
/// the window costs milliseconds, and most frames redraw the same backgrounds under a little that moves (a splash
/// under a popup, a board's background and tiles under its pieces). The commands a frame draws first (from the last
/// opaque cover up) that are the same as in the frames before are drawn once into a picture at the frame's own
/// resolution; while they stay the same, the frame starts by copying that picture (one opaque layer, pixel for pixel,
/// so text stays sharp) and draws only what follows. A prefix is cached once it has stood still for two frames, so
/// something that changes every frame is not cached over and over. Cameras and runtime or render textures end the
/// prefix (their pictures can change without their commands changing), except a camera drawing into the frame whose
/// picture is the same as before (the same stamp of its pose, items and lights, and no world pictures of its own):
/// a room standing still is one copy too. Allocates only when the window or the number of commands grows.
/// </summary>
internal sealed class StillPrefix : IDisposable
{
    /// <summary>Fewer commands than this are drawn as they are: the copy would cost about what they do.</summary>
    private const int MinCommands = 3;

    private RenderTexture2D picture;
    private bool made;
    private DrawCommand[] cached = new DrawCommand[64];
    private ulong[] cachedStamps = new ulong[64];
    private ulong[] lastStamps = new ulong[256];
    private ulong[] stamps = new ulong[256];
    private int cachedCount;
    private int cachedFrom = -1;
    private Engine.Math.Color cachedClear;
    private DrawCommand[] last = new DrawCommand[256];
    private int lastCount;
    private int lastFrom = -1;
    private int lastStill;

    /// <summary>
    /// Starts the frame's drawing at <paramref name="from"/>: copies the kept picture (drawing it again first if the
    /// still prefix changed) and returns the first command still to draw, or returns <paramref name="from"/> when
    /// nothing is kept. <paramref name="draw"/> draws one command into whatever is bound; <paramref name="plain"/> puts
    /// the drawing state back to plain colours before the copy.
    /// </summary>
    public int Begin(DrawCommand[] queued, int from, int pending, Engine.Math.Color clear, FrameTarget frame, Rendering3D.ScenePass.DrawFlat draw, Action plain)
    {
        int n = pending - from;
        if (stamps.Length < n) stamps = new ulong[System.Math.Max(n, stamps.Length * 2)];
        int still = 0;
        if (lastFrom == from)
            while (still < n && still < lastCount && Cacheable(queued, from + still, pending, out stamps[still])
                   && queued[from + still] == last[still] && stamps[still] == lastStamps[still]) still++;
        // The rest is stamped too, for the next frame to compare with.
        for (int i = still; i < n; i++) Cacheable(queued, from + i, pending, out stamps[i]);
        // Kept once it stood still over two frames in a row.
        int wanted = Unclipped(queued, from, System.Math.Min(still, lastStill));
        lastStill = still;
        bool sized = made && picture.Texture.Width == frame.Width && picture.Texture.Height == frame.Height;
        bool valid = sized && cachedCount > 0 && cachedFrom == from && cachedClear == clear && n >= cachedCount && still >= cachedCount
            && Same(queued, from, cached, cachedCount) && SameStamps(cachedCount);
        int start = from;
        if (valid && cachedCount >= wanted)
        {
            plain();
            Copy(frame);
            start = from + cachedCount;
        }
        else if (wanted >= MinCommands)
        {
            Build(queued, from, wanted, clear, frame, draw);
            plain();
            Copy(frame);
            start = from + wanted;
        }
        else cachedCount = 0;
        Remember(queued, from, pending);
        return start;
    }

    /// <summary>Forgets the kept picture (the frame was drawn another way).</summary>
    public void Forget()
    {
        cachedCount = 0;
        lastFrom = -1;
        lastStill = 0;
    }

    /// <summary>Whether the command's picture follows from the command alone (a camera's: from its stamp, given out).</summary>
    private static bool Cacheable(DrawCommand[] queued, int index, int pending, out ulong stamp)
    {
        ref readonly var c = ref queued[index];
        stamp = 0;
        switch (c.Kind)
        {
            case DrawKind.Camera:
                if (c.Payload is not Engine.Rendering3D.Camera { targetTexture: null } camera) return false;
                for (int i = 0; i < pending; i++)
                    if (queued[i].InWorld && ReferenceEquals(queued[i].Payload, camera)) return false;
                stamp = FrameChangeDetector.ContentStamp(camera);
                return true;
            case DrawKind.Texture:
                return !Engine.Rendering.Texture2D.TryGet(c.Text, out _) && !Engine.Rendering3D.RenderTexture.TryGet(c.Text ?? "", out _);
            default:
                return !c.InWorld;
        }
    }

    private bool SameStamps(int count)
    {
        for (int i = 0; i < count; i++)
            if (stamps[i] != cachedStamps[i]) return false;
        return true;
    }

    /// <summary>The longest part of the first <paramref name="count"/> commands that ends outside every clip (what
    /// follows a clip's start must stay clipped).</summary>
    private static int Unclipped(DrawCommand[] queued, int from, int count)
    {
        int open = 0, end = 0;
        for (int i = 0; i < count; i++)
        {
            var kind = queued[from + i].Kind;
            if (kind == DrawKind.ClipBegin) open = 1;
            else if (kind == DrawKind.ClipEnd) open = 0;
            if (open == 0) end = i + 1;
        }
        return end;
    }

    private static bool Same(DrawCommand[] queued, int from, DrawCommand[] kept, int count)
    {
        for (int i = 0; i < count; i++)
            if (queued[from + i] != kept[i]) return false;
        return true;
    }

    private void Remember(DrawCommand[] queued, int from, int pending)
    {
        int n = pending - from;
        if (last.Length < n) last = new DrawCommand[System.Math.Max(n, last.Length * 2)];
        Array.Clear(last, 0, lastCount);
        Array.Copy(queued, from, last, 0, n);
        if (lastStamps.Length < n) lastStamps = new ulong[System.Math.Max(n, lastStamps.Length * 2)];
        // Commands past the still part were not stamped this frame: a camera there does not count as still next frame.
        Array.Copy(stamps, lastStamps, System.Math.Min(n, stamps.Length));
        lastCount = n;
        lastFrom = from;
    }

    private void Build(DrawCommand[] queued, int from, int count, Engine.Math.Color clear, FrameTarget frame, Rendering3D.ScenePass.DrawFlat draw)
    {
        int w = frame.Width, h = frame.Height;
        if (!made || picture.Texture.Width != w || picture.Texture.Height != h)
        {
            if (made) Raylib_cs.Raylib.UnloadRenderTexture(picture);
            picture = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            Raylib_cs.Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
            Raylib_cs.Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
            made = true;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(picture);
        // The same window-to-picture scale as the frame's own drawing.
        Rlgl.Scalef(frame.Scale.X, frame.Scale.Y, 1f);
        Raylib_cs.Raylib.ClearBackground(RaylibRenderer.ToRaylib(clear));
        for (int i = from; i < from + count; i++) draw(in queued[i]);
        Raylib_cs.Raylib.EndTextureMode();
        frame.Resume();
        if (cached.Length < count) cached = new DrawCommand[System.Math.Max(count, cached.Length * 2)];
        Array.Clear(cached);
        Array.Copy(queued, from, cached, 0, count);
        if (cachedStamps.Length < count) cachedStamps = new ulong[System.Math.Max(count, cachedStamps.Length * 2)];
        Array.Copy(stamps, cachedStamps, count);
        cachedCount = count;
        cachedFrom = from;
        cachedClear = clear;
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000, Nearest = 0x2600;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GetProcAddress([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPStr)] string name);

    private static IntPtr blit;
    private static bool blitLooked;

    /// <summary>The driver's framebuffer copy, or zero where it cannot be had (the copy is then drawn as a picture).</summary>
    private static IntPtr Blit()
    {
        if (blitLooked) return blit;
        blitLooked = true;
        try { blit = GetProcAddress("glBlitFramebuffer"); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { blit = IntPtr.Zero; }
        return blit;
    }

    /// <summary>Puts the kept picture where the frame is drawn: copied pixel for pixel, no blending, no texturing.</summary>
    private unsafe void Copy(FrameTarget frame)
    {
        var t = picture.Texture;
        Rlgl.DrawRenderBatchActive();
        if (Blit() is var copy && copy != IntPtr.Zero)
        {
            uint into = Rlgl.GetActiveFramebuffer();
            Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, into);
            ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)copy)(0, 0, t.Width, t.Height, 0, 0, frame.Width, frame.Height, ColorBufferBit, Nearest);
            Rlgl.BindFramebuffer(Framebuffer, into);
            return;
        }
        Rlgl.DisableColorBlend();
        var s = frame.Scale;
        Raylib_cs.Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width / s.X, t.Height / s.Y), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (made) Raylib_cs.Raylib.UnloadRenderTexture(picture);
        made = false;
    }
}
