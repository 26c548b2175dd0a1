using Engine.Math;

namespace Engine.Drawing;

/// <summary>
/// Where a frame differs from the one before, as a few rectangles: what is added is merged with what it overlaps or
/// touches, and past <see cref="Most"/> rectangles the two whose union wastes the least area become one. Where the
/// rectangles may overlap (<see cref="ChangedRegions(bool)"/>: each is drawn whole again, so drawing the overlap twice
/// draws the same), two that meet are merged only when their union is not much larger than the two together (a thin
/// strip along a panel's edge stays apart from the button it passes). A rectangle that cannot be told (infinite, not
/// a number) marks <see cref="Everything"/>. Allocates nothing.
/// </summary>
public sealed class ChangedRegions
{
    /// <summary>Where rectangles may overlap, two that meet are merged while their union is at most this many times
    /// their two areas together.</summary>
    public const float MergeGrowth = 1.25f;

    private readonly bool overlapping;

    /// <param name="overlapping">Whether the rectangles may overlap (else they are merged wherever they meet).</param>
    public ChangedRegions(bool overlapping = false) => this.overlapping = overlapping;

    /// <summary>The most rectangles kept apart (each costs the frame a pass over what it touches).</summary>
    public const int Most = 6;

    private readonly Rect[] rects = new Rect[Most + 1];

    public int Count { get; private set; }

    /// <summary>Whether the whole frame is to be drawn again.</summary>
    public bool Everything { get; private set; }

    public Rect this[int index] => index < Count ? rects[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The area the rectangles cover (each counted whole, an overlap twice).</summary>
    public float Area
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < Count; i++) sum += rects[i].Width * rects[i].Height;
            return sum;
        }
    }

    public void Clear()
    {
        Count = 0;
        Everything = false;
    }

    public void MarkEverything() => Everything = true;

    /// <summary>Adds a changed rectangle (an empty one changes nothing).</summary>
    public void Add(Rect r)
    {
        if (Everything) return;
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height))
        {
            Everything = true;
            return;
        }
        if (r.Width <= 0f || r.Height <= 0f) return;
        rects[Count++] = r;
        // The new one may join others, and their union others again.
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = 0; i < Count && !merged; i++)
                for (int j = i + 1; j < Count && !merged; j++)
                    if (Joins(rects[i], rects[j]))
                    {
                        Join(i, j);
                        merged = true;
                    }
        }
        if (Count > Most) JoinCheapest();
    }

    /// <summary>Cuts every rectangle to <paramref name="bounds"/>, dropping those left empty.</summary>
    public void ClipTo(Rect bounds)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            var r = rects[i].Intersect(bounds);
            if (r.Width > 0f && r.Height > 0f) rects[n++] = r;
        }
        Count = n;
    }

    /// <summary>Whether <paramref name="r"/> overlaps any of the rectangles.</summary>
    public bool Overlaps(Rect r)
    {
        if (Everything) return true;
        for (int i = 0; i < Count; i++)
            if (r.Overlaps(rects[i])) return true;
        return false;
    }

    private static bool Touch(Rect a, Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    private bool Joins(Rect a, Rect b)
    {
        if (!Touch(a, b)) return false;
        if (!overlapping) return true;
        var u = Union(a, b);
        return u.Width * u.Height <= MergeGrowth * (a.Width * a.Height + b.Width * b.Height);
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    private void Join(int i, int j)
    {
        rects[i] = Union(rects[i], rects[j]);
        rects[j] = rects[--Count];
        // A union may now touch one it did not before.
        for (int k = 0; k < Count; k++)
            if (k != i && Joins(rects[i], rects[k]))
            {
                Join(System.Math.Min(i, k), System.Math.Max(i, k));
                return;
            }
    }

    private void JoinCheapest()
    {
        int bi = 0, bj = 1;
        float best = float.PositiveInfinity;
        for (int i = 0; i < Count; i++)
            for (int j = i + 1; j < Count; j++)
            {
                var u = Union(rects[i], rects[j]);
                float waste = u.Width * u.Height - rects[i].Width * rects[i].Height - rects[j].Width * rects[j].Height;
                if (waste < best) { best = waste; bi = i; bj = j; }
            }
        Join(bi, bj);
    }
}
