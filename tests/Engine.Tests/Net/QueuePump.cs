using Engine.Net;

namespace Engine.Tests.Net;

/// <summary>Runs a manual main-loop queue frame by frame until a condition holds, else fails after a limit.</summary>
internal static class QueuePump
{
    public static void DrainUntil(ManualMainLoopQueue queue, Func<bool> condition, string what, int limitSeconds = 10)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(limitSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"Gave up waiting for {what}.");
            queue.Drain();
            Thread.Sleep(2);
        }
    }
}
