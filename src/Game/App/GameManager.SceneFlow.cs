using Game.App.SceneFlow;

namespace Game.App;

// The scene switches, reached through the game manager as every caller expects.
public sealed partial class GameManager
{
    /// <summary>The active scene is the restaurant scene.</summary>
    public static bool IsInRestaurant => SceneSwitcher.IsInRestaurant;

    /// <summary>Into the apartment hub behind the bars screen; onComplete once uncovered.</summary>
    public static void GoToApartment(Action? onComplete) => SceneSwitcher.GoToApartment(onComplete);

    /// <summary>Into a property (the fade screen from the apartment TV, else the bars).</summary>
    public static void GoToProperty(string propertyNameId, bool fromTV) => SceneSwitcher.GoToProperty(propertyNameId, fromTV);

    /// <summary>Into the property's intro (true) or outro (false) scene, covered first when <paramref name="transition"/>.</summary>
    public static void GoToRestaurantIntroOutro(object property, bool intro, bool transition, Action? onComplete) =>
        SceneSwitcher.GoToRestaurantIntroOutro(property, intro, transition, onComplete);

    /// <summary>Into the level scene; the active room is remembered and unloaded.</summary>
    public static void GoToMatch3(Action? onComplete) => SceneSwitcher.GoToMatch3(onComplete);

    /// <summary>Back from a level to the remembered room; with <paramref name="internetCheck"/> the level file is fetched again first.</summary>
    public static void UnloadMatch3(Action? onComplete, bool internetCheck) => SceneSwitcher.UnloadMatch3(onComplete, internetCheck);

    /// <summary>How a restart begins the next run (its session and its objects): the composition root's, handed to each run as it begins.</summary>
    internal static Action BeginNextRun => AppRun.Current.BeginNextRun;

    /// <summary>
    /// A new run: the record saved if it has changes, every scene unloaded, and the next run session begun, so the
    /// start-up that runs again finds every manager as at launch (the record read back from the device).
    /// </summary>
    public static void Restart()
    {
        Services.Progress.UserDataManager.SaveData(Services.Progress.SaveBehaviour.IgnoreUpdateInterval);
        SceneSwitcher.Restart();
        BeginNextRun();
    }
}
