namespace Game.Services.Progress;

public enum SaveBehaviour
{
    /// <summary>Save when there are changes and the minimum interval has passed.</summary>
    Optimized = 0,

    /// <summary>Save when there are changes.</summary>
    IgnoreUpdateInterval = 1,

    /// <summary>Save always.</summary>
    Force = 2,
}
