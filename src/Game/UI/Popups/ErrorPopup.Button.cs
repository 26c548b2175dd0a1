using Engine.UI;

namespace Game.UI.Popups;

// The restart button.
public sealed partial class ErrorPopup
{
    /// <summary>The only way out: restarts the game.</summary>
    public Button? restartBtn;

    /// <summary>Presses the restart button, as a tap would.</summary>
    public void ClickRestart() => restartBtn?.onClick.Invoke();

    private void BindRestartButton(Action onClick) => restartBtn?.onClick.AddListener(onClick);
}
