using Engine.Hosting;
using Game.App.Notifications;
using Game.Economy;
using Game.Economy.Ads;

namespace Game.App.Startup;

public sealed partial class StartupServices
{
    private bool metaGameUp;

    /// <summary>Notifications: register the channel (id, name, description).</summary>
    public Action<string, string, string> PushInit { get; set; }

    /// <summary>Notifications: cancel every pending local notification.</summary>
    public Action CancelAllNotifications { get; set; }

    /// <summary>Notifications: build the schedule (app paused or quitting).</summary>
    public Action SchedulePushNotifications { get; set; }

    /// <summary>Ads: start the ads manager.</summary>
    public Action AdsInit { get; set; }

    /// <summary>Ads: listen to the seen-ad event; the handler is told whether the ad was an interstitial (else a rewarded video).</summary>
    public Action<Action<bool>> SubscribeSeenAd { get; set; }

    /// <summary>Characters: build the character map.</summary>
    public Action CharactersInit { get; set; }

    /// <summary>Characters: preload the first character's data (done(ok), progress(0..1)).</summary>
    public Action<Action<bool>, Action<float>> PreloadCharactersData { get; set; }

    /// <summary>Level data: the playable level count of this release.</summary>
    public Action<int> SetMaxLevels { get; set; }

    /// <summary>Level data: make sure the player's level is loaded; done once it is ready.</summary>
    public Action<Action> GetLevelFromCloud { get; set; }

    /// <summary>Economy: announce every balance.</summary>
    public Action CurrencySync { get; set; }

    /// <summary>Economy: start the lives (most lives, refills per hour).</summary>
    public Action<int, int> LivesInit { get; set; }

    /// <summary>Economy: set the coin balance, announcing it and saving at once (first run).</summary>
    public Action<long> SetStartCoins { get; set; }

    /// <summary>Economy: every booster type with data gets its start value, announced and saved at once (first run).</summary>
    public Action GrantBoosterStartValues { get; set; }

    /// <summary>Meta game: start with progress(0..1).</summary>
    public Action<Action<float>> MetaGameInit { get; set; }

    /// <summary>Meta game: the property list is loaded and the last room preloaded.</summary>
    public Func<bool> MetaGameInitialized { get; set; }

    /// <summary>Meta game: the number of completed tasks.</summary>
    public Func<int> CompletedTasksCount { get; set; }

    /// <summary>Meta game: the name id of the last unlocked property.</summary>
    public Func<string> LastUnlockedPropertyNameId { get; set; }

    /// <summary>Intro video: load it (loaded(ok)).</summary>
    public Action<Action<bool>> CinematicInit { get; set; }

    /// <summary>Intro video: play it; started() when the picture starts.</summary>
    public Action<Action> CinematicPlay { get; set; }

    /// <summary>Intro video: still playing.</summary>
    public Func<bool> CinematicIsPlaying { get; set; }

    /// <summary>Intro video: fade it out; done() afterwards.</summary>
    public Action<Action> CinematicHide { get; set; }

    /// <summary>Intro video: throw it away unplayed.</summary>
    public Action CinematicDestroy { get; set; }

    private void InitGame()
    {
        PushInit = PushManager.Init;
        CancelAllNotifications = static () => PushManager.ReturnToForeground(EngineHost.Current?.Platform.UtcNow ?? DateTime.UtcNow);
        SchedulePushNotifications = GameManager.SchedulePushNotifications;
        AdsInit = TarbekAdsManager.Init;
        SubscribeSeenAd = static handler => TarbekAdsManager.OnSeenAd += type => handler(type == AdType.Interstitial);
        CharactersInit = () => StandIn("Characters not available: none loaded.");
        PreloadCharactersData = (done, progress) =>
        {
            progress(1f);
            done(true);
        };
        SetMaxLevels = _ => { };
        GetLevelFromCloud = done =>
        {
            StandIn("Level data not available: no level loaded.");
            done();
        };
        CurrencySync = static () =>
        {
            CurrencyManager.EnsureCreated();
            CurrencyManager.Sync();
        };
        LivesInit = LivesManager.Init;
        SetStartCoins = CurrencyManager.GrantStartCoins;
        GrantBoosterStartValues = CurrencyManager.GrantBoosterStartValues;
        MetaGameInit = progress =>
        {
            StandIn("Meta game not available: no properties loaded.");
            progress(1f);
            metaGameUp = true;
        };
        MetaGameInitialized = () => metaGameUp;
        CompletedTasksCount = static () => 0;
        LastUnlockedPropertyNameId = static () => string.Empty;
        CinematicInit = loaded =>
        {
            StandIn("Intro video not available: skipped.");
            loaded(false);
        };
        CinematicPlay = started => started();
        CinematicIsPlaying = static () => false;
        CinematicHide = done => done();
        CinematicDestroy = () => { };
    }
}
