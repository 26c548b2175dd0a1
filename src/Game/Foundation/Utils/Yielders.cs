using Engine.Routines;

namespace Game.Foundation.Utils;

/// <summary>
/// Shared waits for routines, so a routine that waits a fixed time allocates nothing once the duration has
/// been seen. Durations are compared exactly; the map only grows. Main thread only.
/// </summary>
public static class Yielders
{
    private static readonly Dictionary<float, WaitForSeconds> _timeInterval = new();

    /// <summary>The shared wait for exactly <paramref name="seconds"/> of scaled game time.</summary>
    public static WaitForSeconds Get(float seconds)
    {
        if (!_timeInterval.TryGetValue(seconds, out WaitForSeconds? wait))
        {
            wait = new WaitForSeconds(seconds);
            _timeInterval.Add(seconds, wait);
        }
        return wait;
    }

    /// <summary>The shared end-of-frame wait.</summary>
    public static WaitForEndOfFrame EndOfFrame => WaitForEndOfFrame.Instance;
}
