namespace Game.UI.Popups;

// The restart button.
public sealed partial class ErrorPopup
{
    private Action? restart;

    /// <summary>Presses the restart button, as a tap would.</summary>
    public void ClickRestart() => restart?.Invoke();

    private void BindRestartButton(Action onClick) => restart = onClick;
}
