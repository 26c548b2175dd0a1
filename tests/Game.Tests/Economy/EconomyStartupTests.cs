/*
 * Runs the start-up sequence with its backend, user data and economy steps taken from the real
 * services, while the rig supplies the rest. The test wraps the step that marks the player as
 * initialised, so it can read the balances at that moment. It then steps the host until the
 * start-up is complete and the user data is saved, and checks the stored values. The services keep
 * static state, so they are reset before and after the run.
 */
using Game.App;
using Game.App.Startup;
using Game.Economy;
using Game.Foundation.Logging;
using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.RemoteConfig;
using Game.Tests.App.Startup;
using Game.Tests.Services;

namespace Game.Tests.Economy;

/// <summary>The start-up with the real user data and economy, against the stand-in backend on loopback.</summary>
[Collection(ServicesStatics.Name)]
public sealed class EconomyStartupTests : IAsyncLifetime
{
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private StandInBackend backend = null!;

    public async Task InitializeAsync() => backend = await StandInBackend.StartAsync(secrets);

    public async Task DisposeAsync() => await backend.DisposeAsync();

    [Fact]
    public void ANewPlayerIsGrantedTheStartValuesBeforeTheRecordIsMarkedInitialised()
    {
        using var rig = new StartupRig();
        try
        {
            TarbekApi.ResetForNewRun();
            UserDataManager.ResetForNewRun();
            CurrencyManager.ResetForNewRun();
            LivesManager.ResetForNewRun();
            RemoteConfigManager.Reset();
            // The settings come from the same secrets the backend was started with, so the two
            // sides agree.
            TarbekApiConfig.Configure(EndpointBackendSettings.Parse(secrets.SettingsJson(), "test settings"), backend.Address);
            var real = new StartupServices();
            StartupServices s = rig.Services;
            s.EndpointBackendInit = real.EndpointBackendInit;
            s.EndpointBackendInitiated = real.EndpointBackendInitiated;
            s.UserDataInit = real.UserDataInit;
            s.UserDataInitialized = real.UserDataInitialized;
            s.IsUserInitialized = real.IsUserInitialized;
            // A missing list becomes an empty one, so the start-up doesn't receive null.
            s.GetRemoteList = key => RemoteConfigManager.GetList<string>(key) ?? [];
            s.CurrencySync = real.CurrencySync;
            s.LivesInit = real.LivesInit;
            s.SetStartCoins = real.SetStartCoins;
            s.GrantBoosterStartValues = real.GrantBoosterStartValues;
            // Starts at -1, which no balance can be, so a mark that never happens can't pass as a
            // grant of 0.
            long coinsWhenMarked = -1;
            long boostersWhenMarked = -1;
            // Reads the balances before passing the call on. If the mark came before the grants, a
            // player who quit in between would count as initialised without having received them.
            s.SetIsUserInitialized = value =>
            {
                coinsWhenMarked = CurrencyManager.Coins;
                boostersWhenMarked = CurrencyManager.PreBooster_3;
                real.SetIsUserInitialized(value);
            };
            GameManager.AcceptedGDPR = true;

            rig.Start();
            DateTime deadline = DateTime.UtcNow.AddSeconds(20);
            // Completion alone isn't enough, because the record may still be waiting to be saved.
            // The short sleep gives the loopback requests time to finish between steps, and the
            // deadline turns a hang into a failure.
            while (!rig.Completed || UserDataManager.IsDirty)
            {
                Assert.True(DateTime.UtcNow < deadline, "the start-up did not complete against the stand-in backend");
                rig.Scope.Host.Step();
                Thread.Sleep(1);
            }

            Assert.Equal(500, coinsWhenMarked);
            Assert.Equal(3, boostersWhenMarked);
            Assert.True(UserDataManager.GetIsUserInitialized());
            Assert.Equal(500, UserDataManager.GetCurrency("coins"));
            Assert.Equal(0, UserDataManager.GetCurrency("gems"));
            Assert.All(EconomyRig.Boosters, name => Assert.Equal(3, UserDataManager.GetBooster(name)));
            Assert.Equal(5, LivesManager.Lives);
        }
        finally
        {
            TarbekApi.ResetForNewRun();
            UserDataManager.ResetForNewRun();
            CurrencyManager.ResetForNewRun();
            LivesManager.ResetForNewRun();
            RemoteConfigManager.Reset();
            // Clears what the redactor holds, so this run's secrets don't carry over to other
            // tests.
            LogRedactor.Clear();
        }
    }
}
