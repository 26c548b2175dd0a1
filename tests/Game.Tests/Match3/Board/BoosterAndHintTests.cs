/*
 * Checks how the board view turns activated pre-game boosters into an engine command, when it
 * spends them, and how it reads a hint entry. The command line and the hint parsing are static
 * functions tested by tables; the other tests start a scene and replace the static BoardServices
 * delegates to answer for the player's boosters and to record calls. BoardWorld resets those
 * delegates on disposal, so each test sets only the ones it needs.
 */
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Services.Analytics;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Board;

/// <summary>Pre-game boosters sent and spent, and the hint's parsing.</summary>
[Collection(FoundationStatics.Name)]
public sealed class BoosterAndHintTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each booster adds to fixed places among the six numbers: the first adds 1 to the third, the
    /// second adds 1 to the fourth and fifth, the third adds 1 to the third and fourth. With all
    /// three the sums are 0 0 2 2 1 0. The flag is false only when nothing is activated.
    /// </summary>
    [Theory]
    [InlineData("", "addbooster 0 0 0 0 0 0", false)]
    [InlineData("1", "addbooster 0 0 1 0 0 0", true)]
    [InlineData("2", "addbooster 0 0 0 1 1 0", true)]
    [InlineData("3", "addbooster 0 0 1 1 0 0", true)]
    [InlineData("12", "addbooster 0 0 1 1 1 0", true)]
    [InlineData("23", "addbooster 0 0 1 2 1 0", true)]
    [InlineData("13", "addbooster 0 0 2 1 0 0", true)]
    [InlineData("123", "addbooster 0 0 2 2 1 0", true)]
    public void ThePregameBoosterLineAddsUpTheActivatedBoosters(string activated, string line, bool any)
    {
        Assert.Equal((line, any), Match3UIManager.PreboosterLine(type => activated.Contains(Digit(type), StringComparison.Ordinal)));
    }

    /// <summary>
    /// The x occurs in none of the activated strings, so a type other than the three counts as not
    /// activated.
    /// </summary>
    private static string Digit(Vimo.BoosterType type) => type switch
    {
        Vimo.BoosterType.PreBooster_1 => "1",
        Vimo.BoosterType.PreBooster_2 => "2",
        Vimo.BoosterType.PreBooster_3 => "3",
        _ => "x",
    };

    [Fact]
    public void NoActivatedBoosterSendsNothingAndFreesTheBoard()
    {
        (MatchThreeController _, Match3UIManager view) = world.StartScene();
        BoardServices.IsBoosterActivated = static _ => false;
        // The board is held busy first, so finding it free afterwards shows that
        // AddPregameBoosters releases it even with nothing to send.
        MatchThreeController.HoldBusy();
        view.AddPregameBoosters();
        Assert.False(MatchThreeController.busy);
        Assert.False(Match3UIManager.pregameBoosters);
    }

    [Fact]
    public void WithoutABoosterTableNothingIsSentOrSpent()
    {
        (MatchThreeController _, Match3UIManager view) = world.StartScene();
        int deactivated = 0;
        BoardServices.DeactivateAllPreboosters = () => deactivated++;
        view.AddPregameBoosters();
        view.UpdatePreBoosterCounters();
        Assert.False(Match3UIManager.pregameBoosters);
        // The activated boosters are cleared once over the two calls, although none was spent.
        Assert.Equal(1, deactivated);
    }

    [Fact]
    public void ABoosterWhoseTutorialIsDueIsNotSpentButItsTutorialFlagIsSet()
    {
        (MatchThreeController _, Match3UIManager view) = world.StartScene();
        var spent = new List<Vimo.BoosterType>();
        BoardServices.IsBoosterActivated = static t => t is Vimo.BoosterType.PreBooster_1 or Vimo.BoosterType.PreBooster_2;
        BoardServices.SpendBooster = spent.Add;
        // Boosters one and two are both activated, but two has its tutorial due, so only one is
        // spent and two gets its stored first-time flag set to 1.
        BoardServices.GetPreboosterTutorial = static () => Vimo.BoosterType.PreBooster_2;
        view.UpdatePreBoosterCounters();
        Assert.Equal([Vimo.BoosterType.PreBooster_1], spent);
        Assert.Equal(1, Game.Foundation.Settings.StoredSettings.GetIntPrefWithName(Game.Foundation.Settings.PrefNames.TutorialPreBooster2FirstTime));
    }

    /// <summary>
    /// An entry reads piece, x, y, with anything after that ignored. A coordinate that is missing
    /// or not a number becomes 0 instead of failing, and fractions such as 2.5 are kept.
    /// </summary>
    [Theory]
    [InlineData("12,3,4,1,1", "12", 3f, 4f)]
    [InlineData("7,2.5,0,0,0", "7", 2.5f, 0f)]
    [InlineData("9,x,y", "9", 0f, 0f)]
    [InlineData("5", "5", 0f, 0f)]
    public void HintEntriesGiveTheirPieceAndCell(string entry, string id, float x, float y)
    {
        (string gotId, System.Numerics.Vector2 cell) = Match3UIManager.HintEntry(entry);
        Assert.Equal(id, gotId);
        Assert.Equal(new System.Numerics.Vector2(x, y), cell);
    }
}
