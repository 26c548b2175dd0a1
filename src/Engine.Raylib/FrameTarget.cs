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
        if (!made || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (made) Raylib_cs.Raylib.UnloadRenderTexture(target);
            target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            made = true;
        }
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

    /// <summary>Clips to a rectangle given in window pixels (top-left origin).</summary>
    public void Scissor(float x, float y, float width, float height)
    {
        var s = Scale;
        int left = (int)MathF.Floor(x * s.X), top = (int)MathF.Floor(y * s.Y);
        int right = (int)MathF.Ceiling((x + width) * s.X), bottom = (int)MathF.Ceiling((y + height) * s.Y);
        Raylib_cs.Raylib.BeginScissorMode(left, top, right - left, bottom - top);
    }

    /// <summary>Ends the frame's drawing into the target and stretches it over the window.</summary>
    public void End()
    {
        if (!Active) return;
        Raylib_cs.Raylib.EndTextureMode();
        var t = target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height),
            new Rectangle(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()), Vector2.Zero, 0f, Color.White);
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
