namespace Engine.Animation;

/// <summary>
/// The keyed values of one property on one object of the animated tree. <see cref="path"/> names the object
/// below the animator's ("" for its own, "Child/Grandchild" below it). <see cref="property"/> is one of
/// "localPosition.x|y|z", "localScale" (uniform) or "localScale.x|y|z", "localEulerAngles.x|y|z", "active"
/// (on above 0.5), or any other name offered to the object's <see cref="IAnimatable"/> components.
/// </summary>
[Serializable]
public sealed class AnimationTrack
{
    public string path = "";
    public string property = "";
    public Keyframe[] keys = [];

    /// <summary>The value at <paramref name="time"/>: held before the first and after the last key, eased between.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        for (int i = 0; i < k.Length - 1; i++)
        {
            if (time < k[i + 1].time)
            {
                float span = k[i + 1].time - k[i].time;
                float u = span > 0f ? (time - k[i].time) / span : 1f;
                return k[i].value + (k[i + 1].value - k[i].value) * Tweens.Easing.Evaluate(k[i].ease, u);
            }
        }
        return k[^1].value;
    }

    public float EndTime => keys.Length == 0 ? 0f : keys[^1].time;
}
