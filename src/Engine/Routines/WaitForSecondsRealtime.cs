namespace Engine.Routines;

/// <summary>Waits a number of seconds of unscaled real time (time scale and pauses of game time do not apply).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
