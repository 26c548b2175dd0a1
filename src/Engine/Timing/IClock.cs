namespace Engine.Timing;

/// <summary>A monotonic real-time clock in seconds, read by the host once per frame.</summary>
public interface IClock
{
    double Seconds { get; }
}
