namespace Game.Ports;

/// <summary>The loading phases the start-up reports to analytics; the numbers are the event's and not in stage order.</summary>
public enum SplashLoadingPhase
{
    Startup = 1,
    AcceptedGDPR = 2,
    InitTarbekApi = 3,
    CheckedForcedUpdate = 4,
    GotUserData = 5,
    MetaGameManagerInit = 6,
    CharactersPreloaded = 7,
    LevelDataInit = 8,
    Finished = 9,
}
