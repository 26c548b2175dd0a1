namespace Engine.Threading;

/// <summary>
/// The engine's job runner: a single job runs on the calling thread, which waits for it anyway; a parallel-for job
/// spreads its index range over the thread pool in batches and returns when every index is done. The caller must
/// not touch the job's data from elsewhere until the call returns.
/// </summary>
public static class Jobs
{
    /// <summary>The most worker threads one call uses; -1 (the default) for as many as the pool gives. Set once at start.</summary>
    public static int MaxWorkers { get; set; } = -1;

    private static ParallelOptions Options => new() { MaxDegreeOfParallelism = MaxWorkers == 0 ? -1 : MaxWorkers };

    /// <summary>Runs <paramref name="job"/> once and returns when it is done.</summary>
    public static void Run<T>(T job) where T : IJob => job.Execute();

    /// <summary>Runs <c>job.Execute(i)</c> for every i in 0 .. <paramref name="length"/> − 1, in batches of
    /// <paramref name="batchSize"/> indices, and returns when all are done.</summary>
    public static void RunParallel<T>(T job, int length, int batchSize = 1024) where T : IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (batchSize < 1) batchSize = 1;
        int batches = (length + batchSize - 1) / batchSize;
        if (batches <= 1)
        {
            for (int i = 0; i < length; i++) job.Execute(i);
            return;
        }
        Parallel.For(0, batches, Options, b =>
        {
            int end = System.Math.Min(length, (b + 1) * batchSize);
            for (int i = b * batchSize; i < end; i++) job.Execute(i);
        });
    }

    /// <summary>Runs <paramref name="body"/> for every i in 0 .. <paramref name="count"/> − 1 spread over the thread
    /// pool (for jobs whose work splits into independent rows or columns); returns when all are done.</summary>
    public static void For(int count, Action<int> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (count <= 1)
        {
            for (int i = 0; i < count; i++) body(i);
            return;
        }
        Parallel.For(0, count, Options, body);
    }
}
