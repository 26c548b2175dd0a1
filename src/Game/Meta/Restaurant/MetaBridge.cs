using System.Text.Json;
using Game.App;
using Game.Foundation.Session;
using Game.Meta.Core;
using Game.Services.Facade;
using Game.Services.RemoteConfig;
using Game.Services.ScriptBackend;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Meta.Restaurant;

/// <summary>The app's side of the meta game: development flags, when taps may reach task objects, the restaurant scene, the order numbers, the property intro and outro.</summary>
public sealed class MetaBridge(IRestaurantShell shell) : IMetaBridge
{
    public bool DevMode => RunSession.Current.Environment.DevelopmentMode;

    public bool DevRemoteConfig => shell.DevRemoteConfig;

    public bool CanClickOnTaskObject =>
        CanClick(PopupManager.OpenedPopupsCount, PopupManager.IsInProgress, MetaGameManager.ActiveProperty?.GetActiveRoom<Room>(),
            MetaGameManager.TaskInProgress, TransitionManager.OnTransition);

    /// <summary>
    /// A tap may reach a task object only with no popup open, none loading, showing or hiding, an active restaurant
    /// room, no task in progress and no screen transition running.
    /// </summary>
    public static bool CanClick(int openedPopups, bool popupsInProgress, Room? activeRoom, bool taskInProgress, bool onTransition) =>
        openedPopups <= 0 && !popupsInProgress && activeRoom is ZVRoom && !taskInProgress && !onTransition;

    public string PropertySceneName => StringRepo.Scenes.Restaurant;

    /// <summary>The remote configuration's "available_progress_orders"; zeros (logged) when it cannot be read.</summary>
    public AvailableProgressOrders AvailableProgressOrders
    {
        get
        {
            string text = RemoteConfigManager.GetRemoteConfigStringValue(RemoteConfigFields.AvailableProgressOrders_);
            try
            {
                return JsonSerializer.Deserialize<AvailableProgressOrders>(text, ScriptReplyReader.Options) ?? new AvailableProgressOrders();
            }
            catch (JsonException e)
            {
                Foundation.Logging.Logger.LogError("Could not get value " + RemoteConfigFields.AvailableProgressOrders_ + " in type AvailableProgressOrders. " + e.Message);
                return new AvailableProgressOrders();
            }
        }
    }

    public void GoToPropertyIntro(PropertyInfo propertyInfo, Action? onComplete) =>
        shell.GoToIntroOutro(propertyInfo, intro: true, transition: false, onComplete);

    /// <summary>The outro under the bars transition; its dialog's end leads back to the apartment.</summary>
    public void GoToPropertyOutro(PropertyInfo propertyInfo, Action? onComplete) =>
        shell.GoToIntroOutro(propertyInfo, intro: false, transition: true, onComplete);
}
