namespace Game.Services.Records;

/// <summary>The reply of "time".</summary>
public sealed class TimeResult
{
    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public long TimeUtc;
}
