using Game.Economy;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Services.Progress;
using Game.Tests.Services;

namespace Game.Tests.Economy;

/// <summary>
/// The rules of a won level without a screen: one amount of coins, stored at the win, which is what the x1 collect
/// shows and pays; the x2 pays it again; the device copy holds that amount at every step.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class WonLevelTests(SharedBackend shared) : EconomyTests(shared)
{
    private static long StoredCoins() => UserDataLoader.LoadLocalData<ZVUserData>().Currencies["coins"];

    public static TheoryData<long, long, bool, long, long> Wins => new()
    {
        // balance before the win, the board's estimate, x2 -> x1 amount, final balance
        { 1000, 24, false, 74, 1074 },
        { 1000, 24, true, 74, 1148 },
        { 0, 0, false, 50, 50 },
        // A negative estimate pays the win coins alone.
        { 0, -7, true, 50, 100 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void TheAmountStoredAtTheWinIsWhatTheX1CollectShowsAndPays(long before, long estimate, bool doubled, long amount, long final)
    {
        CurrencyManager.SetCoins(before, true, true);
        long gems = CurrencyManager.Gems;
        var won = new WonLevel(4, 5, estimate);

        won.Grant();
        won.Grant();
        Assert.Equal(amount, won.Amount);
        Assert.Equal(before + amount, StoredCoins());
        Assert.Equal(gems + 1, CurrencyManager.Gems);
        Assert.Equal(5, SharedFunctions.GetProgressLevel());
        Assert.Equal(before, won.BalanceWithoutWin);

        Assert.True(won.Collect(doubled));
        Assert.False(won.Collect(true));
        Assert.Equal(final, CurrencyManager.Coins);
        Assert.Equal(final, StoredCoins());
        Assert.Equal(before, won.BalanceWithoutWin);
        Assert.Equal(final - before, won.Paid);
    }

    [Fact]
    public void ABalanceChangedBetweenTheWinAndTheCollectStaysChanged()
    {
        CurrencyManager.SetCoins(1000, true, true);
        var won = new WonLevel(4, 5, 24);
        won.Grant();
        CurrencyManager.SetCoins(CurrencyManager.Coins - 300, true, true);

        won.Collect(doubled: true);

        Assert.Equal(1000 - 300 + 74 + 74, StoredCoins());
        Assert.Equal(700, won.BalanceWithoutWin);
    }

    [Fact]
    public void ARestartAfterTheWinHoldsTheGrantWithTheAmountTheCollectWouldPay()
    {
        LivesManager.Init(5, 2);
        LivesManager.SetLives(3, true);
        CurrencyManager.SetCoins(1000, true, true);
        var won = new WonLevel(4, 5, 24);
        won.Grant();

        Restart();

        Assert.Equal(1074, CurrencyManager.Coins);
        Assert.Equal(4, LivesManager.Lives);
        Assert.Equal(5, SharedFunctions.GetProgressLevel());
    }

    [Theory]
    [InlineData(1, 2, true, true)]
    [InlineData(5, 6, false, true)]
    [InlineData(359, 360, false, true)]
    [InlineData(360, 361, true, false)]
    public void LevelOneAndTheLastLevelGoHomeByThemselves(int wonLevel, int next, bool home, bool hasNext)
    {
        Match3Configurations.RealMaxLevels = 360;
        var won = new WonLevel(wonLevel, next, 0);
        Assert.Equal((home, hasNext), (won.GoesHomeByItself, won.HasNextLevel));
    }
}
