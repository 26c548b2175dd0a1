using Engine.Objects;

namespace Engine.Assets;

public sealed partial class AssetCatalog
{
    private readonly List<GameObject> goneInstances = new();

    /// <summary>
    /// Releases the templates of instances that no loaded scene holds any more (their object was destroyed, with
    /// its scene or on its own, without <see cref="ReleaseInstance"/>); a template whose last load goes is dropped.
    /// Returns how many instances were let go. Main thread only; call after the scenes have unloaded.
    /// </summary>
    public int ReleaseUnusedAssets()
    {
        goneInstances.Clear();
        foreach (var instance in instances.Keys)
            if (!instance) goneInstances.Add(instance);
        foreach (var instance in goneInstances)
        {
            instances.Remove(instance);
            if (instanceTemplates.Remove(instance, out var load)) Release(load);
        }
        int count = goneInstances.Count;
        goneInstances.Clear();
        return count;
    }
}
