using Game.App;
using Game.App.Startup;
using Game.Foundation.Logging;
using Game.Foundation.Security;
using Game.Services.Api;
using Game.Services.Progress;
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
            TarbekApi.ResetForNewRun();
            UserDataManager.ResetForNewRun();
            TarbekApiConfig.Configure(EndpointBackendSettings.Parse(secrets.SettingsJson(), "test settings"), backend.Address);
            var real = new StartupServices();
            rig.Services.EndpointBackendInit = real.EndpointBackendInit;
            rig.Services.EndpointBackendInitiated = real.EndpointBackendInitiated;
            rig.Services.EndpointBaseUrl = real.EndpointBaseUrl;
            rig.Services.UserDataInit = real.UserDataInit;
            rig.Services.UserDataInitialized = real.UserDataInitialized;
            rig.Services.IsUserInitialized = real.IsUserInitialized;
            rig.Services.SetIsUserInitialized = real.SetIsUserInitialized;
            GameManager.AcceptedGDPR = true;

            rig.Start();
            DateTime deadline = DateTime.UtcNow.AddSeconds(20);
            while (!rig.Completed)
            {
                Assert.True(DateTime.UtcNow < deadline, "the start-up did not complete against the stand-in backend");
                rig.Scope.Host.Step();
                Thread.Sleep(1);
            }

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
            TarbekApi.ResetForNewRun();
            UserDataManager.ResetForNewRun();
            LogRedactor.Clear();
        }
    }
}
