namespace Engine.Routines;

/// <summary>A wait that holds the routine while <see cref="keepWaiting"/> is true. It is tested when yielded
/// (a wait already over does not cost a frame) and then once per frame in the routine phase.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
