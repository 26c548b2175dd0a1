using Engine.Assets;
using Engine.Timing;
using Game.App.Startup;
using Game.Services.RemoteAssets;
using Game.Tests.Foundation;
using Game.Tests.Services;

namespace Game.Tests.App.Startup;

/// <summary>The start-up with the real remote asset loader, whose first content host hangs.</summary>
[Collection(FoundationStatics.Name)]
public sealed class HangingContentHostTests : IDisposable
{
    private readonly AssetCatalog? previousCatalog = AssetCatalog.Current;

    public HangingContentHostTests()
    {
        RemoteAssetLoader.ResetStatics();
        AssetCatalog.Current = new AssetCatalog();
    }

    public void Dispose()
    {
        RemoteAssetLoader.ResetStatics();
        AssetCatalog.Current = previousCatalog;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartReachesPlayWithinTheBudgetWhenTheFirstHostNeverAnswersOrTrickles(bool trickle)
    {
        using var hanging = new StalledServer(trickle: trickle);
        using var rig = new StartupRig();
        Game.App.GameManager.AcceptedGDPR = true;
        rig.Manager.remoteAssetPathsPerVersion = [new Game.App.VersionRemoteAssetPath("1.0", AssetCatalog.ShippedFolder)];
        RemoteAssetsWiring.Apply(rig.Services);
        var lists = rig.Services.GetRemoteList;
        rig.Services.GetRemoteList = key => key == RemoteKeys.BundlesServers ? [hanging.Address] : lists(key);
        float startedAt = Time.time;

        rig.Start();
        rig.Scope.Host.StepUntil(() => rig.Completed || rig.Calls.Contains("ShowErrorPopup"), TimeSpan.FromSeconds(30), "the end of the start-up");

        Assert.DoesNotContain("ShowErrorPopup", rig.Calls);
        Assert.True(rig.Completed);
        Assert.True(Time.time - startedAt < 15f, "the start took " + (Time.time - startedAt) + " s");
        Assert.Equal(LocalContent.HostAddress, RemoteAssetLoader.Catalog.Hosts[RemoteAssetLoader.CurrentHostIndex]);
    }
}
