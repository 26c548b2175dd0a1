/*
 * Checks the tutorial step data: the built-in list, the look-up by id, the reading of a remote
 * JSON list and the text checks for what a step sends to the engine. Look-ups go through
 * LevelsTutorials.ListSource, a static delegate that tests replace with their own list. Remote
 * text comes in through the host's RemoteValue delegate, and ReadRemoteList turns it into steps or
 * falls back to the built-in ones.
 */
using System.Numerics;
using System.Text.Json;
using Game.Match3;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

/// <summary>
/// The tests replace static delegates and hooks, so they share the collection that xUnit runs one
/// class at a time.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class TutorialDataTests : IDisposable
{
    private readonly Match3Fixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void BuiltInStepsAreUniqueAndTheirEngineTextPassesTheChecks()
    {
        List<TutorialData> steps = BuiltInTutorials.Create();
        Assert.Equal(32, steps.Count);
        Assert.Equal(32, steps.Select(s => s.Id).Distinct().Count());
        // An empty signal or seed means the step has none, so only filled ones are checked. The id
        // is the failure message and names the bad step.
        Assert.All(steps.Where(s => s.ForceSignal.Length > 0), s => Assert.True(EngineLineCheck.IsForceSignal(s.ForceSignal), s.Id));
        Assert.All(steps.Where(s => s.Seed.Length > 0), s => Assert.True(EngineLineCheck.IsSeed(s.Seed), s.Id));
        TutorialData eleven = steps.Single(s => s.Id == "tut_11");
        Assert.Equal(("Circle", "forcetut 0 49 49 1", "4102680", 1, "Booster_2"), (eleven.MaskSpriteName, eleven.ForceSignal, eleven.Seed, eleven.BubblePos, eleven.BoosterName));
        Assert.Equal(new Vector3(0.8f, -0.81f, 0f), eleven.HandEndPosition);
    }

    [Fact]
    public void LookUpWaitsForTheListAndAnswersNoneForUnknownIds()
    {
        List<TutorialData>? list = null;
        // The lambda captures the variable, not its value, so filling the list below changes what
        // the same source returns. While it is null a look-up answers null and does not throw.
        LevelsTutorials.ListSource = () => list;
        Assert.Null(LevelsTutorials.GetLevelTutorial("tut_1"));
        list = BuiltInTutorials.Create();
        Assert.Equal("tut_1", LevelsTutorials.GetLevelTutorial("tut_1")!.Id);
        Assert.Null(LevelsTutorials.GetLevelTutorial("no_tutorials"));
        Assert.Null(LevelsTutorials.GetLevelTutorial("tut_99"));

        LevelData level = LevelData.TheLevelZero();
        level.tutorials = ["tut_2", "tut_99", "tut_2_1"];
        // Unknown "tut_99" is left out and the others keep the level's order.
        Assert.Equal(["tut_2", "tut_2_1"], LevelsTutorials.GetStepsOf(level).Select(s => s.Id));
    }

    [Fact]
    public void RemoteListIsReadByNameInAnyCaseWithDefaultsForMissingMembers()
    {
        // The first entry mixes letter cases, gives the seed as a number and leaves out z; the
        // second repeats its id; the third is empty and must get defaults.
        Match3Run.Current.Host.RemoteValue = key => key == "levels_tutorials"
            ? """[{"id":"a","FORCESIGNAL":"forcetut 0 1 2 2","seed":12,"maskPosition":{"x":1.5,"y":-2}},{"Id":"a"},{}]"""
            : null;
        List<TutorialData> steps = LevelsTutorials.ReadRemoteList();
        Assert.Equal(3, steps.Count);
        Assert.Equal(("a", "forcetut 0 1 2 2", "12", new Vector3(1.5f, -2f, 0f), ""), (steps[0].Id, steps[0].ForceSignal, steps[0].Seed, steps[0].MaskPosition, steps[0].MaskSpriteName));
        Assert.Equal((string.Empty, 0, Vector3.Zero), (steps[2].Id, steps[2].BubblePos, steps[2].HandStartPosition));

        LevelsTutorials.ListSource = () => steps;
        // On a repeated id the first entry wins and a warning names the id. The list itself keeps
        // all three entries.
        Assert.Same(steps[0], LevelsTutorials.GetLevelTutorial("a"));
        Assert.Contains(world.Warnings, w => w.Contains("\"a\" is listed twice", StringComparison.Ordinal));
    }

    /// <summary>
    /// An object, text that is not JSON, and an array of numbers. ParseList throws for each, while
    /// ReadRemoteList logs one error and returns the 32 built-in steps.
    /// </summary>
    [Theory]
    [InlineData("{\"Id\":1}")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void ARemoteValueThatIsNoStepListFallsBackToTheBuiltInSteps(string json)
    {
        Match3Run.Current.Host.RemoteValue = _ => json;
        Assert.Equal(32, LevelsTutorials.ReadRemoteList().Count);
        Assert.Single(world.Errors);
        Assert.ThrowsAny<JsonException>(() => TutorialData.ParseList(json));
    }

    [Fact]
    public void DescriptionIsTheLocalisedTerm()
    {
        Func<string, string> previous = Game.Foundation.Extensions.LocalizationHooks.Translate;
        // The hooks are static, so only Translate is swapped on a copy of the current terms, and
        // the finally block puts the earlier function back even if the assertion fails.
        Game.Foundation.Extensions.LocalizationHooks.Use(Game.Foundation.Extensions.LocalizationHooks.Terms with { Translate = term => "[" + term + "]" });
        try
        {
            Assert.Equal("[Description_tut_3]", BuiltInTutorials.Create().Single(s => s.Id == "tut_3").Description);
        }
        finally
        {
            Game.Foundation.Extensions.LocalizationHooks.Use(Game.Foundation.Extensions.LocalizationHooks.Terms with { Translate = previous });
        }
    }

    /// <summary>
    /// Exactly four whole numbers pass, with a minus sign allowed and single spaces between. The
    /// last case has a second line after a valid first one and is refused, which keeps a signal to
    /// one engine line.
    /// </summary>
    [Theory]
    [InlineData("forcetut 0 10 17 2", true)]
    [InlineData("forcetut -1 10 17 2", true)]
    [InlineData("forcetut 0 10 17", false)]
    [InlineData("forcetut 0 10 17 2 5", false)]
    [InlineData("forcetut 0 1.5 17 2", false)]
    [InlineData("forcetut  0 10 17 2", false)]
    [InlineData("seed 0 10 17 2", false)]
    [InlineData("forcetut 0 10 17 2\nplay", false)]
    public void ForceSignalsAreForcetutWithFourWholeNumbers(string text, bool ok) => Assert.Equal(ok, EngineLineCheck.IsForceSignal(text));

    /// <summary>
    /// The last case is digits only but exceeds a 32-bit integer (at most 2147483647), so the size
    /// is checked as well as the characters.
    /// </summary>
    [Theory]
    [InlineData("12400", true)]
    [InlineData("0", true)]
    [InlineData("", false)]
    [InlineData("-5", false)]
    [InlineData("12 3", false)]
    [InlineData("99999999999", false)]
    public void SeedsAreDigitsOnly(string text, bool ok) => Assert.Equal(ok, EngineLineCheck.IsSeed(text));
}
