using Engine.Objects;
using Game.Foundation.Logging;

namespace Game.App.Popups;

/// <summary>One language of the language popup: a button with the language's name.</summary>
public sealed partial class LanguageItem : Behaviour
{
    /// <summary>The language's name as the localisation service lists it.</summary>
    public string language = "";

    private bool clicked;

    // The list that made this item: one language change per list, since the restart it starts takes a frame and a tap
    // on another item meanwhile does nothing. An item without a list counts its own click only.
    internal LanguagesPopup? List { get; set; }

    /// <summary>Shows the language; an empty name removes the item. The current language's item cannot be clicked.</summary>
    public void Set(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Destroy(gameObject);
            return;
        }
        language = name;
        var services = LanguageServices.Current;
        // Each language is written in its own words, so a player finds theirs whatever the game speaks now.
        BindButton(services.OwnName(name), name != services.CurrentLanguage(), OnClicked);
    }

    /// <summary>Only the first click (on any item of the list) counts: the language becomes current when the service has it, and the game restarts in any case.</summary>
    public void OnClicked()
    {
        if (clicked || (List != null && List.Changing)) return;
        clicked = true;
        if (List != null) List.Changing = true;
        Logger.LogMessage(language);
        var services = LanguageServices.Current;
        if (services.TrySetLanguage(language)) Logger.LogMessage(services.CurrentLanguage());
        GameManager.Restart();
    }
}
