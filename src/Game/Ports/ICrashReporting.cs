namespace Game.Ports;

/// <summary>The crash reporter: what the start-up hands it, and its start. Main thread only.</summary>
public interface ICrashReporting
{
    /// <summary>One key and value of the user metadata written with a crash.</summary>
    void SetCrashMetadata(string key, string value);

    /// <summary>Starts reporting the run's unhandled exceptions into the data folder, and says when an earlier run left a report.</summary>
    void Watch();
}
