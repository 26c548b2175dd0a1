using Engine.Settings;
using Game.Economy;
using Game.Economy.Shop;
using Game.Foundation.Settings;
using Game.Services.Api;
using BackendFacade = Game.Services.Facade.Backend;
using Game.Tests.Services;

namespace Game.Tests.Economy.Shop;

/// <summary>A one-time bundle is the player's, not the device's: taken on one data folder, it is not offered on another of the same player.</summary>
[Collection(ServicesStatics.Name)]
public sealed class OneTimeBundleTests : IAsyncLifetime
{
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private StandInBackend backend = null!;

    public async Task InitializeAsync() => backend = await StandInBackend.StartAsync(secrets);

    public Task DisposeAsync() => backend.DisposeAsync().AsTask();

    private static ShopResults Catalogue()
    {
        ShopResults? results = null;
        BackendFacade.GetShop((_, r) => results = ShopResults.FromLists(r));
        return results!;
    }

    [Fact]
    public void ABundleTakenOnOneDeviceIsNotOfferedOnASecondOfTheSamePlayer()
    {
        var first = new MemorySettingsStore();
        var identity = new Dictionary<string, string>();
        string starter;
        using (var rig = new EconomyRig(backend, secrets, first).StartUserData())
        {
            ShopItemPackageResult bundle = Catalogue().PackageItems.First(b => b.OneTime);
            starter = bundle.LocTermName;
            OfferGrant.Commit(bundle.CoinsAmount, bundle, Game.Services.Analytics.Vimo.BoosterGotReason.Payment, () => TakenBundles.Take(bundle)).ReleaseAll();
            rig.Harness.StepUntil(() => !Game.Services.Progress.UserDataManager.IsDirty, "the grant's save");
            foreach (string endpoint in new[] { DataKeys.InstallationEndpoint, DataKeys.PlayerEndpoint })
                identity[DataKeys.SettingName(endpoint)] = PlayerPrefs.GetString(DataKeys.SettingName(endpoint));
            rig.Quit();
        }

        // The same player with none of the first data folder's settings but its identity (a reinstall that kept the
        // identity file, or another device of the player's account): the bundle's mark comes with the record.
        var second = new MemorySettingsStore();
        foreach (var (name, key) in identity)
            second.SetString(name, key);
        using (var rig = new EconomyRig(backend, secrets, second).StartUserData())
        {
            Assert.Empty(StoredSettings.GetStringPrefWithName(PrefNames.TAKEN_ONE_TIME_BUNDLES));
            Assert.Contains(starter, TakenBundles.Names);
            ShopResults catalogue = Catalogue();
            TakenBundles.FilterTaken(catalogue);
            Assert.DoesNotContain(catalogue.PackageItems, b => b.LocTermName == starter);
        }
    }
}
