/*
 * Keeps the update button's callback, null until BindButton sets it.
 */
namespace Game.App.Popups;

// The update button.
public sealed partial class ForceUpdatePopup
{
    private Action? onUpdate;

    private void BindButton(Action update) => onUpdate = update;
}
