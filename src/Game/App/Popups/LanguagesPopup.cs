using Engine.Objects;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>The list of the game's languages; choosing one switches to it and restarts the game.</summary>
public sealed class LanguagesPopup : ZVPopup
{
    /// <summary>The item copied once per language.</summary>
    public LanguageItem? languageBtnTemplate;

    /// <summary>Parent of the copies.</summary>
    public Transform? languagesContainer;

    /// <summary>One of this list's items was chosen: the others do nothing until the restart it starts.</summary>
    internal bool Changing { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (languagesContainer == null || languageBtnTemplate == null) return;
        for (int i = languagesContainer.childCount - 1; i >= 0; i--) Destroy(languagesContainer.GetChild(i).gameObject);
        foreach (var language in LanguageServices.Current.EnabledLanguages())
        {
            var item = Instantiate(languageBtnTemplate.gameObject, languagesContainer, false).GetComponent<LanguageItem>()!;
            item.List = this;
            item.gameObject.SetActive(true);
            item.Set(language);
        }
    }
}
