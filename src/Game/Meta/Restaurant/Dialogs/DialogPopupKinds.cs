using Game.App;
using Game.UI.Popups;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>The story's popups: the character dialog and the narration, registered with the popup assets.</summary>
public static class DialogPopupKinds
{
    /// <summary>The character dialog, given its end callback, its optional picture and its pages.</summary>
    public static readonly PopupKind<(Action? OnDialogEnd, object? DialogSprite, IReadOnlyList<string> Pages)> Dialog =
        new("Popups/Dialog", StringRepo.Popups.Dialog, DialogPopupLook.Build, static (p, a) => (p as DialogPopup)?.Set(a));

    /// <summary>The narration over a cinematic; its caller feeds it lines.</summary>
    public static readonly PopupKind Narration = new("Popups/NarrationDialog", StringRepo.Popups.NarrationDialog, NarrationPopupLook.Build);

    public static void Register(BuiltPopupAssets assets)
    {
        Dialog.Register(assets);
        Narration.Register(assets);
    }
}
