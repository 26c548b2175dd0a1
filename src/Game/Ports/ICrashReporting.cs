namespace Game.Ports;

/// <summary>What the start-up hands the crash reporter. Main thread only.</summary>
public interface ICrashReporting
{
    /// <summary>One key and value of the user metadata sent with a crash.</summary>
    void SetCrashMetadata(string key, string value);
}
