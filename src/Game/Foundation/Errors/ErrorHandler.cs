namespace Game.Foundation.Errors;

/// <summary>
/// The reaction to one reported error. A handler made with a null callback makes a report silent.
/// </summary>
public sealed class ErrorHandler(Action? action)
{
    private readonly Action? action = action;

    /// <summary>The callback; may be null.</summary>
    public Action? Action => action;

    /// <summary>Runs the callback when there is one.</summary>
    public void RunAction() => action?.Invoke();
}
