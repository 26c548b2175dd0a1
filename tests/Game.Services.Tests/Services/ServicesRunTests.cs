using Game.App.Composition;
using Game.Services;
using Game.Services.Analytics;
using Game.Services.Api;
using Game.Services.ContentBundles;
using Game.Services.Progress;
using Game.Services.RemoteConfig;
using Game.Services.Social;
using BackendFacade = Game.Services.Facade.Backend;

namespace Game.Tests.Services;

/// <summary>
/// What a restart (the next run) keeps of the services and what it begins afresh, and that a new start of the program
/// begins everything afresh.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class ServicesRunTests : IDisposable
{
    public ServicesRunTests() => GameComposition.BeginRun(null);

    public void Dispose() => GameComposition.BeginRun(null);

    /// <summary>(what, leave a mark on the services, whether the mark is seen, whether a restart keeps it).</summary>
    public static TheoryData<string, Func<Func<bool>>, bool> Marks => new()
    {
        { "the registration", static () =>
            {
                TarbekApi.Initiated = true;
                TarbekApi.Online = true;
                return static () => TarbekApi.Online;
            }, true },
        { "a fetched remote value", static () =>
            {
                RemoteConfigManager.Init();
                RemoteConfigManager.RemoteConfig![RemoteConfigFields.MaxLives] = "9";
                return static () => RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.MaxLives) == 9;
            }, true },
        { "a content variant", static () =>
            {
                ContentBundleManager.ActiveVariants.Add("hd");
                return static () => ContentBundleManager.ActiveVariants.Contains("hd");
            }, true },
        { "the social sign-in", static () =>
            {
                SocialManager.Network.RestoreSignIn("someone");
                return static () => SocialManager.Network.IsLoggedIn;
            }, true },
        { "the backend's time", static () =>
            {
                ServicesRun.Current.BackendTime.Received = true;
                return static () => BackendFacade.hasBackendTime;
            }, false },
        { "the analytics' player id", static () =>
            {
                AnalyticsRun.Current.PlayerId = "player-1";
                return static () => AnalyticsRun.Current.PlayerId == "player-1";
            }, false },
        { "the player's record", static () =>
            {
                PlayerRecordRun record = UserDataManager.Run;
                return () => ReferenceEquals(UserDataManager.Run, record);
            }, false },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void ARestartKeepsTheStartsStateAndANewStartForgetsIt(string what, Func<Func<bool>> mark, bool keptByRestart)
    {
        Func<bool> seen = mark();
        Assert.True(seen(), what + " is not seen in the run that made it");

        GameComposition.NextRun();
        Assert.True(keptByRestart == seen(), what + (keptByRestart ? " is lost by a restart" : " outlives a restart"));

        mark();
        GameComposition.BeginRun(null);
        Assert.False(seen(), what + " outlives a new start of the program");
    }
}
