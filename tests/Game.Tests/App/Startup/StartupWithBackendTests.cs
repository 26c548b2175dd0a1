using Game.App;
using Game.App.Composition;
using Game.App.Startup;
using Game.Economy;
using Game.Foundation.Logging;
using Game.Foundation.Security;
using Game.Ports;
using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.RemoteConfig;
using Game.Tests.Foundation;
using Game.Tests.Services;

namespace Game.Tests.App.Startup;

/// <summary>The start-up with the real endpoint client and user data, against the stand-in backend on loopback.</summary>
[Collection(FoundationStatics.Name)]
public sealed class StartupWithBackendTests : IAsyncLifetime
{
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private StandInBackend backend = null!;

    public async Task InitializeAsync() => backend = await StandInBackend.StartAsync(secrets);

    public async Task DisposeAsync() => await backend.DisposeAsync();

    [Fact]
    public void AFirstStartRegistersThePlayerAndShowsOnlyThePublicId()
    {
        using var rig = new StartupRig();
        try
        {
            UseRealUserData(rig);

            RunToTheEnd(rig);

            string playerKey = UserDataManager.GetUserId()!;
            Assert.False(string.IsNullOrEmpty(playerKey));
            Assert.Equal(playerKey, GameManager.UserId);
            string publicId = PublicId.FromPlayerKey(playerKey);
            Assert.EndsWith(" - User " + publicId, GameManager.SupportString);
            Assert.Contains("SetCrashMetadata:UserID=" + publicId, rig.Calls);
            Assert.DoesNotContain(rig.Calls, c => c.Contains(playerKey, StringComparison.Ordinal));
            Assert.Contains("SetStartCoins:500", rig.Calls);
            Assert.True(UserDataManager.GetIsUserInitialized());
        }
        finally
        {
            Forget();
        }
    }

    [Fact]
    public void ANewPlayerIsGrantedTheStartValuesThroughTheEconomyBeforeTheRecordIsMarkedInitialised()
    {
        using var rig = new StartupRig();
        try
        {
            GamePorts real = UseRealUserData(rig);
            var record = new MarkingRecord(real.PlayerRecord);
            rig.Recorder.RemoteLists = real.RemoteConfig;
            rig.Use(rig.Ports with { PlayerRecord = record, EconomyStart = real.EconomyStart });

            RunToTheEnd(rig, saved: true);

            Assert.Equal((500L, 3L), record.WhenMarked);
            Assert.True(UserDataManager.GetIsUserInitialized());
            Assert.Equal(500, UserDataManager.GetCurrency("coins"));
            Assert.Equal(0, UserDataManager.GetCurrency("gems"));
            Assert.All(["booster1", "booster2", "preBooster1", "preBooster2", "preBooster3"], name => Assert.Equal(3, UserDataManager.GetBooster(name)));
            Assert.Equal(5, LivesManager.Lives);
        }
        finally
        {
            Forget();
        }
    }

    // The endpoint client and the user data of the shipped composition in the rig; the rest stays recorded.
    private GamePorts UseRealUserData(StartupRig rig)
    {
        Forget();
        TarbekApiConfig.Configure(EndpointBackendSettings.Parse(secrets.SettingsJson(), "test settings"), backend.Address);
        var real = GameComposition.Build();
        rig.Recorder.RealEndpoint = real.BackendClients;
        rig.Use(rig.Ports with { PlayerRecord = real.PlayerRecord });
        GameManager.AcceptedGDPR = true;
        return real;
    }

    // The real record, noting the balances at the moment it is marked as having had its first-run grants.
    private sealed class MarkingRecord(IPlayerRecord real) : IPlayerRecord
    {
        public (long Coins, long Boosters)? WhenMarked { get; private set; }

        public void Init(float minimumSaveInterval, IReadOnlyList<string> allowedCurrencies, IReadOnlyList<string> allowedBoosters) =>
            real.Init(minimumSaveInterval, allowedCurrencies, allowedBoosters);

        public bool Initialized => real.Initialized;

        public bool IsUserInitialized => real.IsUserInitialized;

        public void SetIsUserInitialized(bool value)
        {
            WhenMarked = (CurrencyManager.Coins, CurrencyManager.PreBooster_3);
            real.SetIsUserInitialized(value);
        }

        public string CustomRemoteContentDirectory => real.CustomRemoteContentDirectory;

        public bool UseDevRemoteConfig => real.UseDevRemoteConfig;

        public long ProgressLevel => real.ProgressLevel;
    }

    // Runs the start-up until it has completed (and, when asked, its saves have reached the backend).
    private static void RunToTheEnd(StartupRig rig, bool saved = false)
    {
        rig.Start();
        DateTime deadline = DateTime.UtcNow.AddSeconds(20);
        while (!rig.Completed || (saved && UserDataManager.IsDirty))
        {
            Assert.True(DateTime.UtcNow < deadline, "the start-up did not complete against the stand-in backend");
            rig.Scope.Host.Step();
            Thread.Sleep(1);
        }
    }

    private static void Forget()
    {
        TarbekApi.ResetForNewRun();
        UserDataManager.ResetForNewRun();
        CurrencyManager.ResetForNewRun();
        LivesManager.ResetForNewRun();
        RemoteConfigManager.Reset();
        LogRedactor.Clear();
    }
}
