namespace Game.Ports;

/// <summary>What the start-up and the splash need of the meta game. Main thread only.</summary>
public interface IMetaGameStart
{
    /// <summary>Starts the meta game (property list, last room); <paramref name="progress"/> runs with 0..1 as it goes.</summary>
    void Init(Action<float> progress);

    /// <summary>The property list is loaded and the last room preloaded.</summary>
    bool Initialized { get; }

    /// <summary>The number of completed tasks over every property.</summary>
    int CompletedTasksCount { get; }

    /// <summary>The name id of the last unlocked property.</summary>
    string LastUnlockedPropertyNameId { get; }

    /// <summary>Preloads the first property's selection preview through the remote asset loader, without waiting.</summary>
    void PreloadFirstPropertyPreview();
}
