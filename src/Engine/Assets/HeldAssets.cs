using Engine.Objects;

namespace Engine.Assets;

/// <summary>The catalogue handles an object built from a loaded template needs while it lives (its models, nested
/// templates and materials); they are released when the object is destroyed, also when it never became active.</summary>
public sealed class HeldAssets : Behaviour
{
    private AssetCatalog? catalog;
    private List<AssetOperation> handles = [];

    internal void Hold(AssetCatalog owner, List<AssetOperation> held)
    {
        catalog = owner;
        handles = held;
    }

    internal override bool DestroyedUnawoken => true;

    protected override void OnDestroy()
    {
        foreach (var handle in handles) catalog?.Release(handle);
        handles = [];
    }
}
