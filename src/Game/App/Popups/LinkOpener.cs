using Engine.Platform;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>Opens a link for the player; when the desktop cannot, a message popup says so.</summary>
public static class LinkOpener
{
    public const string TitleTerm = "LinkNotOpenedTitle";
    public const string MessageTerm = "LinkNotOpened";

    public static bool Open(string url)
    {
        if (Application.OpenURL(url)) return true;
        PopupRepo.ShowMessagePopup(Term(TitleTerm, "Can't open the link"),
            Term(MessageTerm, "This device could not open the link. Check that a web browser or mail program is set up."), (Action?)null);
        return false;
    }

    private static string Term(string term, string fallback) =>
        GameManager.GetTranslatedTerm(term) is { Length: > 0 } t && t != term ? t : fallback;
}
