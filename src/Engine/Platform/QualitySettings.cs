namespace Engine.Platform;

/// <summary>
/// The engine's quality presets, cheapest first, and the one in use. A preset names how much the renderer may
/// spend; whether the window multisamples is chosen when it is created (a multisampled window cannot be switched
/// off while it is open): <see cref="windowMultisampling"/> tells what this run's window does.
/// </summary>
public static class QualitySettings
{
    private static int level;

    /// <summary>The preset names, cheapest first.</summary>
    public static IReadOnlyList<string> names { get; set; } = ["Low", "Medium", "High"];

    /// <summary>Raised with the new index when the preset changes.</summary>
    public static event Action<int>? changed;

    /// <summary>Whether the window this run was created with multisamples.</summary>
    public static bool windowMultisampling { get; set; }

    public static int GetQualityLevel() => level;

    /// <summary>Switches to the preset at that index (clamped to the list).</summary>
    public static void SetQualityLevel(int index)
    {
        int clamped = System.Math.Clamp(index, 0, System.Math.Max(0, names.Count - 1));
        if (clamped == level) return;
        level = clamped;
        changed?.Invoke(level);
    }

    internal static void Reset()
    {
        level = 0;
        windowMultisampling = false;
        changed = null;
    }
}
