namespace Game.Foundation.Errors;

/// <summary>
/// The reaction to one reported error. A handler made with a null callback makes a report silent.
/// </summary>
public sealed class ErrorHandler(Action? action)
{
    private readonly Action? action = action;
    private Action<ErrorCause>? causeAction;

    /// <summary>The callback; may be null.</summary>
    public Action? Action => action;

    /// <summary>A handler whose callback is told what failed (the default handler: the error popup says it).</summary>
    public static ErrorHandler ForCause(Action<ErrorCause> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new ErrorHandler(() => action(ErrorCause.Connection)) { causeAction = action };
    }

    /// <summary>Runs the callback when there is one.</summary>
    public void RunAction() => action?.Invoke();

    /// <summary>Runs the callback for an error of <paramref name="cause"/>; a callback that is not told the cause just runs.</summary>
    public void RunAction(ErrorCause cause)
    {
        if (causeAction is not null)
            causeAction(cause);
        else
            action?.Invoke();
    }
}
