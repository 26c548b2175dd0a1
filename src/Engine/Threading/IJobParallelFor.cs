namespace Engine.Threading;

/// <summary>Work for every index 0 .. n − 1, run by <see cref="Jobs.RunParallel{T}(T, int, int)"/> in batches spread
/// over worker threads, in any order. Each call writes only its own element.</summary>
public interface IJobParallelFor
{
    void Execute(int index);
}
