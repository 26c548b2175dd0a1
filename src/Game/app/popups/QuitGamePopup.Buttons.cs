/*
 * Stores the continue and quit callbacks; both are null until BindButtons runs, and rebinding
 * replaces both.
 */
namespace Game.App.Popups;

// The continue and quit buttons.
public sealed partial class QuitGamePopup
{
    private Action? onContinue;
    private Action? onQuit;

    private void BindButtons(Action continueClicked, Action quitClicked)
    {
        onContinue = continueClicked;
        onQuit = quitClicked;
    }
}
