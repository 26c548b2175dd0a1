/*
 * Runs the shipped extra-asset table through its reader and checks the result against the shipped
 * catalogue. The constructor starts a headless host, swaps a fresh catalogue into the static
 * AssetCatalog.Current and steps the host until the remote loader answers, so each test begins
 * with a loaded catalogue. Dispose puts the earlier catalogue back. Preloads and previews answer
 * through callbacks, so the tests capture the answer in a local and step the host until it
 * changes.
 */
using Engine.Assets;
using Engine.Content;
using Engine.Headless;
using Game.Meta.Core.Records;
using Game.Meta.Restaurant;
using Game.Services.RemoteAssets;
using Game.Tests.UI;

namespace Game.Tests.Meta.Restaurant;

/// <summary>Each restaurant's extra assets: the shipped table, its reader, the preview and the episode video's preload over the shipped catalogue.</summary>
[Collection(UIHost.Name)]
public sealed class RestaurantExtraAssetsTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    /// <summary>
    /// Field initialisers run in order before the constructor body, so this holds the catalogue
    /// that was current once the host had started and before the constructor replaces it.
    /// </summary>
    private readonly AssetCatalog? previousCatalog = AssetCatalog.Current;

    public RestaurantExtraAssetsTests()
    {
        AssetCatalog.Current = new AssetCatalog(null, new FileContentFetcher(inline: true));
        // Null means no answer yet, which lets the wait below tell a pending load from a failed
        // one.
        bool? ok = null;
        RemoteAssetLoader.Init([LocalContent.HostAddress], 1, "catalog", 15f, r => ok = r);
        host.StepUntil(() => ok is not null, what: "the catalogue");
        Assert.True(ok);
    }

    public void Dispose()
    {
        // The catalogue is static and outlives this instance, so it has to be put back or later
        // tests would see this one's.
        AssetCatalog.Current = previousCatalog;
        host.Dispose();
    }

    private static Dictionary<string, RestaurantExtraAssets> Shipped() =>
        RestaurantExtraAssetsReader.Read(File.ReadAllText(ContentPaths.Get(MetaRecordReader.PropertyAssetsFile)));

    [Fact]
    public void EveryShippedRestaurantHasASetWhoseAssetsAreAllInTheCatalogue()
    {
        var sets = Shipped();
        Assert.Equal(["bistro", "harbour"], sets.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, set) in sets)
        {
            // Four single references plus the spread audio list: a length of 5 therefore means
            // exactly one intro audio for each restaurant.
            AssetReference[] all = [set.selectionPreviewSprite, set.introOutrobackgroundSprite, set.tvEpisodeBackground, set.episodeIntro, .. set.episodeIntroAudios];
            Assert.Equal(5, all.Length);
            Assert.All(all, r => Assert.True(AssetCatalog.Current!.IsValidKey(r.key), name + ": " + r.key + " is not in the catalogue"));
        }
    }

    [Theory]
    [InlineData("{\"episodeIntro\": 3}", "episodeIntro")]
    [InlineData("{\"episodeIntroAudios\": \"sounds/x\"}", "episodeIntroAudios")]
    [InlineData("\"videos/x\"", "propertyExtraAssets")]
    public void AMemberOfTheWrongTypeIsRefusedWithItsFieldNamed(string set, string field)
    {
        // The set is spliced in as raw JSON. In the third case a string stands where the whole
        // object belongs, so the error must name propertyExtraAssets and not a member of it.
        string json = "[{\"propertyId\": \"bistro\", \"roomsAssets\": [], \"propertyExtraAssets\": " + set + "}]";
        var e = Assert.Throws<MetaRecordException>(() => RestaurantExtraAssetsReader.Read(json));
        Assert.Contains("'" + field + "'", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("episodes/no_such_video", false)]
    [InlineData("episodes/bistro_intro", true)]
    public void APreloadSetsTheFlagToItsOutcome(string key, bool expected)
    {
        // The flag starts as the opposite of the expected outcome, so a preload that never wrote
        // it would fail. For the empty key it starts true and must end false.
        var set = new RestaurantExtraAssets { episodeIntro = new AssetReference(key), EpisodeIntroPreloaded = !expected };
        bool? done = null;
        float progress = -1f;
        set.PreloadEpisodeIntro(ok => done = ok, p => progress = p);
        host.StepUntil(() => done is not null, maxFrames: 120, what: "the preload of " + key);
        Assert.Equal(expected, done);
        Assert.Equal(expected, set.EpisodeIntroPreloaded);
        if (expected) Assert.Equal(1f, progress);
    }

    [Fact]
    public void TwoPreloadsAtOnceEachHearTheirOwnEnd()
    {
        var set = Shipped()["harbour"];
        int first = 0, second = 0;
        // A success adds 1 and a failure 100, so 1 means one success, 2 a callback heard twice and
        // 100 a failure.
        set.PreloadEpisodeIntro(ok => first += ok ? 1 : 100, null);
        set.PreloadEpisodeIntro(ok => second += ok ? 1 : 100, null);
        host.StepUntil(() => first > 0 && second > 0, maxFrames: 120, what: "both preloads");
        // Extra frames give a late second callback the chance to show up in the counts.
        host.Step(5);
        Assert.Equal((1, 1), (first, second));
        Assert.True(set.EpisodeIntroPreloaded);
    }

    [Fact]
    public void ThePreviewIsTheWholePictureAndNoneWithoutAReference()
    {
        Engine.UI.Sprite? preview = null;
        bool answered = false;
        Shipped()["bistro"].GetPreview(s => { preview = s; answered = true; });
        host.StepUntil(() => answered, maxFrames: 120, what: "the preview");
        Assert.NotNull(preview);
        var size = Engine.Drawing.PngHeader.ReadSize(preview!.texturePath);
        Assert.True(size.X > 0f);
        Assert.Equal((size.X, size.Y), (preview.rect.Width, preview.rect.Height));

        // The local still holds the bistro's sprite, so the null below must come from the
        // callback. No frame is stepped, so the answer has to arrive before GetPreview returns.
        answered = false;
        new RestaurantExtraAssets().GetPreview(s => { preview = s; answered = true; });
        Assert.True(answered);
        Assert.Null(preview);
    }
}
