using Engine.Drawing;
using Raylib_cs;

namespace Engine.Raylib;

// Mending the kept picture where what it keeps changed, instead of drawing all of it again.
internal sealed partial class StillPicture
{
    /// <summary>Past this share of the picture to mend, it is drawn again whole (about as cheap, and simpler).</summary>
    private const float MendShare = 0.5f;

    // Each is cleared and drawn whole again, so they may overlap.
    private readonly ChangedRegions mended = new(overlapping: true);

    // Per place of the frame before: kept then and kept now.
    private bool[] keptOn = new bool[256];

    /// <summary>
    /// Where the commands kept now differ from those the picture holds (the frame before's kept ones), draws the picture
    /// again there alone: the clear colour, then every kept command that reaches there, in order, under a scissor. What
    /// joined (newly kept) or left (live now, or gone) is all that differs, since the commands kept both times keep
    /// their order (<see cref="CommandMatch"/>). Returns false, drawing nothing, when too much differs.
    /// </summary>
    private bool Mend(DrawCommand[] queued, int from, int n, Engine.Math.Color clear, FrameTarget frame, Rendering3D.ScenePass.DrawFlat draw)
    {
        mended.Clear();
        Array.Clear(keptOn, 0, lastCount);
        for (int i = 0; i < n; i++)
        {
            if (live[i]) continue;
            int p = match.Previous(i);
            if (p >= 0 && !lastLive[p]) keptOn[p] = true;
            else if (Paints(in queued[from + i])) mended.Add(Area(in queued[from + i]));
        }
        for (int j = 0; j < lastCount; j++)
            if (!lastLive[j] && !keptOn[j] && Paints(in last[j])) mended.Add(Area(in last[j]));
        int w = frame.Width, h = frame.Height;
        var s = frame.Scale;
        if (mended.Everything || mended.Area * s.X * s.Y > MendShare * w * h) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(picture);
        Rlgl.Scalef(s.X, s.Y, 1f);
        for (int k = 0; k < mended.Count; k++)
        {
            var pixels = PixelRect.Covering(mended[k], s.X, s.Y, 1, w, h);
            if (pixels.IsEmpty) continue;
            // Every kept command reaching the pixels cleared is drawn again, the region's rounding and margin included.
            var region = pixels.InWindow(s);
            frame.BeginRegion(pixels);
            Raylib_cs.Raylib.ClearBackground(RaylibRenderer.ToRaylib(clear));
            for (int i = 0; i < n; i++)
            {
                ref readonly var c = ref queued[from + i];
                if (!InPicture(in c, i)) continue;
                if (!Paints(in c) || Area(in c).Overlaps(region)) draw(in c);
            }
            Rlgl.DrawRenderBatchActive();
            frame.EndRegion();
        }
        Raylib_cs.Raylib.EndTextureMode();
        frame.Resume();
        Record(queued, from, n, clear);
        return true;
    }

    /// <summary>Whether the command draws pixels (a clip only bounds what the commands inside it draw).</summary>
    private static bool Paints(in DrawCommand c) => c.Kind is not (DrawKind.ClipBegin or DrawKind.ClipEnd);
}
