/*
 * Checks over real HTTP which paths under /levels/ a started backend serves: the one stored level
 * comes back as JSON, and a list of near-miss or escaping paths gets 404. A separate theory calls
 * the file name parser directly, with no server, to pin which spellings count as a level number.
 */
using System.Net;

namespace Backend.Tests.Content;

public sealed class LevelFilesTests
{
    [Fact]
    public async Task AnExistingLevelIsServedAsPlainJson()
    {
        await using var backend = await TestBackend.StartAsync();

        using var response = await backend.Http.GetAsync(new Uri(backend.Handle.BaseAddress, "/levels/level-1.json"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        // The body must equal the stored text exactly, so wrapping or re-serialising the level
        // would fail here.
        Assert.Equal(TestBackend.LevelOneJson, await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("/levels/level-2.json")]
    [InlineData("/levels/level-abc.json")]
    [InlineData("/levels/level-01.json")]
    [InlineData("/levels/level--1.json")]
    [InlineData("/levels/level-1.json.bak")]
    [InlineData("/levels/level-1")]
    [InlineData("/levels/level-99999999999.json")]
    [InlineData("/levels/..%2Fservices.json")]
    [InlineData("/levels/%2E%2E/services.json")]
    [InlineData("/levels/../x")]
    [InlineData("/levels/sub/level-1.json")]
    [InlineData("/levels/")]
    public async Task AnyOtherNameIsNotFound(string path)
    {
        await using var backend = await TestBackend.StartAsync();

        // Uri parsing folds plain dot segments before sending, so /levels/../x goes out as /x,
        // while the escaped slash in ..%2F is kept for the server to judge.
        using var request = new HttpRequestMessage(HttpMethod.Get, backend.Handle.BaseAddress + path.TrimStart('/'));
        using var response = await backend.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// A null result means the name is refused. 7 is accepted but 007, a plus sign and a non-ASCII
    /// digit are not, so one level cannot be reached under several names.
    /// </summary>
    [Theory]
    [InlineData("level-0.json", 0)]
    [InlineData("level-7.json", 7)]
    [InlineData("level-123456789.json", 123456789)]
    [InlineData("level-007.json", null)]
    [InlineData("level-+7.json", null)]
    [InlineData("level-٣.json", null)]
    [InlineData("level-.json", null)]
    [InlineData("Level-7.json", null)]
    public void OnlyCanonicalNumbersNameALevel(string name, int? expected) =>
        Assert.Equal(expected, Backend.Content.LevelFiles.ParseLevelNumber(name));
}
