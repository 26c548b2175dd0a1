using Engine.Animation;
using Engine.Tweens;

namespace Game.Meta.Core.Paths;

/// <summary>
/// A curve over a path segment's time (0..1): keys joined by their eases, held before the first key and after the last.
/// A path point maps its segment's time through one such curve to the Bezier parameter and through another to the
/// rotation blend.
/// </summary>
[Serializable]
public sealed class PathCurve
{
    /// <summary>The keys by ascending time; a key's ease shapes the way to the next key.</summary>
    public Keyframe[] keys = [new(0f, 0f), new(1f, 1f)];

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static PathCurve Linear() => new() { keys = [new(0f, 0f), new(1f, 1f)] };

    /// <summary>From (0, 0) to (1, 1), slow at both ends.</summary>
    public static PathCurve EaseInOut() => new() { keys = [new(0f, 0f, Ease.InOutSine), new(1f, 1f)] };

    public float Evaluate(float time)
    {
        var k = keys;
        if (k is null || k.Length == 0) return time;
        if (time <= k[0].time) return k[0].value;
        for (int i = 0; i < k.Length - 1; i++)
        {
            if (time < k[i + 1].time)
            {
                float span = k[i + 1].time - k[i].time;
                float u = span > 0f ? (time - k[i].time) / span : 1f;
                return k[i].value + (k[i + 1].value - k[i].value) * Easing.Evaluate(k[i].ease, u);
            }
        }
        return k[^1].value;
    }
}
