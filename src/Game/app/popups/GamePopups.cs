using Engine.Objects;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>The popup kinds the game has so far, built by code and registered under the repository's catalogue keys.</summary>
public static class GamePopups
{
    /// <summary>A popup asset source holding every popup kind built so far.</summary>
    public static BuiltPopupAssets CreateAssets()
    {
        var assets = new BuiltPopupAssets();
        assets.Register("Popups/Message", static () => Build<MessagePopup>("MessagePopup"));
        assets.Register("Popups/Error", static () => Build<ErrorPopup>("ErrorPopup"));
        assets.Register("Popups/QuitGame", static () => Build<QuitGamePopup>("QuitGamePopup"));
        assets.Register("Popups/Languages", static () => Build<LanguagesPopup>("LanguagesPopup"));
        assets.Register("Popups/PrivacyPolicy", static () => Build<PrivacyPolicyPopup>("PrivacyPolicyPopup"));
        assets.Register("Popups/ForceUpdate", static () => Build<ForceUpdatePopup>("ForceUpdatePopup"));
        return assets;
    }

    private static GameObject Build<T>(string name) where T : Popup, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }
}
