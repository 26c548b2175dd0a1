namespace Engine.Threading;

/// <summary>A piece of work run once by <see cref="Jobs.Run{T}(T)"/>. It touches only the data it was given, never scene objects.</summary>
public interface IJob
{
    void Execute();
}
