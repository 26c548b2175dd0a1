/*
 * Ties a clip's tracks to the objects at or below the animator and writes their values at a given
 * time. Bind resolves each track's path and property once into the bound array, and Apply then
 * only evaluates keys and sets transforms, active states or IAnimatable components. Bind has to
 * run before Apply has any effect, and again after the clip's tracks or the objects they name
 * change.
 */
using Engine.Objects;

namespace Engine.Animation;

public sealed partial class Animator
{
    private enum TrackKind
    {
        None,
        Position,
        Scale,
        UniformScale,
        Euler,
        Active,
        Custom,
    }

    private struct BoundTrack
    {
        public AnimationTrack Track;
        public Transform? Target;
        public TrackKind Kind;
        public int Axis;
        public IAnimatable[]? Animatables;
    }

    /// <summary>
    /// Runs parallel to the clip's tracks, or null when there are none. A track whose path is not
    /// found keeps a default slot with a null Target.
    /// </summary>
    [NonSerialized] private BoundTrack[]? bound;

    private void Bind(AnimationClip? k)
    {
        if (k is null || k.tracks.Length == 0) { bound = null; return; }
        bound = new BoundTrack[k.tracks.Length];
        for (int i = 0; i < k.tracks.Length; i++)
        {
            var track = k.tracks[i];
            var target = track.path.Length == 0 ? transform : transform.Find(track.path);
            if (target is null)
            {
                Logging.Debug.LogWarning("Animator on '" + name + "': clip '" + k.name + "' animates '" + track.path + "', which is not below it; the track is skipped.");
                continue;
            }
            var (kind, axis) = Parse(track.property);
            // Components are gathered here once, so one added to the target later gets no values
            // until the next Bind.
            bound[i] = new BoundTrack
            {
                Track = track,
                Target = target,
                Kind = kind,
                Axis = axis,
                Animatables = kind == TrackKind.Custom ? target.GetComponents<IAnimatable>() : null,
            };
        }
    }

    /// <summary>
    /// Splits at the last dot: "localPosition.y" gives (Position, 1), while "localPosition" or
    /// "localScale.w" falls through to Custom.
    /// </summary>
    private static (TrackKind, int) Parse(string property)
    {
        int dot = property.LastIndexOf('.');
        string head = dot >= 0 ? property[..dot] : property;
        // No dot and an unknown suffix both give -1, so uniform scale tests the dot instead.
        int axis = dot >= 0 ? property[(dot + 1)..] switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 } : -1;
        return head switch
        {
            "localPosition" when axis >= 0 => (TrackKind.Position, axis),
            "localScale" when axis >= 0 => (TrackKind.Scale, axis),
            "localScale" when dot < 0 => (TrackKind.UniformScale, 0),
            "localEulerAngles" when axis >= 0 => (TrackKind.Euler, axis),
            "active" when dot < 0 => (TrackKind.Active, 0),
            _ => (TrackKind.Custom, 0),
        };
    }

    private void Apply(float time)
    {
        var tracks = bound;
        if (tracks is null) return;
        // Tracks apply in clip order, so the later of two on the same property wins.
        for (int i = 0; i < tracks.Length; i++)
        {
            ref var b = ref tracks[i];
            // Slots skipped by Bind have no Track either, so this must come before Evaluate.
            if (b.Target is null || b.Target == null) continue;
            float v = b.Track.Evaluate(time);
            var t = b.Target;
            switch (b.Kind)
            {
                case TrackKind.Position:
                {
                    // Read, change one axis, write back: the other axes keep their values.
                    var p = t.localPosition;
                    SetAxis(ref p, b.Axis, v);
                    t.localPosition = p;
                    break;
                }
                case TrackKind.Scale:
                {
                    var s = t.localScale;
                    SetAxis(ref s, b.Axis, v);
                    t.localScale = s;
                    break;
                }
                case TrackKind.UniformScale:
                    t.localScale = new System.Numerics.Vector3(v);
                    break;
                case TrackKind.Euler:
                {
                    var e = t.localEulerAngles;
                    SetAxis(ref e, b.Axis, v);
                    t.localEulerAngles = e;
                    break;
                }
                case TrackKind.Active:
                    // The comparison binds tighter than !=, so SetActive runs only on a change;
                    // exactly 0.5 counts as off.
                    if (t.gameObject.activeSelf != v > 0.5f) t.gameObject.SetActive(v > 0.5f);
                    break;
                case TrackKind.Custom:
                    var targets = b.Animatables!;
                    for (int k = 0; k < targets.Length; k++) targets[k].SetAnimatedValue(b.Track.property, v);
                    break;
            }
        }
    }

    private static void SetAxis(ref System.Numerics.Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
