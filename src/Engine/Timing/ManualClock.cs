namespace Engine.Timing;

/// <summary>A clock that only moves when told to; the headless host advances it by a fixed step per frame.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot run backwards.");
        Seconds += seconds;
    }
}
