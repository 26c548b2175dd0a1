namespace Game.Ports.NotBuilt;

/// <summary>No characters yet: none loaded, the preload finishes at once.</summary>
public sealed class NotBuiltCharacters : NotBuiltPart, ICharacters
{
    public void Init() => Missing("Characters not available: none loaded.");

    public void PreloadData(Action<bool> done, Action<float> progress)
    {
        progress(1f);
        done(true);
    }
}
