namespace Engine.Rendering;

/// <summary>
/// The named sorting layers of world renderers, back to front. "Default" is always there, first unless
/// <see cref="Define"/> places it elsewhere. A renderer on a later layer draws over every renderer on an earlier
/// one whatever their sorting orders; within a layer the higher order draws on top. All world layers draw below the
/// UI canvases. The engine's own registry: set it up once at start, on the main thread.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly List<string> names = [DefaultName];
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>The layers' names, back to front.</summary>
    public static IReadOnlyList<string> layers => names;

    /// <summary>Replaces the layers with <paramref name="backToFront"/>; "Default" is added first when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        names.Clear();
        if (Array.IndexOf(backToFront, DefaultName) < 0) names.Add(DefaultName);
        foreach (var n in backToFront)
        {
            ArgumentException.ThrowIfNullOrEmpty(n);
            if (names.Contains(n)) throw new ArgumentException("SortingLayer.Define: the layer '" + n + "' is named twice.", nameof(backToFront));
            names.Add(n);
        }
        warned.Clear();
    }

    /// <summary>The layer's position back to front (0 first); an unknown name counts as "Default" and is logged once.</summary>
    public static int GetLayerValueFromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return names.IndexOf(DefaultName);
        int i = names.IndexOf(name);
        if (i >= 0) return i;
        if (warned.Add(name)) Logging.Debug.LogWarning("Sorting layer '" + name + "' is not defined; it draws as \"Default\". Add it with SortingLayer.Define.");
        return names.IndexOf(DefaultName);
    }
}
