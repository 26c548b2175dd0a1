/*
 * Runs the whole start-up with the real asset loader while the only configured content host
 * stalls, and checks that it still completes in under 15 seconds of engine time on the local
 * content host. A small port wrapper swaps the host list for the stalled server's address. The
 * loader and the asset catalogue live in static state, so the composition moves to a new run
 * before and after each test and the previous catalogue is put back.
 */
using Game.App.Composition;
using Engine.Assets;
using Engine.Timing;
using Game.Foundation.Session;
using Game.Ports;
using Game.Services.RemoteAssets;
using Game.Tests.Foundation;
using Game.Tests.Services;

namespace Game.Tests.App.Startup;

/// <summary>The start-up with the real remote asset loader, whose first content host hangs.</summary>
[Collection(FoundationStatics.Name)]
public sealed class HangingContentHostTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the catalogue that was
    /// current before the test replaced it.
    /// </summary>
    private readonly AssetCatalog? previousCatalog = AssetCatalog.Current;

    public HangingContentHostTests()
    {
        GameComposition.NextRun();
        AssetCatalog.Current = new AssetCatalog();
    }

    public void Dispose()
    {
        GameComposition.NextRun();
        AssetCatalog.Current = previousCatalog;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartReachesPlayWithinTheBudgetWhenTheFirstHostNeverAnswersOrTrickles(bool trickle)
    {
        // Covers both ways to stall: a server that never answers, and one that trickles its
        // answer.
        using var hanging = new StalledServer(trickle: trickle);
        using var rig = new StartupRig();
        Game.App.GameManager.AcceptedGDPR = true;
        rig.Manager.remoteAssetPathsPerVersion = [new Game.App.VersionRemoteAssetPath("1.0", AssetCatalog.ShippedFolder)];
        rig.Use(rig.Ports with { RemoteAssets = new HostsFromRemoteConfig(new RemoteAssetsPort(), [hanging.Address]) });
        float startedAt = Time.time;

        rig.Start();
        // An error popup also ends the wait, so a failed start is reported by the next assertion
        // at once instead of by a timeout.
        rig.Scope.Host.StepUntil(() => rig.Completed || rig.Calls.Contains("ShowErrorPopup"), TimeSpan.FromSeconds(30), "the end of the start-up");

        Assert.DoesNotContain("ShowErrorPopup", rig.Calls);
        Assert.True(rig.Completed);
        Assert.True(Time.time - startedAt < 15f, "the start took " + (Time.time - startedAt) + " s");
        // The local host is not in the configured list, so ending on it shows that the loader
        // moved on from the stalled server.
        Assert.Equal(LocalContent.HostAddress, RemoteAssetLoader.Catalog.Hosts[RemoteAssetLoader.CurrentHostIndex]);
    }

    // The shipped remote-assets port, with the content hosts "bundles_servers" would name.
    private sealed class HostsFromRemoteConfig(IRemoteAssets real, IReadOnlyList<string> hosts) : IRemoteAssets
    {
        /// <summary>
        /// The configured hosts are dropped and the given ones used; the host limit, folder,
        /// timeout and completion pass through unchanged.
        /// </summary>
        public void Init(IReadOnlyList<string> configured, int mostHostsTried, string folder, float timeoutSeconds, Action<bool> done) =>
            real.Init(hosts, mostHostsTried, folder, timeoutSeconds, done);

        public bool Initialized => real.Initialized;

        public void SetRemoteUrlAssetsFolder(string folder) => real.SetRemoteUrlAssetsFolder(folder);

        public void ReleaseUnusedAssets() => real.ReleaseUnusedAssets();
    }
}
