using Engine.Tweens;

namespace Engine.Animation;

/// <summary>A named clip: tracks of keyed values and events. Its length is <see cref="length"/> when set, else the
/// time of its last key or event.</summary>
[Serializable]
public sealed class AnimationClip
{
    public string name = "";
    public float length;
    public bool loop;
    public AnimationTrack[] tracks = [];
    public AnimationEvent[] events = [];

    public float Length
    {
        get
        {
            if (length > 0f) return length;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in events) end = MathF.Max(end, e.time);
            return end;
        }
    }

    /// <summary>Adds a tween as two keys: <paramref name="from"/> at <paramref name="start"/>, then
    /// <paramref name="to"/> after <paramref name="duration"/>, eased.</summary>
    public AnimationClip AddTween(string path, string property, float from, float to, float start, float duration, Ease ease = Ease.Linear)
    {
        var track = new AnimationTrack { path = path, property = property, keys = [new(start, from, ease), new(start + duration, to)] };
        tracks = [.. tracks, track];
        return this;
    }

    /// <summary>Adds an event at a time (0 for the clip's start, <see cref="Length"/> for its end).</summary>
    public AnimationClip AddEvent(float time, string functionName, string parameter = "")
    {
        events = [.. events, new AnimationEvent { time = time, functionName = functionName, stringParameter = parameter }];
        return this;
    }
}
