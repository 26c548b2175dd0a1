/*
 * Checks the address built for a friend's picture and the way FallbackWebRequest moves through the
 * content hosts when downloads fail. The host list is set through a static call on
 * ContentBundleManager, so both download tests end with BeginRun(null) in a finally block, which
 * runs even when an assert fails. Replies come from a scripted server, which lets a test fail one
 * attempt at a time.
 */
using Engine.Headless;
using Game.Services.ContentBundles;
using Game.Services.Facade;

namespace Game.Tests.Services.Facade;

[Collection(ServicesStatics.Name)]
public sealed class SmallHelpersTests
{
    [Fact]
    public void TheAvatarAddressNamesTheUserAndTheSize() =>
        Assert.EndsWith("/42/picture?g&width=100&height=50&redirect=true", new FacebookFriend("42", "Ann").GetAvatarPhotoURL(100, 50));

    [Fact]
    public void ADownloadFailingOnEveryHostCyclesThemAndGivesUpAfterTenRetries()
    {
        using var host = new HeadlessHost();
        using var server = new ScriptedServer(host);
        // Three content hosts, told apart by the first folder of their address.
        ContentBundleManager.SetSourceContentBundleURLs("", [server.Address + "/h0", server.Address + "/h1", server.Address + "/h2"]);
        try
        {
            var download = FallbackWebRequest.Setup("bundles/rooms", false, "abc123");
            download.SendWebRequest();
            var hosts = new List<string>();
            // Eleven failures are the first attempt plus ten retries: rounds 0 to 9 leave the
            // error null and round 10 sets it. The download is still not done then, and a twelfth
            // request is waiting. It goes to host 11 % 3 = 2, which is why the final address is
            // under h2.
            for (var i = 0; i < 11; i++)
            {
                // For a path such as /h0/Desktop/bundles/rooms the segments are "/", "h0/",
                // "Desktop/" and so on, so index 1 is the host's folder with a trailing slash.
                hosts.Add(server.Pending[0].Request.Url.Segments[1].TrimEnd('/'));
                server.Answer(new ServiceReply { Error = "Cannot connect to destination host" });
                Assert.False(download.isDone);
                Assert.Equal(i < 10 ? null : "Tried over 10 times...", download.error);
            }
            Assert.Equal(["h0", "h1", "h2", "h0", "h1", "h2", "h0", "h1", "h2", "h0", "h1"], hosts);

            server.Answer(200, [1, 2, 3]);
            Assert.True(download.isDone);
            Assert.Equal([1, 2, 3], download.downloadedBytes);
            Assert.Equal(server.Address + "/h2/Desktop/bundles/rooms", download.url);
        }
        finally
        {
            Game.App.Composition.GameComposition.BeginRun(null);
        }
    }

    [Fact]
    public void ABundleWithoutItsHashPreparesNoRequest()
    {
        using var host = new HeadlessHost();
        using var server = new ScriptedServer(host);
        ContentBundleManager.SetSourceContentBundleURLs("", [server.Address]);
        try
        {
            // Without the hash argument SendWebRequest sends nothing, and the download stays
            // unfinished instead of reporting success.
            var download = FallbackWebRequest.Setup("bundles/rooms", false);
            download.SendWebRequest();
            Assert.Empty(server.Sent);
            Assert.False(download.isDone);
        }
        finally
        {
            Game.App.Composition.GameComposition.BeginRun(null);
        }
    }
}
