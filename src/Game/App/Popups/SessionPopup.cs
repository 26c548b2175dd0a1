using Game.Services.Progress;
using Game.Services.Records;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// The choice between this device's progress and the cloud's, when the two differ: at start-up (no provider) or
/// after a sign-in that found another account under the same social id. The device keeps the current progress
/// (and ties the social id to this installation's account); the cloud replaces it and restarts the game. Back decides
/// nothing: the device copy stays for this run and the next start asks again.
/// </summary>
public sealed class SessionPopup : ZVPopup, IPopupSetup<(UserData, UserData, SocialConnectProvider, string, Action<bool>?)>
{
    public SessionInfoBox? deviceInfoBox;
    public SessionInfoBox? cloudInfoBox;

    private UserData? localData;
    private UserData? cloudData;
    private SocialConnectProvider provider;
    private string socialUserId = string.Empty;
    private Action<bool>? onLogin;

    /// <summary>The popup last filled by <see cref="Set(UserData, UserData, SocialConnectProvider, string, Action{bool})"/>.</summary>
    public static SessionPopup? Instance { get => AppRun.Current.Popups.LastSessionPopup; private set => AppRun.Current.Popups.LastSessionPopup = value; }

    /// <summary>Which copy holds more (above 0 the device's, below 0 the cloud's): progress first, then the save stamps.</summary>
    public int Ahead { get; private set; }

    void IPopupSetup<(UserData, UserData, SocialConnectProvider, string, Action<bool>?)>.Set(
        (UserData, UserData, SocialConnectProvider, string, Action<bool>?) args) =>
        Set(args.Item1, args.Item2, args.Item3, args.Item4, args.Item5);

    /// <summary>Remembers the two records, the provider, the social id and the callback, and fills both boxes.</summary>
    public void Set(UserData localData, UserData cloudData, SocialConnectProvider provider, string socialUserId, Action<bool>? onLogin)
    {
        ArgumentNullException.ThrowIfNull(localData);
        ArgumentNullException.ThrowIfNull(cloudData);
        this.localData = localData;
        this.cloudData = cloudData;
        this.provider = provider;
        this.socialUserId = socialUserId ?? string.Empty;
        this.onLogin = onLogin;
        Instance = this;
        Fill(deviceInfoBox, localData, () => SelectSession(true));
        Fill(cloudInfoBox, cloudData, () => SelectSession(false));
        // The copy that holds more is pointed out with a slow pulse; the player still chooses.
        Ahead = UserDataMerge.Ahead(localData, cloudData);
        if ((Ahead > 0 ? deviceInfoBox : Ahead < 0 ? cloudInfoBox : null) is { } ahead)
            Engine.Tweens.Tweener.To(ahead.transform, System.Numerics.Vector3.One, new System.Numerics.Vector3(1.05f), 0.6,
                static (t, v) => t.localScale = v).SetLoops(-1, Engine.Tweens.LoopType.Yoyo).SetTarget(ahead.transform);
        if (provider == SocialConnectProvider.None)
            UserDataManager.SessionChoiceShown();
    }

    private static void Fill(SessionInfoBox? box, UserData data, Action onSelect)
    {
        if (box == null) return;
        box.Set(data.ProgressLevel, Balance(data, 0), Balance(data, 1), data.CompletedTasks.Count, onSelect);
    }

    // The balance of the allowed currency at that index; 0 when the record or the list lacks it.
    private static long Balance(UserData data, int index)
    {
        var allowed = GameManager.AllowedCurrencies;
        if (index >= allowed.Count) return 0;
        return data.Currencies.TryGetValue(allowed[index], out long value) ? value : 0;
    }

    /// <summary>The player's choice; the backend calls' outcomes are not examined.</summary>
    public void SelectSession(bool keepLocal)
    {
        string field = provider == SocialConnectProvider.Apple ? "AppleId" : "FacebookId";
        if (keepLocal)
        {
            if (provider == SocialConnectProvider.None)
            {
                // The start-up's choice: the device copy goes to the cloud, so both sides hold one record.
                UserDataManager.KeepDeviceCopy();
                onLogin?.Invoke(true);
                Hide(null);
                return;
            }
            Installation.Current.ConnectToDevice(provider, socialUserId, field, _ =>
            {
                // Connected only now that the choice is made: killed while the popup was open, the device asks again.
                Game.Services.Social.SocialManager.MarkConnected(provider);
                if (provider == SocialConnectProvider.Apple)
                    UserDataManager.SetAppleId(socialUserId);
                else
                    UserDataManager.SetFacebookId(socialUserId);
                UserDataManager.KeepDeviceCopy();
                onLogin?.Invoke(true);
                if (this != null) Hide(null);
            });
            return;
        }
        if (provider == SocialConnectProvider.None)
        {
            OnSelectedCloudSession();
            return;
        }
        Installation.Current.ConnectToCloud(provider, socialUserId, field, _ =>
        {
            Game.Services.Social.SocialManager.MarkConnected(provider);
            OnSelectedCloudSession();
        });
    }

    /// <summary>Makes the cloud copy the device's and restarts, whatever the load's outcome.</summary>
    public static void OnSelectedCloudSession() =>
        UserDataManager.OverwriteLocalDataWithCloudData<ZVUserData>(_ => GameManager.Restart());

    /// <summary>
    /// Back decides nothing: at start-up the device copy stays for this run, the cloud copy is left as it is and the
    /// next start asks again; after a sign-in it closes as a sign-in that did not go through (nothing is linked).
    /// </summary>
    protected override void SetOnBackListener()
    {
        if (!useOnBackListener || onBackListener == null) return;
        onBackListener.AddAction(() =>
        {
            if (provider == SocialConnectProvider.None)
            {
                UserDataManager.KeepDeviceCopyUntilNextStart();
                onLogin?.Invoke(true);
            }
            else
                onLogin?.Invoke(false);
            Hide(null);
        });
    }

    protected override void OnRemoved()
    {
        if (deviceInfoBox != null) Engine.Tweens.Tweener.KillAll(deviceInfoBox.transform);
        if (cloudInfoBox != null) Engine.Tweens.Tweener.KillAll(cloudInfoBox.transform);
        base.OnRemoved();
    }
}
