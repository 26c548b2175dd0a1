namespace Game.Services.Api;

public static class ApiUtils
{
    /// <summary>
    /// Whole milliseconds from 1970-01-01 00:00 UTC to now; never the same value twice in a run (a second call
    /// within the same millisecond answers the next one). Main thread only.
    /// </summary>
    /// <remarks>
    /// The backend refuses a signature it has seen before, and two requests alike but for their time stamp (two
    /// "time" reads in one frame) would sign the same text within one millisecond; the last one is kept for the start
    /// of the program, restarts included.
    /// </remarks>
    public static long GetEpochTimestamp()
    {
        EndpointClientState client = ServicesRun.Current.Launch.Endpoint;
        long now = ServiceEnvironment.UtcNow.ToUnixTimeMilliseconds();
        client.LastTimestamp = now > client.LastTimestamp ? now : client.LastTimestamp + 1;
        return client.LastTimestamp;
    }
}
