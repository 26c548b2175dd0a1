namespace Engine.Collisions;

/// <summary>
/// The 32 object layers by name, and masks of them (bit i for layer i). Layers 0 "Default", 2 "Ignore Raycast" and
/// 5 "UI" are built in; <see cref="Define"/> names the others. The engine's own registry: set it up at start.
/// </summary>
public static class LayerMask
{
    private static readonly string[] names = new string[32];

    static LayerMask() => Reset();

    /// <summary>Back to the built-in names only.</summary>
    public static void Reset()
    {
        System.Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Names layer <paramref name="layer"/> (3, or 6 to 31).</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) throw new ArgumentException("LayerMask.Define: '" + name + "' already names layer " + existing + ".", nameof(name));
        names[layer] = name;
    }

    /// <summary>The layer of a name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
