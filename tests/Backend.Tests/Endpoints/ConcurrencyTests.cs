/*
 * Registers 200 players at once on one backend, then saves and loads them in parallel, and checks
 * replies and row counts so that a lost or crossed write shows.
 */
namespace Backend.Tests.Endpoints;

public sealed class ConcurrencyTests
{
    [Fact]
    public async Task TwoHundredConcurrentPlayerRoundTripsLoseNothing()
    {
        const int players = 200;
        await using var backend = await TestBackend.StartAsync();

        var keys = await Task.WhenAll(Enumerable.Range(0, players).Select(i => backend.RegisterAsync("device-" + i)));
        // Within one player the load waits for its save, while the pairs overlap. Player i saves
        // level i + 1, so a crossed reply is caught: keys[7] must load 8.
        var replies = await Task.WhenAll(Enumerable.Range(0, players).Select(async i =>
        {
            var save = await backend.Client.PostAsync("player", UserRecords.Wire(progressLevel: i + 1, coins: i * 10), keys[i].PlayerKey);
            var load = await backend.Client.GetAsync("player", keys[i].PlayerKey);
            return (save, load);
        }));

        for (var i = 0; i < players; i++)
        {
            Assert.True(replies[i].save.Success, replies[i].save.Json);
            Assert.True(replies[i].load.Success, replies[i].load.Json);
            Assert.Equal(i + 1, replies[i].load.Data.GetProperty("ProgressLevel").GetInt64());
        }
        // Counting rows catches duplicates and missing rows that the replies would not reveal.
        Assert.Equal(players, backend.QueryNumber("SELECT COUNT(*) FROM installations"));
        Assert.Equal(players, backend.QueryNumber("SELECT COUNT(*) FROM players WHERE record IS NOT NULL"));
    }
}
