namespace Game.Foundation.Singletons;

/// <summary>
/// Base of the configuration assets whose values are set as data. The content loader calls
/// <see cref="OnEnabled"/> when it loads an asset and <see cref="OnDisabled"/> when it unloads it.
/// </summary>
public abstract class ConfigAsset
{
    /// <summary>The asset was loaded: runs <see cref="OnBegin"/>.</summary>
    public void OnEnabled() => OnBegin();

    /// <summary>The asset was unloaded: runs <see cref="OnEnd"/>.</summary>
    public void OnDisabled() => OnEnd();

    protected abstract void OnBegin();

    protected abstract void OnEnd();
}
