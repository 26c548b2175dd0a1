using System.Numerics;

namespace Game.Meta.Restaurant;

/// <summary>
/// Where the shown task buttons stand together: each as near its task's place on the canvas as it can, inside the
/// room's area, clear of the HUD's controls and of the other buttons. Positions are canvas units, centre origin.
/// Reused frame after frame: it keeps its lists. Main thread only.
/// </summary>
public sealed class TaskButtonLayout
{
    /// <summary>Rounds of pushing apart; each round moves every overlapping pair half way apart.</summary>
    private const int Rounds = 24;

    private readonly List<Vector2> places = [];
    private readonly List<(Vector2 Min, Vector2 Max)> obstacles = [];

    public int Count => places.Count;

    public Vector2 this[int index] => places[index];

    public void Clear()
    {
        places.Clear();
        obstacles.Clear();
    }

    /// <summary>A button wanted at <paramref name="place"/> (its task's place on the canvas, possibly off the area).</summary>
    public int Add(Vector2 place)
    {
        places.Add(place);
        return places.Count - 1;
    }

    /// <summary>A rectangle no button may cover (a HUD control), in canvas units.</summary>
    public void AddObstacle(Vector2 min, Vector2 max) => obstacles.Add((min, max));

    /// <summary>
    /// Moves the buttons (each <paramref name="size"/>, kept <paramref name="gap"/> apart) into the area
    /// (<paramref name="centre"/>, <paramref name="area"/>), out of the obstacles and off each other. Two buttons wanted
    /// at the same place part sideways in the order they were added.
    /// </summary>
    public void Solve(Vector2 centre, Vector2 area, Vector2 size, float gap)
    {
        var span = size + new Vector2(gap, gap);
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < places.Count; i++) places[i] = Inside(places[i], centre, area, size);
            bool moved = false;
            for (int i = 0; i < places.Count; i++)
                for (int j = i + 1; j < places.Count; j++)
                {
                    var d = places[j] - places[i];
                    float ox = span.X - MathF.Abs(d.X), oy = span.Y - MathF.Abs(d.Y);
                    if (ox <= 0f || oy <= 0f) continue;
                    moved = true;
                    // Part along the shorter overlap; side by side when they stand on each other.
                    if (ox <= oy || d.Y == 0f)
                    {
                        float s = d.X > 0f || d.X == 0f && i < j ? 1f : -1f;
                        places[i] -= new Vector2(s * ox / 2f, 0f);
                        places[j] += new Vector2(s * ox / 2f, 0f);
                    }
                    else
                    {
                        float s = d.Y > 0f ? 1f : -1f;
                        places[i] -= new Vector2(0f, s * oy / 2f);
                        places[j] += new Vector2(0f, s * oy / 2f);
                    }
                }
            for (int i = 0; i < places.Count; i++)
            {
                var outside = OutOfObstacles(places[i], centre, area, size, gap);
                if (outside != places[i])
                {
                    places[i] = outside;
                    moved = true;
                }
            }
            if (!moved) break;
        }
        for (int i = 0; i < places.Count; i++) places[i] = Inside(places[i], centre, area, size);
    }

    private static Vector2 Inside(Vector2 p, Vector2 centre, Vector2 area, Vector2 size) => new(
        Clamp(p.X, centre.X - area.X / 2f + size.X / 2f, centre.X + area.X / 2f - size.X / 2f),
        Clamp(p.Y, centre.Y - area.Y / 2f + size.Y / 2f, centre.Y + area.Y / 2f - size.Y / 2f));

    // A range narrower than the button keeps it at the range's middle.
    private static float Clamp(float value, float min, float max) => min > max ? (min + max) / 2f : Math.Clamp(value, min, max);

    /// <summary>The nearest place, by the shortest way out that stays in the area, where a button at <paramref name="p"/> covers no obstacle.</summary>
    private Vector2 OutOfObstacles(Vector2 p, Vector2 centre, Vector2 area, Vector2 size, float gap)
    {
        var half = size / 2f + new Vector2(gap / 2f, gap / 2f);
        foreach (var (min, max) in obstacles)
        {
            if (p.X + half.X <= min.X || p.X - half.X >= max.X || p.Y + half.Y <= min.Y || p.Y - half.Y >= max.Y) continue;
            Span<Vector2> ways =
            [
                new(p.X - (p.X + half.X - min.X), p.Y), new(p.X + (max.X - (p.X - half.X)), p.Y),
                new(p.X, p.Y - (p.Y + half.Y - min.Y)), new(p.X, p.Y + (max.Y - (p.Y - half.Y))),
            ];
            Vector2 best = p;
            float bestLength = float.PositiveInfinity;
            foreach (var way in ways)
            {
                float length = (way - p).Length();
                if (Inside(way, centre, area, size) == way && length < bestLength) (best, bestLength) = (way, length);
            }
            p = best;
        }
        return p;
    }
}
