namespace Engine.Routines;

/// <summary>Waits a number of seconds of scaled game time; a wait of 0 (or less) still resumes on a later frame.
/// Waits hold no state, so one instance serves every routine: prefer <see cref="Get"/>, which shares one per exact value.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private static readonly Dictionary<float, WaitForSeconds> cache = new();

    public float Seconds { get; } = seconds;

    /// <summary>The shared wait for exactly this many seconds (main thread).</summary>
    public static WaitForSeconds Get(float seconds)
    {
        if (!cache.TryGetValue(seconds, out var wait)) cache[seconds] = wait = new WaitForSeconds(seconds);
        return wait;
    }
}
