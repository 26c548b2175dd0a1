using Game.Ports;
using Game.Services.Api;

namespace Game.Services.Progress;

/// <summary>
/// The player's record through <see cref="UserDataManager"/>. The record is real once the endpoint client has its
/// settings; without them the game plays on a record kept here that is neither loaded nor saved, and says so once.
/// </summary>
public sealed class PlayerRecordPort : IPlayerRecord
{
    private bool unsavedUp;

    /// <summary>The run's record objects (contents, saves, merge), for the subsystems the composition root hands them to.</summary>
    public PlayerRecordRun Run => UserDataManager.Run;

    private bool unsavedUserInitialized;
    private bool announced;

    public void Init(float minimumSaveInterval, IReadOnlyList<string> allowedCurrencies, IReadOnlyList<string> allowedBoosters)
    {
        if (TarbekApiConfig.IsConfigured)
        {
            // Once the record is up, a device connected to a social account checks that the account is still its player's.
            UserDataManager.Init<ZVUserData>(minimumSaveInterval, allowedCurrencies, allowedBoosters, static ok =>
            {
                if (ok) Social.SocialManager.CheckAccountAtStart();
            });
            return;
        }
        if (!announced)
            Game.Foundation.Logging.Logger.LogMessage("The endpoint backend client has no settings: nothing of the player's record is loaded or saved.");
        announced = true;
        unsavedUp = true;
    }

    // The start-up holds at the user data while the player chooses between differing device and cloud copies
    // (until the choice is put off: Back, or a popup that did not come up in time).
    public bool Initialized => TarbekApiConfig.IsConfigured ? UserDataManager.Initialized && !UserDataManager.WaitsForSessionChoice : unsavedUp;

    public bool IsUserInitialized => UserDataManager.Initialized ? UserDataManager.Data?.UserInitialized ?? false : unsavedUserInitialized;

    public void SetIsUserInitialized(bool value)
    {
        if (UserDataManager.Initialized)
            UserDataManager.SetIsUserInitialized(value);
        else
            unsavedUserInitialized = value;
    }

    public string CustomRemoteContentDirectory => UserDataManager.GetCustomRemoteContentDirectory();

    public bool UseDevRemoteConfig => UserDataManager.GetUseDevRemoteConfig();

    public long ProgressLevel => UserDataManager.Initialized ? UserDataManager.Data?.ProgressLevel ?? 0 : 0;
}
