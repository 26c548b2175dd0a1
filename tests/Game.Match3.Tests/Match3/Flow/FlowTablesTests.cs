/*
 * Checks the lookups behind the level flow on the built-in remote config: which play-on offer
 * follows a number of purchases, and which sprite name a goal key gives. Offer tests parse the
 * configured JSON into a list and pick from it by purchase count. Icon tests turn a goal into a
 * key first, then ask for its name in the HUD, the popups and the banner. The config is static
 * state, so the constructor and Dispose each begin a new run around a case.
 */
using Game.Foundation.Collections;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Services.Facade;
using Game.Services.RemoteConfig;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Flow;

/// <summary>The level flow's tables: the play-on ladder, the win's coins, the objective icons and the praise words.</summary>
[Collection(FoundationStatics.Name)]
public sealed class FlowTablesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each data row, so a row that overwrites a config field does
    /// not change the next one.
    /// </summary>
    public FlowTablesTests()
    {
        // A new start of the program: the table is the built-in defaults.
        Game.App.Composition.GameComposition.BeginRun(null);
        RemoteConfigManager.Init();
    }

    public void Dispose() => Game.App.Composition.GameComposition.BeginRun(null);

    /// <summary>
    /// The count picks the offer and stops at the last one: 0 gives 900 and 3 gives 3100, and 4 or
    /// 9 still give 3100.
    /// </summary>
    [Theory]
    [InlineData(0, 900, 5, 0, 0)]
    [InlineData(1, 1500, 5, 1, 0)]
    [InlineData(2, 2400, 5, 2, 0)]
    [InlineData(3, 3100, 5, 0, 1)]
    [InlineData(4, 3100, 5, 0, 1)]
    [InlineData(9, 3100, 5, 0, 1)]
    public void ThePlayOnPriceClimbsWithEachPlayOnOfTheLevelAndTheLastOfferRepeats(int bought, int cost, int moves, int hammers, int crosses)
    {
        PlayonOptionResult offer = PlayonOptionResult.OfferFor(PlayonOptionResult.GetPlayonOptionsResult(), bought)!;
        Assert.Equal((cost, moves, hammers, crosses), (offer.Cost, offer.Moves, offer.Booster_1, offer.Booster_2));
    }

    /// <summary>
    /// An empty array, an object in place of an array and plain text must all end in a null offer
    /// without throwing. The fallback price is a config field of its own, so it stays 900.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"cost\":1}")]
    [InlineData("not json")]
    public void WithoutOffersThereIsNoOfferAndTheFallbackPriceApplies(string json)
    {
        RemoteConfigManager.RemoteConfig![RemoteConfigFields.PlayOnOptions] = json;
        Assert.Null(PlayonOptionResult.OfferFor(PlayonOptionResult.GetPlayonOptionsResult(), 0));
        Assert.Equal(900, RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.PlayonMovesPrice));
    }

    [Fact]
    public void AnOfferReadsDigitStringsAndCountsUnreadableMembersAsZero()
    {
        // The quoted "700" is read as 700, "x" becomes 0, and the absent order is 0 too.
        RemoteConfigManager.RemoteConfig![RemoteConfigFields.PlayOnOptions] = "[{\"cost\":\"700\",\"moves\":3,\"booster_2\":\"x\"}]";
        PlayonOptionResult offer = PlayonOptionResult.GetPlayonOptionsResult().Single();
        Assert.Equal((700, 3, 0, 0), (offer.Cost, offer.Moves, offer.Booster_2, offer.Order));
    }

    /// <summary>
    /// Honey matters in the "el" rows: 0 gives honeyIcon everywhere, 1 changes all three names, and
    /// 2 differs from 1 in the popup alone.
    /// </summary>
    [Theory]
    [InlineData("el", "0", "honeyIcon", "honeyIcon", "honeyIcon")]
    [InlineData("el", "1", "Grass_1_1", "Grass_1_1", "wrap_1_100x100")]
    [InlineData("el", "2", "Grass_1_1", "Cactus_1.1", "wrap_1_100x100")]
    [InlineData("ee", "0", "Red_100x100", "Red_100x100", "Red_100x100")]
    [InlineData("a@", "0", "objecta@", "objecta@", "objecta@")]
    [InlineData("etede", "0", "Oven_3X3", "Oven_3X3", "Oven_3X3")]
    [InlineData("wall", "0", "tupper_100x100_ZV_1", "tupper_100x100_ZV_1", "tupper_100x100_ZV_1")]
    [InlineData("egg", "0", "robix1", "robix1", "robix1")]
    [InlineData("ebee", "0", "goal_bee", "goal_bee", "goal_bee")]
    [InlineData("ghost", "0", "goal_ghost", "goal_ghost", "goal_ghost")]
    [InlineData("eston", "0", "goal_stone", "goal_stone", "goal_stone")]
    public void AGoalKeyGivesItsIconInTheHudThePopupsAndTheBanner(string goal, string honey, string hud, string popup, string banner)
    {
        LevelData level = LevelData.TheLevelZero();
        level.flags = new StringStringDictionary { ["Honey"] = honey };
        string key = ObjectiveIcons.IconKey(goal);
        Assert.Equal(hud, ObjectiveIcons.SpriteName(key, level));
        Assert.Equal(popup, ObjectiveIcons.PopupSpriteName(key, level));
        Assert.Equal(banner, ObjectiveIcons.BannerSpriteName(key, level));
    }

    [Fact]
    public void AGoalKeyOfALoneEMatchesNothingAndAnUnknownNameDrawsTheEmptySprite()
    {
        // With no match the HUD lookup returns null but the popup lookup returns an empty string,
        // so callers must handle both. A null level is accepted here.
        Assert.Null(ObjectiveIcons.SpriteName(ObjectiveIcons.IconKey("e"), null));
        Assert.Equal("", ObjectiveIcons.PopupSpriteName(ObjectiveIcons.IconKey("e"), null));
        Assert.Equal(ObjectiveIcons.Atlas[ObjectiveIcons.Empty], ObjectiveIcons.GetSprite("nothing", null));
        Assert.Equal("own", ObjectiveIcons.GetSprite("extra", new Dictionary<string, string> { ["extra"] = "own" }));
    }
}
