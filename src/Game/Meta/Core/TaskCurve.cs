using System.Numerics;

namespace Game.Meta.Core;

/// <summary>A designer curve over time 0..1: keys (time, value) joined by straight lines; the default runs from (0, 0) to (1, 1).</summary>
[Serializable]
public sealed class TaskCurve
{
    /// <summary>The keys, by ascending time.</summary>
    public List<Vector2> keys = [new(0f, 0f), new(1f, 1f)];

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return t;
        if (t <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Count; i++)
        {
            var a = keys[i - 1];
            var b = keys[i];
            if (t <= b.X) return b.X - a.X <= 0f ? b.Y : a.Y + (b.Y - a.Y) * (t - a.X) / (b.X - a.X);
        }
        return keys[^1].Y;
    }
}
