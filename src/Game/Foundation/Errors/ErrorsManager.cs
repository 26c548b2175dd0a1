namespace Game.Foundation.Errors;

/// <summary>
/// The one point through which failures the player must notice are reported. The caller's handler wins;
/// without one the default handler runs, which start-up installs to open the error popup. Reports before
/// that do nothing. Callers report and then still take their own failure path. Main thread only.
/// </summary>
public static class ErrorsManager
{
    private static ErrorHandler? errorhandler;

    /// <summary>Whether a default handler is installed.</summary>
    public static bool HasDefaultErrorHandler => errorhandler is not null;

    /// <summary>Installs the default handler, replacing any earlier one; null uninstalls it.</summary>
    public static void SetDefaultErrorHandler(ErrorHandler? handler) => errorhandler = handler;

    /// <summary>
    /// Runs the callback of <paramref name="customErrorHandler"/> when given (never the default, even when
    /// that callback is null); else the default handler's callback; else nothing. Whatever the callback
    /// throws reaches the reporter.
    /// </summary>
    public static void ReportError(ErrorHandler? customErrorHandler = null) => ReportError(customErrorHandler, ErrorCause.Connection);

    /// <summary>
    /// As <see cref="ReportError(ErrorHandler?)"/> for an error of a known <paramref name="cause"/>: a handler made with
    /// <see cref="ErrorHandler.ForCause"/> is told it (the error popup then says whether the connection or the game's
    /// files failed).
    /// </summary>
    public static void ReportError(ErrorHandler? customErrorHandler, ErrorCause cause)
    {
        ErrorHandler? handler = customErrorHandler ?? errorhandler;
        handler?.RunAction(cause);
    }
}
