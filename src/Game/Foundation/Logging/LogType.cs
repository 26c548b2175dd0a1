namespace Game.Foundation.Logging;

/// <summary>The platform log's entry types, with the platform's numbering.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
