using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Foundation.Settings;
using Game.Foundation.Singletons;
using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.Records;

namespace Game.Services.Social;

/// <summary>
/// Signs the player in with the social network (or Sign in with Apple where the platform has it), looks on the
/// backend for another record under the same social id, and otherwise ties the id to the player's record; signs out.
/// The sign-in state survives restarts through the stored flags "FBConnected", "AppleConnected" and "AppleId"; a
/// connected flag is stored only once the account is settled (no other record holds it, or the session choice was made).
/// Its operations are static; the persistent component pumps the Apple manager where there is one. Main thread only.
/// </summary>
public sealed partial class SocialManager : PersistentSingleton<SocialManager>
{
    public const string FBConnectedKey = "FBConnected";
    public const string AppleConnectedKey = "AppleConnected";
    public const string AppleIdKey = "AppleId";

    private static readonly string[] BasePermissions = ["public_profile", "email", "gaming_profile", "gaming_user_picture"];
    private const string FriendsPermission = "user_friends";

    // The service and the signed-in account are kept for the start of the program: a restart finds the player still
    // signed in, as the platform's service would.
    private static SocialState State => ServicesRun.Current.Launch.Social;

    /// <summary>The social network's service.</summary>
    public static SocialNetworkService Network => State.Network;

    /// <summary>Nothing in this system sets it; <see cref="Init"/> does nothing while it is set.</summary>
    public static bool Initialized
    {
        get => State.Initialized;
        set => State.Initialized = value;
    }

    /// <summary>The Sign in with Apple manager: none on a desktop, which has no Apple sign-in.</summary>
    public static object? AppleManager => null;

    /// <summary>Whether this platform supports Sign in with Apple (only the iPhone does).</summary>
    public static bool AppleSignInSupported => false;

    /// <summary>Development mode: the stand-in network's signed-in user, kept across restarts as a social SDK keeps its own.</summary>
    public const string DevSignedInUserKey = "DevSocialSignedIn";

    /// <summary>The id the development sign-in uses, the same on every data folder so two of them meet on one account.</summary>
    public const string DevFakeUserId = "dev-social-user";

    private static bool DevMode() => RunSession.Current.Environment.DevelopmentMode;

    public static bool FacebookConnected
    {
        get => StoredSettings.GetIntPrefWithName(FBConnectedKey, 0) == 1;
        set => StoredSettings.SetIntPrefWithName(FBConnectedKey, value ? 1 : 0);
    }

    public static bool AppleConnected
    {
        get => StoredSettings.GetIntPrefWithName(AppleConnectedKey, 0) == 1;
        set => StoredSettings.SetIntPrefWithName(AppleConnectedKey, value ? 1 : 0);
    }

    public static string AppleUserId
    {
        get => StoredSettings.GetStringPrefWithName(AppleIdKey, string.Empty);
        set => StoredSettings.SetStringPrefWithName(AppleIdKey, value);
    }

    /// <summary>The remote flag "fb_friends_enabled", or in development mode "fb_friends_dev_enabled".</summary>
    public static bool UserFriendsEnabled =>
        RemoteConfig.RemoteConfigManager.GetRemoteConfigBoolValue("fb_friends_enabled")
        || (DevMode() && RemoteConfig.RemoteConfigManager.GetRemoteConfigBoolValue("fb_friends_dev_enabled"));

    /// <summary>
    /// Development mode only: the social network's stand-in signs in as <paramref name="socialUserId"/> from now on
    /// (null or empty: every sign-in is cancelled again). Refused outside development mode.
    /// </summary>
    public static bool UseFakeUser(string? socialUserId)
    {
        if (!DevMode())
        {
            Logger.LogWarning("A fake social user can only be chosen in development mode.");
            return false;
        }
        Network.FakeUserId = string.IsNullOrEmpty(socialUserId) ? null : socialUserId;
        return true;
    }

    /// <summary>Initialises the social network's service; the Apple manager is made only where Apple sign-in exists.</summary>
    public static void Init()
    {
        if (Initialized) return;
        if (DevMode() && !Network.IsLoggedIn && StoredSettings.GetStringPrefWithName(DevSignedInUserKey) is { Length: > 0 } kept)
            Network.RestoreSignIn(kept);
        if (Network.IsInitialized) OnInitialized();
        else Network.Init(OnInitialized);
        if (AppleSignInSupported && AppleManager is null)
            _ = Instance;
    }

    private static void OnInitialized()
    {
        Network.ActivateApp();
        if (Network.IsLoggedIn)
            Network.RefreshCurrentAccessToken();
    }

    /// <summary><see cref="ConnectApple"/> or <see cref="ConnectFacebook"/>; nothing for None (no callback).</summary>
    public static void Connect(SocialConnectProvider provider, Action<SocialConnectResult, string, UserData?> onComplete)
    {
        if (provider == SocialConnectProvider.Apple) ConnectApple(onComplete);
        else if (provider == SocialConnectProvider.Facebook) ConnectFacebook(onComplete);
    }

    /// <summary>Signs in with the social network, then looks for another record under its id; <paramref name="onComplete"/> runs once.</summary>
    public static void ConnectFacebook(Action<SocialConnectResult, string, UserData?> onComplete)
    {
        var permissions = new List<string>(BasePermissions);
        if (UserFriendsEnabled) permissions.Add(FriendsPermission);
        Network.LogInWithReadPermissions(permissions, answer =>
        {
            if (answer.Cancelled || answer.Error.Length > 0)
            {
                onComplete(SocialConnectResult.Fail, string.Empty, null);
                return;
            }
            if (DevMode())
                StoredSettings.SetStringPrefWithName(DevSignedInUserKey, Network.AccessTokenUserId ?? string.Empty);
            // The flag is stored once the account is settled: here when no other record holds it, else by the
            // session choice (a device killed while that choice is open is not connected at its next start).
            GetUsersWithSameSocialId(SocialConnectProvider.Facebook, found => Found(found, Network.AccessTokenUserId ?? string.Empty,
                static id =>
                {
                    UserDataManager.SetFacebookId(id);
                    FacebookConnected = Network.IsLoggedIn;
                }, onComplete));
        });
    }

    /// <summary>Sign in with Apple: only on the iPhone; elsewhere it fails at once.</summary>
    public static void ConnectApple(Action<SocialConnectResult, string, UserData?> onComplete)
    {
        if (!AppleSignInSupported)
        {
            onComplete(SocialConnectResult.Fail, string.Empty, null);
            return;
        }
        if (AppleConnected)
        {
            onComplete(SocialConnectResult.Success, AppleUserId, UserDataManager.Data);
            return;
        }
        onComplete(SocialConnectResult.Fail, string.Empty, null);
    }

    // A look-up that failed (no list) ends the sign-in as failed: nothing is stored, neither the record's id nor the
    // flag, and the player may try again.
    private static void Found(List<UserData>? found, string socialUserId, Action<string> storeId,
        Action<SocialConnectResult, string, UserData?> onComplete)
    {
        if (found is null)
        {
            Logger.LogWarning("The look-up of records with the same social id failed.");
            onComplete(SocialConnectResult.Fail, string.Empty, null);
            return;
        }
        if (found.Count == 0 || Equals(found[0], UserDataManager.Data))
        {
            storeId(socialUserId);
            onComplete(SocialConnectResult.Success, socialUserId, null);
            return;
        }
        onComplete(SocialConnectResult.SelectSession, socialUserId, found[0]);
    }

    /// <summary>The backend's records that hold the provider's current id (at most one), or null when the look-up failed.</summary>
    public static void GetUsersWithSameSocialId(SocialConnectProvider provider, Action<List<UserData>?> onComplete) =>
        FindAccountOwner(provider, provider == SocialConnectProvider.Facebook ? Network.AccessTokenUserId : AppleUserId, onComplete);

    /// <summary>
    /// The session choice was made for the provider's account (either side): the stored flag says connected from now on.
    /// </summary>
    public static void MarkConnected(SocialConnectProvider provider)
    {
        if (provider == SocialConnectProvider.Facebook) FacebookConnected = true;
        else if (provider == SocialConnectProvider.Apple) AppleConnected = true;
    }

    /// <summary>
    /// Asked to offer the session choice when, at start-up, the account this device is connected to belongs to another
    /// player: (this device's record, the owner's record, the provider, the social id). The UI binds it to its session popup.
    /// </summary>
    public static Action<UserData, UserData, SocialConnectProvider, string>? ShowAccountChoice
    {
        get => ServicesRun.Current.Launch.Prompts.AccountChoice;
        set => ServicesRun.Current.Launch.Prompts.AccountChoice = value;
    }

    /// <summary>
    /// Run once the user data is up: a device connected to a social account looks the account up under the id its record
    /// holds; a device signed in with the network but not connected (the program ended while the session choice was
    /// open) runs the sign-in's look-up again. Saves from a player that is not the account's owner never move the account (the backend leaves it), so
    /// this is where the device learns the account is elsewhere: the session choice is offered, as at sign-in. Nothing
    /// happens while the start-up's own choice is open (the next start looks again), when the record holds no id, when
    /// the account is this player's or nobody's, or when the look-up fails.
    /// </summary>
    /// <param name="onChecked">Told once the check is over: true when the choice was offered.</param>
    public static void CheckAccountAtStart(Action<bool>? onChecked = null)
    {
        if (UserDataManager.SessionChoicePending || UserDataManager.Data is null)
        {
            onChecked?.Invoke(false);
            return;
        }
        if (!FacebookConnected && !AppleConnected && Network.AccessTokenUserId is { Length: > 0 } signedIn)
        {
            // Signed in with the network, yet not connected: the program ended while the session choice was open.
            // The look-up runs again and the choice comes back (or, when the account is free now, the sign-in completes).
            GetUsersWithSameSocialId(SocialConnectProvider.Facebook, found => Found(found, signedIn, static user =>
            {
                UserDataManager.SetFacebookId(user);
                FacebookConnected = Network.IsLoggedIn;
            }, (result, user, owner) =>
            {
                bool offer = result == SocialConnectResult.SelectSession && owner is not null && UserDataManager.Data is not null;
                if (offer)
                    ShowAccountChoice?.Invoke(UserDataManager.Data!, owner!, SocialConnectProvider.Facebook, user);
                onChecked?.Invoke(offer);
            }));
            return;
        }
        var (provider, id) = FacebookConnected ? (SocialConnectProvider.Facebook, UserDataManager.GetFacebookId())
            : AppleConnected ? (SocialConnectProvider.Apple, UserDataManager.GetAppleId())
            : (SocialConnectProvider.None, string.Empty);
        if (provider == SocialConnectProvider.None || id.Length == 0)
        {
            onChecked?.Invoke(false);
            return;
        }
        // The look-up reads only part of the owner's record, so the device's own account is recognised by those parts
        // alone: the whole records' equality would call a player who has restored a room another player.
        FindAccountOwner(provider, id, found =>
        {
            if (found is not { Count: > 0 } || UserDataManager.Data is not { } current || found[0].SameProgressAs(current))
            {
                onChecked?.Invoke(false);
                return;
            }
            Logger.LogMessage("The social account of this device is another player's; the session choice is offered.");
            ShowAccountChoice?.Invoke(current, found[0], provider, id);
            onChecked?.Invoke(true);
        });
    }

    private static void FindAccountOwner(SocialConnectProvider provider, string? id, Action<List<UserData>?> onComplete)
    {
        if (string.IsNullOrEmpty(id))
        {
            onComplete([]);
            return;
        }
        string key = provider == SocialConnectProvider.Facebook ? "FacebookId" : "AppleId";
        var query = FindQuery.Build("player", new Foundation.Collections.StringStringDictionary(),
            [new FindQueryOrCriterias { Key = key, Values = [id] }],
            ["FacebookId", "AppleId", "Currencies", "ProgressLevel", "CompletedTasks", "UserInitialized"], 1);
        TarbekApi.Find<ZVUserData>(query, (success, results) =>
            onComplete(success && results is not null ? results.Items.ConvertAll(static r => (UserData)r) : null));
    }

    /// <summary>Signs out of the provider and clears its flag and the record's id; nothing for None.</summary>
    public static void Disconnect(SocialConnectProvider provider)
    {
        if (provider == SocialConnectProvider.Apple) DisconnectApple();
        else if (provider == SocialConnectProvider.Facebook) DisconnectFacebook();
    }

    private static void DisconnectFacebook()
    {
        if (!Network.IsInitialized) return;
        Network.LogOut();
        StoredSettings.SetStringPrefWithName(DevSignedInUserKey, string.Empty);
        FacebookConnected = false;
        UserDataManager.SetFacebookId(string.Empty);
    }

    private static void DisconnectApple()
    {
        AppleConnected = false;
        AppleUserId = string.Empty;
        UserDataManager.SetAppleId(string.Empty);
    }
}
