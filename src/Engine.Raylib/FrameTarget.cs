using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The off-screen picture a frame is drawn into when the quality profile draws it below the window's resolution:
/// the frame's window-pixel coordinates are scaled down onto it, and at the end it is stretched over the window with
/// bilinear filtering (no blending: it covers the window). At full scale it is not used and the frame goes straight
/// to the window.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D target;
    private bool made;

    /// <summary>Whether this frame draws into the target (false: into the window).</summary>
    public bool Active { get; private set; }

    /// <summary>Target pixels per window pixel, per axis (1 when inactive).</summary>
    public Vector2 Scale { get; private set; } = Vector2.One;

    /// <summary>The height in pixels of what is drawn into now (the target, else the window).</summary>
    public int Height => Active ? target.Texture.Height : Raylib_cs.Raylib.GetRenderHeight();

    public int Width => Active ? target.Texture.Width : Raylib_cs.Raylib.GetRenderWidth();

    /// <summary>Starts the frame at <paramref name="scale"/> of the window's resolution (inside BeginDrawing).</summary>
    public void Begin(float scale)
    {
        int ww = Raylib_cs.Raylib.GetRenderWidth(), wh = Raylib_cs.Raylib.GetRenderHeight();
        Active = scale < 0.999f && ww > 0 && wh > 0;
        if (!Active)
        {
            Scale = Vector2.One;
            return;
        }
        int w = System.Math.Max(1, (int)MathF.Round(ww * System.Math.Clamp(scale, 0.1f, 1f)));
        int h = System.Math.Max(1, (int)MathF.Round(wh * System.Math.Clamp(scale, 0.1f, 1f)));
        RenderTargetSize.Ensure(ref target, ref made, w, h, TextureFilter.Bilinear);
        Scale = new Vector2((float)w / ww, (float)h / wh);
        Resume();
    }

    /// <summary>Draws into the target again after a pass that drew elsewhere (off-screen targets end on the window).</summary>
    public void Resume()
    {
        if (!Active) return;
        Raylib_cs.Raylib.BeginTextureMode(target);
        RestoreScale();
    }

    /// <summary>Puts back the window-to-target scale (a 3D pass leaves the model-view matrix at identity).</summary>
    public void RestoreScale()
    {
        if (Active) Rlgl.Scalef(Scale.X, Scale.Y, 1f);
    }

    /// <summary>Where this frame draws, in pixels of what is drawn into: all of it, or one changed region.</summary>
    public PixelRect Region { get; private set; } = Everywhere;

    private static readonly PixelRect Everywhere = new(0, 0, int.MaxValue / 2, int.MaxValue / 2);

    private bool InRegion => Region != Everywhere;

    /// <summary>Draws only inside <paramref name="region"/> until <see cref="EndRegion"/>.</summary>
    public void BeginRegion(PixelRect region)
    {
        Region = region;
        Raylib_cs.Raylib.BeginScissorMode(region.X, region.Y, region.Width, region.Height);
    }

    public void EndRegion()
    {
        Region = Everywhere;
        Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>Clips to a rectangle given in window pixels (top-left origin), inside the region drawn.</summary>
    public void Scissor(float x, float y, float width, float height)
    {
        var s = Scale;
        int left = (int)MathF.Floor(x * s.X), top = (int)MathF.Floor(y * s.Y);
        int right = (int)MathF.Ceiling((x + width) * s.X), bottom = (int)MathF.Ceiling((y + height) * s.Y);
        var r = new PixelRect(left, top, right - left, bottom - top).Intersect(Region);
        Raylib_cs.Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>Ends a clip, or puts the clip back after a pass that drew elsewhere: back to the region drawn.</summary>
    public void RestoreClip()
    {
        if (InRegion) Raylib_cs.Raylib.BeginScissorMode(Region.X, Region.Y, Region.Width, Region.Height);
        else Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>Ends the frame's drawing into the target and stretches it over the window: all of it, or with
    /// <paramref name="regions"/> (window pixels) those alone (the window keeps the rest from the frame before).</summary>
    public void End(Engine.Drawing.ChangedRegions? regions = null)
    {
        if (!Active) return;
        Raylib_cs.Raylib.EndTextureMode();
        var t = target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        int ww = Raylib_cs.Raylib.GetRenderWidth(), wh = Raylib_cs.Raylib.GetRenderHeight();
        int parts = regions?.Count ?? 1;
        for (int k = 0; k < parts; k++)
        {
            if (regions is not null)
            {
                var p = PixelRect.Covering(regions[k], 1f, 1f, 0, ww, wh);
                if (p.IsEmpty) continue;
                Raylib_cs.Raylib.BeginScissorMode(p.X, p.Y, p.Width, p.Height);
            }
            Raylib_cs.Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, ww, wh), Vector2.Zero, 0f, Color.White);
            if (regions is not null) Raylib_cs.Raylib.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Active = false;
    }

    public void Dispose()
    {
        if (made) Raylib_cs.Raylib.UnloadRenderTexture(target);
        made = false;
    }
}
