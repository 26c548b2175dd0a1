namespace Game.App.Startup;

/// <summary>The stages of the start-up, in the order they run; each waits for the one before.</summary>
public enum StartupStage
{
    Begin = 0,
    ContentFolder = 1,
    SocialAndNotifications = 2,
    RemoteAssets = 3,
    DefaultErrorHandler = 4,
    PrivacyConsent = 5,
    Attribution = 6,
    AdTrackingConsent = 7,
    Characters = 8,
    BackendClients = 9,
    AppSettings = 10,
    Ads = 11,
    UserData = 12,
    AfterUserData = 13,
    FirstRunGrants = 14,
    MetaGame = 15,
    LevelData = 16,
    Finish = 17,
}
