namespace Game.Economy.Wheels;

/// <summary>The weighted pick of a wheel's slice, decided before the wheel turns.</summary>
public static class WheelPick
{
    /// <summary>
    /// The slice of <paramref name="u"/> (uniform in [0, 1)) over the chances of the unlocked slices, in slice
    /// order: r = sum × u, and the first slice whose chance is above what is left of r. Slice 0 when none is chosen
    /// (every chance 0, or every slice locked).
    /// </summary>
    public static int Index(IReadOnlyList<float> chances, IReadOnlyList<bool> locked, float u)
    {
        float sum = 0f;
        for (int i = 0; i < chances.Count; i++)
            if (!locked[i]) sum += chances[i];
        float r = sum * u;
        for (int i = 0; i < chances.Count; i++)
        {
            if (locked[i]) continue;
            if (r < chances[i]) return i;
            r -= chances[i];
        }
        return 0;
    }

    /// <summary>
    /// The wheel's turn in degrees that brings slice <paramref name="target"/> under the pointer: its centre, whole
    /// turns for the spin's time (clockwise: negative), the spin's remainder and the deviation (a fraction of half a slice).
    /// </summary>
    public static float Angle(int target, float sliceAngle, bool clockwise, float time, int spinsPerSecond, float deviation)
    {
        float centre = sliceAngle * target + sliceAngle * 0.5f;
        float turns = time * spinsPerSecond * 360f;
        if (clockwise)
        {
            centre -= 360f;
            turns = -turns;
        }
        return centre + turns + turns % 360f + deviation * 0.5f * sliceAngle;
    }
}
