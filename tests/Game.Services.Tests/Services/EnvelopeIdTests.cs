/*
 * Checks when a successful reply's id replaces a stored data key: a non-empty id on a player reply
 * does, an empty id or a time reply does not. A canned server returns the same base64 envelope to
 * whichever call the endpoint name selects.
 */
using System.Text;
using Game.Services.Api;
using Game.Services.Progress;
using Game.Services.Records;

namespace Game.Tests.Services;

[Collection(ServicesStatics.Name)]
public sealed class EnvelopeIdTests
{
    [Theory]
    [InlineData("player", "", "old-player-key")]
    [InlineData("player", "new-player-key", "new-player-key")]
    [InlineData("time", "some-id", "old-player-key")]
    public void SuccessfulEnvelopeIdRefreshesOnlyItsOwnEndpointsKey(string endpoint, string id, string playerKeyAfter)
    {
        string data = endpoint == "time" ? "{\"TimeUtc\":5}" : "{\"ProgressLevel\":2}";
        string json = "{\"success\":true,\"code\":200,\"id\":\"" + id + "\",\"data\":" + data + "}";
        using var server = new CannedReplyServer(200, Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(json))));
        using var harness = new ServiceHarness(TestSecrets.Draw(), server.Address);
        DataKeys.Store("player", "old-player-key");
        // Set by hand to skip the start-up registration, for which the canned server has no
        // fitting reply.
        TarbekApi.Online = true;
        TarbekApi.Initiated = true;

        bool ok = endpoint == "time"
            ? harness.Call<TimeResult>(TarbekApi.GetBackendTime, "the time").Success
            : harness.Call<ZVUserData>(UserDataLoader.LoadCloudData, "the load").Success;

        Assert.True(ok);
        Assert.Equal(playerKeyAfter, DataKeys.Read("player"));
        // Even with "some-id" in the reply, no key is created for the time endpoint.
        Assert.Equal("", DataKeys.Read("time"));
    }
}
