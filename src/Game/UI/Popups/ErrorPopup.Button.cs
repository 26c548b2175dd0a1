using Game.UI.Buttons;
using Engine.UI;

namespace Game.UI.Popups;

// The restart button.
public sealed partial class ErrorPopup
{
    /// <summary>The only way out: restarts the game.</summary>
    public BaseButton? restartBtn;

    /// <summary>Presses the restart button, as a tap would.</summary>
    public void ClickRestart() => restartBtn?.Button.onClick.Invoke();

    private void BindRestartButton(Action onClick) => restartBtn?.AddListener(BaseButton.ListenerType.OnClick, onClick);
}
