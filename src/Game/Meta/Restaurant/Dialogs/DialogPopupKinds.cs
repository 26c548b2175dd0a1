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

    /// <summary>
    /// The character dialog. A single text is cut into pages at every "--" (empty pieces dropped); several texts are
    /// the pages as they stand.
    /// </summary>
    public static void ShowDialogPopup<TSprite>(Action? onDialogEnd, TSprite? dialogSprite, IReadOnlyList<string> texts) where TSprite : class
    {
        // A dialog that cannot open still ends, so whoever waits for it (a room's actions) goes on.
        bool ended = false;
        void NoPopup()
        {
            if (ended) return;
            ended = true;
            onDialogEnd?.Invoke();
        }
        if (!PopupRepo.Show(Dialog, (onDialogEnd, dialogSprite, DialogPages(texts)), NoPopup)) NoPopup();
    }

    /// <summary>The character dialog without a picture.</summary>
    public static void ShowDialogPopup(Action? onDialogEnd, IReadOnlyList<string> texts) => ShowDialogPopup<object>(onDialogEnd, null, texts);

    /// <summary>The pages of a dialog: one text split at every "--" with empty pieces dropped; several texts as they are.</summary>
    public static IReadOnlyList<string> DialogPages(IReadOnlyList<string> texts) =>
        texts.Count == 1 ? texts[0].Split("--", StringSplitOptions.RemoveEmptyEntries) : texts;

    /// <summary>The narration dialog; <paramref name="onComplete"/> runs when the manager answers, with or without a popup.</summary>
    public static void ShowNarrationDialogPopup(Action? onComplete)
    {
        if (!PopupRepo.Show(Narration, 0f, _ => onComplete?.Invoke())) onComplete?.Invoke();
    }

    public static void Register(BuiltPopupAssets assets)
    {
        Dialog.Register(assets);
        Narration.Register(assets);
    }
}
