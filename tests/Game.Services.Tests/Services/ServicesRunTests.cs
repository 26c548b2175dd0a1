using Game.App.Composition;
using Game.Services;
using Game.Services.Analytics;
using Game.Services.Api;
using Game.Services.ContentBundles;
using Game.Services.Progress;
using Game.Services.RemoteConfig;
using Game.Services.Social;
using Game.Tests.Services.Facade;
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

    /// <summary>(what, leave a mark on the services and answer how to see it, whether a restart keeps it).</summary>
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
        { "the UI's save-problem popup", static () =>
            {
                Action<SaveProblem> popup = static _ => { };
                UserDataManager.ShowSaveProblem = popup;
                return () => ReferenceEquals(UserDataManager.ShowSaveProblem, popup);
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

    // A restart keeps the registration the endpoint client's replies belong to, so a reply still on its way reaches
    // its caller in the next run; one sent before a new start of the program is dropped.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnEndpointReplyOnItsWayReachesItsCallerAfterARestartButNotAfterANewStart(bool newStart, bool reached)
    {
        using var harness = new ServiceHarness(TestSecrets.Draw(), null);
        using var server = new ScriptedServer(harness.Host);
        harness.PointAt(server.Address);
        bool? answered = null;
        TarbekApi.GetBackendTime((ok, _) => answered = ok);
        harness.StepUntil(() => server.Pending.Count == 1, "the time request at the server");

        if (newStart)
            GameComposition.BeginRun(null);
        else
            GameComposition.NextRun();
        server.Answer(500, []);
        harness.Host.Step(3);

        Assert.Equal(reached, answered is not null);
    }
}
