/*
 * Keeps the accept and read-more callbacks, which stay null until BindButtons sets both together.
 */
namespace Game.App.Popups;

// The accept and read-more controls.
public sealed partial class PrivacyPolicyPopup
{
    private Action? onAccept;
    private Action? onReadMore;

    private void BindButtons(Action accept, Action readMore)
    {
        onAccept = accept;
        onReadMore = readMore;
    }
}
