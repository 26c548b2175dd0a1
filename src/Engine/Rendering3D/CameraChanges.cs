using System.Numerics;
using Engine.Drawing;
using Engine.Math;

namespace Engine.Rendering3D;

/// <summary>
/// What changed in a camera's picture since it was last looked at, as window rectangles: while its pose, projection,
/// lights and number of items stay the same, only the items whose stamp changed (a turning fan, a swaying lamp) are
/// redrawn, over the rectangle their bounds cover on screen where they were and where they are now. An item's box
/// takes in the soft patch it casts on the floor (which moves with it). Anything else changed, or a box
/// reaching behind the camera, and the whole picture is to be drawn. A light that moves a little (a lamp swaying on its
/// cord) is held where it was (<see cref="LightPlaces"/>), so what it lights need not be drawn again. Allocates only when the number of items grows.
/// </summary>
public sealed class CameraChanges
{
    private Camera? camera;
    private ulong view;
    private Rect window;
    private ulong[] stamps = new ulong[64];
    private Rect[] places = new Rect[64];
    private int[] calm = new int[64];
    private int count = -1;
    private Vector3[] heldLights = new Vector3[8];
    private int held = -1;
    private int viewRun;

    /// <summary>Whether the camera's view changed on the last two looks running: it is flying (a film, a turn), not
    /// cut to another place once.</summary>
    public bool Flying => viewRun >= 2;

    /// <summary>How far a light may move from where it was held before the picture is drawn whole again (world units):
    /// a lamp swaying on its cord lights the room from where it hung when the room was last drawn whole.</summary>
    public const float LightHold = 0.3f;

    /// <summary>Where each of the camera's lights is lit from (held while it moves less than <see cref="LightHold"/>).</summary>
    public ReadOnlySpan<Vector3> LightPlaces => heldLights.AsSpan(0, System.Math.Max(0, held));

    /// <summary>Frames an item must stand still before it counts as standing (what turns or sways keeps moving).</summary>
    public const int Settle = 8;

    /// <summary>Whether item <paramref name="index"/> changed over the last <see cref="Settle"/> frames.</summary>
    public bool Moving(int index) => index >= count || calm[index] < Settle;

    /// <summary>Where item <paramref name="index"/> was drawn when last looked at (window pixels, grown as asked).</summary>
    public Rect PlaceOf(int index) => index < count ? places[index] : Unknown;

    /// <summary>Forgets the camera: the next look sees everything changed.</summary>
    public void Forget()
    {
        camera = null;
        count = -1;
        held = -1;
        viewRun = 0;
    }

    /// <summary>
    /// Compares <paramref name="now"/>, drawn over <paramref name="rect"/> (window pixels), with the camera last given
    /// and remembers it as it is now. Answers false when the whole picture changed (nothing is added); else adds the
    /// rectangles of the items that changed, each grown by <paramref name="pad"/> pixels, to <paramref name="into"/>; an
    /// item that comes to stand or starts to move (joins or leaves what stands) is grown by <paramref name="joinPad"/>
    /// (by <paramref name="pad"/> where not given).
    /// </summary>
    public bool Collect(Camera now, Rect rect, float pad, ChangedRegions into, float joinPad = -1f)
    {
        if (joinPad < pad) joinPad = pad;
        var items = now.renderItems;
        ulong viewNow = FrameChangeDetector.ViewStamp(now, lightPlaces: false);
        var lights = now.renderLights;
        bool whole = !ReferenceEquals(now, camera) || viewNow != view || rect != window || items.Length != count || lights.Count != held;
        for (int i = 0; i < lights.Count && !whole; i++)
            if (Vector3.DistanceSquared(lights[i].transform.position, heldLights[i]) > LightHold * LightHold) whole = true;
        if (whole)
        {
            if (heldLights.Length < lights.Count) heldLights = new Vector3[System.Math.Max(lights.Count, heldLights.Length * 2)];
            for (int i = 0; i < lights.Count; i++) heldLights[i] = lights[i].transform.position;
            held = lights.Count;
        }
        if (stamps.Length < items.Length)
        {
            int size = System.Math.Max(items.Length, stamps.Length * 2);
            System.Array.Resize(ref stamps, size);
            System.Array.Resize(ref places, size);
            System.Array.Resize(ref calm, size);
        }
        // Items are known by their place in the list: another number of them and none is known.
        bool known = items.Length == count && ReferenceEquals(now, camera);
        var toClip = now.worldToCameraMatrix * now.projectionMatrix;
        bool grounded = false;
        for (int i = 0; i < items.Length; i++)
        {
            ulong stamp = FrameChangeDetector.ItemStamp(in items[i]);
            bool same = known && stamp == stamps[i];
            // An item that comes to stand joins the still picture, which may show it otherwise (smoothed): it is drawn
            // again there once.
            bool settles = same && calm[i] == Settle - 1;
            bool starts = !same && known && calm[i] >= Settle;
            calm[i] = same ? System.Math.Min(calm[i] + 1, Settle) : 0;
            if (!whole && same && !settles) continue;
            if (!grounded)
            {
                Grounds(items[..now.opaqueItemCount]);
                grounded = true;
            }
            var place = Place(in items[i], i < now.opaqueItemCount ? grounds : NoGrounds, toClip, rect, pad);
            if (!whole)
            {
                into.Add(starts || settles ? Grown(places[i], joinPad - pad, rect) : places[i]);
                into.Add(settles ? Grown(place, joinPad - pad, rect) : place);
            }
            stamps[i] = stamp;
            places[i] = place;
        }
        viewRun = ReferenceEquals(now, camera) && viewNow != view ? System.Math.Min(viewRun + 1, 2) : 0;
        camera = now;
        view = viewNow;
        window = rect;
        count = items.Length;
        return !whole;
    }

    /// <summary><paramref name="r"/> grown by <paramref name="by"/>, within <paramref name="bounds"/> (an empty one stays empty).</summary>
    private static Rect Grown(Rect r, float by, Rect bounds)
    {
        if (by <= 0f || !(r.Width > 0f && r.Height > 0f) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height)) return r;
        float x0 = MathF.Max(r.X - by, bounds.X), y0 = MathF.Max(r.Y - by, bounds.Y);
        float x1 = MathF.Min(r.XMax + by, bounds.XMax), y1 = MathF.Min(r.YMax + by, bounds.YMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static readonly Rect Unknown = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    private readonly List<(Vector3 Min, Vector3 Max)> grounds = new();
    private static readonly List<(Vector3 Min, Vector3 Max)> NoGrounds = new();

    private void Grounds(ReadOnlySpan<RenderItem> opaque)
    {
        grounds.Clear();
        for (int i = 0; i < opaque.Length; i++)
        {
            var (min, max) = ContactShadowLayout.WorldBounds(in opaque[i]);
            if (ContactShadowLayout.IsGround(min, max)) grounds.Add((min, max));
        }
    }

    /// <summary>The window rectangle an item's box and the patch it casts on <paramref name="floors"/> cover, grown by
    /// <paramref name="pad"/>; infinite where the box reaches behind the camera.</summary>
    public static Rect Place(in RenderItem item, IReadOnlyList<(Vector3 Min, Vector3 Max)> floors, Matrix4x4 toClip, Rect rect, float pad)
    {
        var (min, max) = ContactShadowLayout.WorldBounds(in item);
        if (ContactShadowLayout.TryPlace(in item, floors, out var patch, out var size, out _))
        {
            // The patch is a quad on the floor, its texture fading out before its edges.
            var half = new Vector3(size.X * 0.5f, 0f, size.Y * 0.5f);
            min = Vector3.Min(min, patch - half);
            max = Vector3.Max(max, patch + half);
        }
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector4((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z, 1f);
            var clip = Vector4.Transform(corner, toClip);
            if (clip.W <= 1e-4f) return Unknown;
            float x = rect.X + (clip.X / clip.W * 0.5f + 0.5f) * rect.Width;
            float y = rect.Y + (0.5f - clip.Y / clip.W * 0.5f) * rect.Height;
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }
        // Off the camera's rectangle it changes nothing there.
        x0 = MathF.Max(x0 - pad, rect.X);
        y0 = MathF.Max(y0 - pad, rect.Y);
        x1 = MathF.Min(x1 + pad, rect.XMax);
        y1 = MathF.Min(y1 + pad, rect.YMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
