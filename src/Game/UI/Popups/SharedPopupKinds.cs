using Game.App;
using Game.UI.Looks;

namespace Game.UI.Popups;

/// <summary>The UI framework's own popups and tooltips: key, id, look and set-up, registered with the popup assets.</summary>
public static class SharedPopupKinds
{
    /// <summary>The message popup, given its title, message and buttons in order.</summary>
    public static readonly PopupKind<(string Title, string Message, IReadOnlyList<MessageButtonOptions> Buttons)> Message =
        new("Popups/Message", StringRepo.Popups.Message, MessagePopupLook.Build, static (p, a) => (p as MessagePopup)?.Set(a.Title, a.Message, a.Buttons));

    public static void Register(BuiltPopupAssets assets)
    {
        Message.Register(assets);
        assets.Register("Tooltips/Text", TooltipLooks.Text);
        assets.Register("Tooltips/SmallBubble", TooltipLooks.SmallBubble);
        assets.Register("Tooltips/Bubble", TooltipLooks.LargeBubble);
    }
}
