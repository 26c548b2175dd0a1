using Engine.Drawing;
using Raylib_cs;
using ERect = Engine.Math.Rect;

namespace Engine.Raylib;

/// <summary>
/// What stands still in the frame, kept as one picture. Where the renderer is the CPU, every blended layer the size of
/// the window costs milliseconds, and most frames redraw the same backgrounds under a little that moves (a splash under
/// a popup, a board's background, tiles and resting pieces under the one piece that wobbles). Each frame the commands
/// from the last opaque cover up are matched with the frame before's in order, stepping over a few that came or went
/// (a sparkle), so that what follows them still counts as standing (<see cref="CommandMatch"/>): a command that stood still
/// over the last few frames (<see cref="Settle"/>; one already kept, over the last) is kept in the picture unless it overlaps something drawn live before it (it must stay
/// above that), and everything else is drawn live over the copied picture, in the frame's order. The picture is drawn
/// at the frame's own resolution and copied pixel for pixel (text stays sharp), and drawn again only when what it keeps
/// changes. Cameras drawing into textures and runtime textures are always live (their pictures change without their
/// commands changing), and so is a render texture a camera draws into this frame; a camera drawing into the frame is
/// kept while its stamp (pose, items, lights) stays the same and it has no world pictures of its own. What a clip
/// holds is kept or live command by command (a board's moving piece leaves the resting ones kept), the clip's own
/// commands drawn both ways; a clip that changed sends all it holds live. When a few commands join or leave what is
/// kept, the picture is mended where they draw (<see cref="Mend"/>) instead of drawn again whole. Allocates only when
/// the window or the number of commands grows.
/// </summary>
internal sealed partial class StillPicture : IDisposable
{
    /// <summary>Fewer kept commands than this are drawn as they are: the copy would cost about what they do.</summary>
    private const int MinCommands = 3;

    /// <summary>Frames a command must stand still before it is taken into the picture (one already there stays while it
    /// stands still): what moves now and then (a piece's hint wobble) does not make the picture be drawn again and again.</summary>
    private const int Settle = 8;

    /// <summary>More live rectangles than this become their union (the overlap test would cost).</summary>
    private const int MaxLive = 48;

    private RenderTexture2D picture;
    private bool made;

    // This frame, by place from the cover.
    private ulong[] stamps = new ulong[256];
    private bool[] still = new bool[256];
    private int[] streak = new int[256];
    private bool[] live = new bool[256];
    private readonly CommandMatch match = new();
    private int count;
    private readonly ERect[] liveAreas = new ERect[MaxLive];

    // The frame before.
    private DrawCommand[] last = new DrawCommand[256];
    private ulong[] lastStamps = new ulong[256];
    private int[] lastStreak = new int[256];
    private bool[] lastLive = new bool[256];
    private int lastCount;
    private int lastFrom = -1;

    // What the picture holds.
    private DrawCommand[] kept = new DrawCommand[256];
    private ulong[] keptStamps = new ulong[256];
    private int keptCount;
    private int keptFrom = -1;
    private Engine.Math.Color keptClear;

    private readonly Func<DrawCommand, ERect> textArea;

    /// <param name="textArea">Where a text or glyph command draws, in window pixels.</param>
    public StillPicture(Func<DrawCommand, ERect> textArea) => this.textArea = textArea;

    /// <summary>Whether the command at place <paramref name="i"/> from the cover is to be drawn live this frame.</summary>
    public bool IsLive(int i) => live[i];

    /// <summary>
    /// Decides, for the frame's commands from the cover <paramref name="from"/>, what the picture keeps and what is drawn
    /// live (<see cref="IsLive"/>), and whether each command was drawn the frame before, matched by
    /// <see cref="CommandMatch"/> (<see cref="Unchanged"/>, <see cref="SameCommand"/>). <see cref="Prepare"/> then makes the picture.
    /// </summary>
    public void Decide(DrawCommand[] queued, int from, int pending)
    {
        int n = pending - from;
        Grow(n);
        match.Match(queued.AsSpan(from, n), last.AsSpan(0, lastCount), lastFrom == from);
        for (int i = 0; i < n; i++)
        {
            bool cacheable = Cacheable(queued, from + i, pending, out stamps[i]);
            int p = match.Previous(i);
            still[i] = cacheable && p >= 0 && stamps[i] == lastStamps[p];
            streak[i] = still[i] ? System.Math.Min(lastStreak[p] + 1, Settle) : 0;
        }
        count = Choose(queued, from, n);
        if (count < MinCommands) Array.Fill(live, true, 0, n);
    }

    /// <summary>Whether the command at place <paramref name="i"/> the frame before is in this frame too (else what it
    /// drew is to be drawn over).</summary>
    public bool Continued(int i) => match.Continued(i);

    /// <summary>Whether the picture is used this frame (else every command is drawn live).</summary>
    public bool InUse => count >= MinCommands;

    /// <summary>Whether the command at place <paramref name="i"/> draws what it drew the frame before (the same command,
    /// whose picture follows from it alone, as the frame before).</summary>
    public bool Unchanged(int i) => still[i];

    /// <summary>Whether the command at place <paramref name="i"/> was there the frame before (matched by <see cref="CommandMatch"/>).</summary>
    public bool SameCommand(int i) => match.Previous(i) >= 0;

    /// <summary>The cover the frame before was drawn from (−1 before the first).</summary>
    public int LastFrom => lastFrom;

    /// <summary>How many commands the frame before drew from its cover.</summary>
    public int LastCount => lastCount;

    /// <summary>The command at place <paramref name="i"/> the frame before.</summary>
    public ref readonly DrawCommand Last(int i) => ref last[i];

    /// <summary>Draws the picture again if what it keeps changed (<paramref name="draw"/> draws one command into whatever
    /// is bound; <paramref name="plain"/> puts the drawing state back to plain colours).</summary>
    public void Prepare(DrawCommand[] queued, int from, int pending, Engine.Math.Color clear, FrameTarget frame, Rendering3D.ScenePass.DrawFlat draw, Action plain)
    {
        int n = pending - from;
        if (!InUse)
        {
            keptCount = 0;
            return;
        }
        bool sized = made && picture.Texture.Width == frame.Width && picture.Texture.Height == frame.Height;
        if (sized && keptFrom == from && keptClear == clear && SameAsKept(queued, from, n, count))
        {
            plain();
            return;
        }
        // The picture holds what the frame before kept (keptCount > 0 only then): mended where that differs, else anew.
        if (!sized || keptFrom != from || keptClear != clear || keptCount == 0 || !Mend(queued, from, n, clear, frame, draw))
            Build(queued, from, n, clear, frame, draw);
        plain();
    }

    /// <summary>Keeps this frame's commands to compare the next with.</summary>
    public void Remember(DrawCommand[] queued, int from, int pending) => RememberCommands(queued, from, pending - from);

    /// <summary>Marks each place live or kept; returns how many are kept. A clip's own commands are drawn both into the
    /// picture and live (each draws what it holds under its rectangle); what it holds is kept or live one by one, as
    /// elsewhere, unless the clip itself changed: then all of it is live (its rectangle then counts as live for what
    /// follows). A command live inside a clip counts as live where it overlaps the clip's rectangle.</summary>
    private int Choose(DrawCommand[] queued, int from, int n)
    {
        int areas = 0, count = 0, clipAt = -1;
        bool clipLive = false, rest = false;
        var clipArea = default(ERect);
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref queued[from + i];
            // One already kept stays while it stands; one drawn live the frame before must stand a while first.
            bool steady = still[i] && streak[i] >= (lastLive[match.Previous(i)] ? Settle : 1);
            if (rest) { live[i] = true; continue; }
            if (c.Kind == DrawKind.ClipBegin)
            {
                live[i] = true;
                // Clips inside clips are not followed: they and all after them are live.
                if (clipAt >= 0) { count -= Unkeep(clipAt, i); rest = true; continue; }
                clipAt = i;
                clipArea = Pad(c.Bounds, 1f);
                clipLive = !steady;
                continue;
            }
            if (c.Kind == DrawKind.ClipEnd)
            {
                live[i] = true;
                if (clipAt < 0) { rest = true; continue; }
                if (!steady && !clipLive)
                {
                    count -= Unkeep(clipAt, i);
                    clipLive = true;
                }
                if (clipLive) areas = AddLive(clipArea, areas);
                clipAt = -1;
                clipLive = false;
                continue;
            }
            if (clipLive) { live[i] = true; continue; }
            if (steady && areas == 0)
            {
                live[i] = false;
                count++;
                continue;
            }
            var area = Area(in c);
            if (steady && !Overlaps(area, areas))
            {
                live[i] = false;
                count++;
                continue;
            }
            live[i] = true;
            if (clipAt >= 0) area = area.Intersect(clipArea);
            if (float.IsInfinity(area.Width)) rest = true;
            else areas = AddLive(area, areas);
        }
        if (clipAt >= 0 && !clipLive) count -= Unkeep(clipAt, n);
        return count;
    }

    /// <summary>Adds a live rectangle; past <see cref="MaxLive"/> they all become their union (more goes live, but the
    /// overlap test stays cheap). Returns how many there are.</summary>
    private int AddLive(ERect area, int areas)
    {
        if (areas < MaxLive)
        {
            liveAreas[areas] = area;
            return areas + 1;
        }
        float x0 = area.X, y0 = area.Y, x1 = area.X + area.Width, y1 = area.Y + area.Height;
        for (int k = 0; k < areas; k++)
        {
            var d = liveAreas[k];
            x0 = MathF.Min(x0, d.X);
            y0 = MathF.Min(y0, d.Y);
            x1 = MathF.Max(x1, d.X + d.Width);
            y1 = MathF.Max(y1, d.Y + d.Height);
        }
        liveAreas[0] = new ERect(x0, y0, x1 - x0, y1 - y0);
        return 1;
    }

    /// <summary>Whether the command at place <paramref name="i"/> is drawn into the picture: a kept one, or a clip's own
    /// (bounding what the kept ones inside it draw).</summary>
    private bool InPicture(in DrawCommand c, int i) => !live[i] || c.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd;

    /// <summary>Sends the kept places in [start, end) live; returns how many were kept.</summary>
    private int Unkeep(int start, int end)
    {
        int dropped = 0;
        for (int i = start; i < end; i++)
            if (!live[i]) { live[i] = true; dropped++; }
        return dropped;
    }

    private bool Overlaps(ERect area, int areas)
    {
        for (int k = 0; k < areas; k++)
        {
            if (area.Overlaps(liveAreas[k])) return true;
        }
        return false;
    }

    private static readonly ERect Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Where the command may change pixels, in window pixels (generous where it cannot be told exactly).</summary>
    public ERect Area(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Rect or DrawKind.RoundedRect or DrawKind.Texture or DrawKind.Camera:
                var r = c.Bounds;
                if (c.Rotation == 0f) return Pad(r, 1f);
                float side = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height);
                return Pad(new ERect(r.X + r.Width / 2 - side / 2, r.Y + r.Height / 2 - side / 2, side, side), 1f);
            case DrawKind.Circle:
                return Pad(new ERect(c.A.X - c.Size, c.A.Y - c.Size, 2 * c.Size, 2 * c.Size), 1f);
            case DrawKind.Line:
                float x0 = MathF.Min(c.A.X, c.B.X), y0 = MathF.Min(c.A.Y, c.B.Y);
                return Pad(new ERect(x0, y0, MathF.Abs(c.A.X - c.B.X), MathF.Abs(c.A.Y - c.B.Y)), c.Size + 1f);
            case DrawKind.Text or DrawKind.Glyph:
                var t = textArea(c);
                return float.IsFinite(t.Width) ? Pad(t, 2f) : Everywhere;
            default:
                return Everywhere;
        }
    }

    private static ERect Pad(ERect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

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
                if (Engine.Rendering3D.RenderTexture.TryGet(c.Text ?? "", out var target)) return DrawnBefore(queued, pending, target, out stamp);
                return !Engine.Rendering.Texture2D.TryGet(c.Text, out _);
            default:
                return !c.InWorld;
        }
    }

    /// <summary>Whether a render target's picture was drawn before this frame (no camera of this frame draws into it);
    /// its stamp counts what was drawn into it.</summary>
    private static bool DrawnBefore(DrawCommand[] queued, int pending, Engine.Rendering3D.RenderTexture target, out ulong stamp)
    {
        stamp = (ulong)(uint)target.drawnVersion + 1;
        for (int i = 0; i < pending; i++)
            if (queued[i] is { Kind: DrawKind.Camera, Payload: Engine.Rendering3D.Camera { targetTexture: { } t } } && ReferenceEquals(t, target)) return false;
        return true;
    }

    private bool SameAsKept(DrawCommand[] queued, int from, int n, int count)
    {
        // The picture is the kept commands drawn in order: where they stand among the live ones does not matter.
        if (count != keptCount) return false;
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            if (live[i]) continue;
            if (queued[from + i] != kept[k] || stamps[i] != keptStamps[k]) return false;
            k++;
        }
        return true;
    }

    private void Grow(int n)
    {
        if (stamps.Length >= n) return;
        int size = System.Math.Max(n, stamps.Length * 2);
        Array.Resize(ref stamps, size);
        Array.Resize(ref still, size);
        Array.Resize(ref live, size);
        Array.Resize(ref keptOn, size);
        Array.Resize(ref last, size);
        Array.Resize(ref lastStamps, size);
        Array.Resize(ref streak, size);
        Array.Resize(ref lastStreak, size);
        Array.Resize(ref lastLive, size);
        Array.Resize(ref kept, size);
        Array.Resize(ref keptStamps, size);
    }

    private void RememberCommands(DrawCommand[] queued, int from, int n)
    {
        Array.Clear(last, 0, System.Math.Max(lastCount, n));
        Array.Copy(queued, from, last, 0, n);
        Array.Copy(stamps, lastStamps, n);
        Array.Copy(streak, lastStreak, n);
        Array.Copy(live, lastLive, n);
        lastCount = n;
        lastFrom = from;
    }

    private void Build(DrawCommand[] queued, int from, int n, Engine.Math.Color clear, FrameTarget frame, Rendering3D.ScenePass.DrawFlat draw)
    {
        int w = frame.Width, h = frame.Height;
        RenderTargetSize.Ensure(ref picture, ref made, w, h, TextureFilter.Point);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(picture);
        // The same window-to-picture scale as the frame's own drawing.
        Rlgl.Scalef(frame.Scale.X, frame.Scale.Y, 1f);
        Raylib_cs.Raylib.ClearBackground(RaylibRenderer.ToRaylib(clear));
        for (int i = 0; i < n; i++)
            if (InPicture(in queued[from + i], i)) draw(in queued[from + i]);
        Raylib_cs.Raylib.EndTextureMode();
        frame.Resume();
        Record(queued, from, n, clear);
    }

    /// <summary>Notes what the picture now holds: this frame's kept commands, in order.</summary>
    private void Record(DrawCommand[] queued, int from, int n, Engine.Math.Color clear)
    {
        Array.Clear(kept, 0, keptCount);
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            if (live[i]) continue;
            kept[k] = queued[from + i];
            keptStamps[k] = stamps[i];
            k++;
        }
        keptCount = k;
        keptFrom = from;
        keptClear = clear;
    }

    /// <summary>Puts the kept picture where the frame is drawn: copied pixel for pixel, no blending; all of it, or the
    /// frame's region alone.</summary>
    public void Copy(FrameTarget frame)
    {
        if (!InUse) return;
        var t = picture.Texture;
        Rlgl.DrawRenderBatchActive();
        if (FramebufferCopy.Available)
        {
            FramebufferCopy.Copy(picture.Id, Rlgl.GetActiveFramebuffer(), new PixelRect(0, 0, t.Width, t.Height).Intersect(frame.Region), t.Height, depth: false);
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
