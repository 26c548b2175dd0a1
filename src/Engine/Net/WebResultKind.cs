namespace Engine.Net;

/// <summary>How a web request ended.</summary>
public enum WebResultKind
{
    /// <summary>The server answered with a status below 400.</summary>
    Success,

    /// <summary>The server answered with a status of 400 or more; the body and headers are still there.</summary>
    HttpError,

    /// <summary>No answer: the host could not be reached, the connection broke or the reply was malformed.</summary>
    NetworkError,

    /// <summary>The time-out passed in real time before the reply was complete; the request was aborted.</summary>
    TimedOut,

    /// <summary>The caller aborted the request.</summary>
    Aborted,
}
