/*
 * Checks the avatar address and the bundle download's host fallback. The download tests answer
 * each request by hand through RecordingTransport, and clear FallbackWebRequest's static transport
 * and hosts in a finally block so later tests do not inherit them.
 */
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
        var transport = new RecordingTransport();
        FallbackWebRequest.Transport = transport;
        FallbackWebRequest.BaseUrls = ["http://h0/", "http://h1/", "http://h2/"];
        try
        {
            var download = FallbackWebRequest.Setup("bundles/rooms", false, "abc123");
            download.SendWebRequest();
            var hosts = new List<string>();
            // Attempt i goes to host i % 3: attempt 9 to h0, attempt 10 to h1. The first ten
            // failures leave the error null; the eleventh sets the text.
            for (var i = 0; i < 11; i++)
            {
                hosts.Add(transport.Pending[0].Request.Url.Host);
                transport.Answer(new ServiceReply { Error = "Cannot connect to destination host" });
                Assert.False(download.isDone);
                Assert.Equal(i < 10 ? null : "Tried over 10 times...", download.error);
            }
            Assert.Equal(["h0", "h1", "h2", "h0", "h1", "h2", "h0", "h1", "h2", "h0", "h1"], hosts);

            // Even after the error text is set, a twelfth request is waiting, at 11 % 3 = 2, hence
            // h2. Its success still completes the download.
            transport.Answer(200, [1, 2, 3]);
            Assert.True(download.isDone);
            Assert.Equal([1, 2, 3], download.downloadedBytes);
            Assert.Equal("http://h2/bundles/rooms", download.url);
        }
        finally
        {
            FallbackWebRequest.Transport = null;
            FallbackWebRequest.BaseUrls = [];
        }
    }

    [Fact]
    public void ABundleWithoutItsHashPreparesNoRequest()
    {
        var transport = new RecordingTransport();
        FallbackWebRequest.Transport = transport;
        try
        {
            // The third argument, the hash, is omitted here; SendWebRequest then sends nothing and
            // the download stays unfinished instead of throwing.
            var download = FallbackWebRequest.Setup("bundles/rooms", false);
            download.SendWebRequest();
            Assert.Empty(transport.Sent);
            Assert.False(download.isDone);
        }
        finally
        {
            FallbackWebRequest.Transport = null;
        }
    }
}
