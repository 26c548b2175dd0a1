namespace Game.Ports;

/// <summary>What the start-up needs of the remote asset loader. Main thread only.</summary>
public interface IRemoteAssets
{
    /// <summary>Starts the loader: content hosts in order, most hosts tried, content folder, time-out in seconds; done(ok) once it knows.</summary>
    void Init(IReadOnlyList<string> hosts, int mostHostsTried, string folder, float timeoutSeconds, Action<bool> done);

    /// <summary>The loader started successfully.</summary>
    bool Initialized { get; }

    /// <summary>Switches to another content folder.</summary>
    void SetRemoteUrlAssetsFolder(string folder);

    /// <summary>Lets go of the loaded assets that no loaded scene references any more.</summary>
    void ReleaseUnusedAssets();
}
