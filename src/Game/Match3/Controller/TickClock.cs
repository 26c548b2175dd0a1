namespace Game.Match3.Controller;

/// <summary>
/// The board engine's clock on the game's: seconds per engine tick, the time stamp of the last frame (every engine
/// time counts from it), and the game time at which the engine's next tick falls due. Main thread only.
/// </summary>
public sealed class TickClock
{
    /// <summary>Seconds per engine tick.</summary>
    public float TickLength { get; set; } = 0.1f;

    /// <summary>Game time of the last frame, in seconds.</summary>
    public float CurrentTime { get; set; }

    /// <summary>Game time at which "happen" is due; 0 when none is pending.</summary>
    public float CallAgain { get; set; }

    /// <summary>A number of engine ticks in seconds.</summary>
    public float Seconds(float ticks) => ticks * TickLength;

    /// <summary>"happ": the next tick falls due at the later of the pending due time and now plus the ticks.</summary>
    public void Announce(float ticks)
    {
        float due = CurrentTime + Seconds(ticks);
        if (due > CallAgain)
            CallAgain = due;
    }

    /// <summary>"ready": no tick is pending.</summary>
    public void Cancel() => CallAgain = 0f;

    /// <summary>Takes the frame's time stamp; true (and nothing pending any more) when the announced tick is past.</summary>
    public bool Advance(float now)
    {
        CurrentTime = now;
        if (CallAgain > 0 && now > CallAgain)
        {
            CallAgain = 0f;
            return true;
        }
        return false;
    }
}
