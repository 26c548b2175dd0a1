using Game.Foundation.Logging;

namespace Game.Ports.NotBuilt;

/// <summary>
/// The base of every null object: a part of the game that is not built yet stands behind its port as one of these,
/// doing nothing or the least that lets the game go on, and says once per instance what it does not do.
/// </summary>
public abstract class NotBuiltPart
{
    private readonly HashSet<string> announced = new();

    /// <summary>Logs <paramref name="what"/> the first time this instance is asked for it.</summary>
    protected void Missing(string what)
    {
        if (announced.Add(what))
            Logger.LogMessage(what);
    }
}
