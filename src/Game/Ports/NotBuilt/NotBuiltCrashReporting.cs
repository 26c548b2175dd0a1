namespace Game.Ports.NotBuilt;

/// <summary>No crash reporter on the desktop yet: the user metadata goes nowhere.</summary>
public sealed class NotBuiltCrashReporting : NotBuiltPart, ICrashReporting
{
    public void SetCrashMetadata(string key, string value) => Missing("Crash reporter not available: user metadata not set.");
}
