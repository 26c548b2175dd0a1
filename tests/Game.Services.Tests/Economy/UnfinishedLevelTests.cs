using Game.Economy;
using Game.Foundation.Settings;
using Game.Match3.Flow;
using Game.Tests.Services;

namespace Game.Tests.Economy;

/// <summary>
/// What a level sold and the player did not use comes back at the next start when the level never ended: the
/// play-on's coins (its bonus boosters taken back as far as they are held), the lose wheel's moves as extra moves of
/// the next level's start. A move after the purchase, or the level's end, keeps them spent.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class UnfinishedLevelTests(SharedBackend shared) : EconomyTests(shared)
{
    private static int ExtraMoves => StoredSettings.GetIntPrefWithName(Match3HUDCanvasController.ExtraMovesKey, 0);

    // A paid play-on of 1500 coins with 2 hammers, and 3 moves of the lose wheel, as the level pays them.
    private static void Buy()
    {
        CurrencyManager.Commit(() =>
        {
            CurrencyManager.SetCoins(CurrencyManager.Coins - 1500, true, true);
            CurrencyManager.AddBoosters(BoosterType.Booster_1, 2, true, true);
            UnfinishedLevel.RecordPlayOn(1500, BoosterType.Booster_1, 2);
        });
        CurrencyManager.Commit(() => UnfinishedLevel.RecordWheelMoves(3));
    }

    [Theory]
    [InlineData("nothing", 5000, 1, 3)]
    [InlineData("a move", 3500, 3, 0)]
    [InlineData("the level's end", 3500, 3, 0)]
    public void TheNextStartGivesBackWhatTheUnfinishedLevelBoughtAndDidNotUse(string then, long coins, long hammers, int extraMoves)
    {
        CurrencyManager.SetCoins(5000, true, true);
        CurrencyManager.SetBoosters(BoosterType.Booster_1, 1, true, true);
        Buy();
        if (then == "a move")
            UnfinishedLevel.Used();
        else if (then == "the level's end")
            UnfinishedLevel.Ended();

        Restart();
        new EconomyStartPort().CurrencySync();

        Assert.Equal(coins, CurrencyManager.Coins);
        Assert.Equal(hammers, CurrencyManager.Booster_1);
        Assert.Equal(extraMoves, ExtraMoves);
        Assert.True(UnfinishedLevel.Record!.IsEmpty());

        // Given back once: a second start gives nothing more.
        Restart();
        new EconomyStartPort().CurrencySync();
        Assert.Equal(coins, CurrencyManager.Coins);
        Assert.Equal(extraMoves, ExtraMoves);
    }

    [Fact]
    public void BonusBoostersAlreadyUsedAreNotTakenBelowZero()
    {
        CurrencyManager.SetCoins(5000, true, true);
        CurrencyManager.SetBoosters(BoosterType.Booster_1, 0, true, true);
        Buy();
        // Both bonus hammers used, and one of them dropped from the balance.
        CurrencyManager.SetBoosters(BoosterType.Booster_1, 1, true, true);

        Restart();
        new EconomyStartPort().CurrencySync();

        Assert.Equal(5000, CurrencyManager.Coins);
        Assert.Equal(0, CurrencyManager.Booster_1);
    }
}
