using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The driver's framebuffer copy (colour, and depth where asked) of one rectangle between two framebuffers of the
/// same size, pixel for pixel.</summary>
internal static class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, Nearest = 0x2600;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GetProcAddress([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPStr)] string name);

    private static IntPtr blit;
    private static bool looked;

    /// <summary>Whether the copy can be had here.</summary>
    public static bool Available
    {
        get
        {
            if (looked) return blit != IntPtr.Zero;
            looked = true;
            try { blit = GetProcAddress("glBlitFramebuffer"); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { blit = IntPtr.Zero; }
            return blit != IntPtr.Zero;
        }
    }

    /// <summary>Copies <paramref name="r"/> (top-left origin, in pixels of pictures <paramref name="height"/> tall) from
    /// framebuffer <paramref name="from"/> into <paramref name="into"/>, with its depth when <paramref name="depth"/>;
    /// <paramref name="into"/> stays bound.</summary>
    public static void Copy(uint from, uint into, PixelRect r, int height, bool depth) =>
        Copy(from, height, r, into, height, r.X, r.Y, depth);

    /// <summary>Copies <paramref name="r"/> of framebuffer <paramref name="from"/> (pictures <paramref name="fromHeight"/>
    /// tall, top-left origin) to (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="into"/>
    /// (<paramref name="intoHeight"/> tall), pixel for pixel; <paramref name="into"/> stays bound.</summary>
    public static unsafe void Copy(uint from, int fromHeight, PixelRect r, uint into, int intoHeight, int x, int y, bool depth = false)
    {
        if (r.IsEmpty || !Available) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, into);
        // Framebuffers count rows from the bottom.
        int y0 = fromHeight - (r.Y + r.Height), y1 = fromHeight - r.Y;
        int t0 = intoHeight - (y + r.Height), t1 = intoHeight - y;
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit)(
            r.X, y0, r.X + r.Width, y1, x, t0, x + r.Width, t1, ColorBufferBit | (depth ? DepthBufferBit : 0), Nearest);
        Rlgl.BindFramebuffer(Framebuffer, into);
    }
}
