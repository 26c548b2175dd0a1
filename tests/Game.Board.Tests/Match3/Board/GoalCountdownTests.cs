/*
 * Plays shipped levels with a bot and checks that the goal count on the HUD goes down. Each row of
 * Goals gives an objective key, a level and a move budget; the test finds the HUD slot of that
 * key, notes its count, lets TouchBot play until the count drops or the game is over, and then
 * gives the label time to follow. The HUD is reached through a static, so the scene must be
 * started before Current is read.
 */
using Engine.Objects;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Tests.Foundation;
using Game.Tests.Match3.Controller;

namespace Game.Tests.Match3.Board;

/// <summary>
/// Every objective kind counts down in a played level: a shipped level of the kind is played through the controller
/// against our board engine, by touches, until the kind's HUD counter and its label fall.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class GoalCountdownTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The move number is an upper limit, since play stops at the first drop of the count.
    /// </summary>
    public static TheoryData<string, int, int> Goals => new()
    {
        // goal key, shipped level, moves the bot may take
        { "ea", 3, 6 },
        { "a@", 61, 25 },
        { "l", 11, 15 },
        { "l", 64, 25 },
        { "ice", 16, 15 },
        { "!", 21, 15 },
        { "gold", 26, 40 },
        { "jam", 31, 20 },
        { "iccr", 67, 40 },
        { "egg", 70, 30 },
        { "mosh", 73, 40 },
        { "ebee", 78, 30 },
        { "tede", 81, 40 },
        { "ghost", 94, 25 },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void TheGoalCountsDownInPlay(string key, int level, int moves)
    {
        (MatchThreeController controller, _) = world.StartScene(level);
        Match3HUDCanvasController hud = Match3HUDCanvasController.Current!;
        int slot = Array.FindIndex(hud.objectives, o => o.activeSelf && o.name == key);
        Assert.True(slot >= 0, "no HUD slot for " + key);
        GameObject icon = hud.objectives[slot];
        int start = hud.objectiveCounters[slot];
        if (key == "ghost")
            Assert.True(start >= 3, "the ghost count is the board's own, at least 3; the HUD shows " + start);
        Assert.Equal(start.ToString(System.Globalization.CultureInfo.InvariantCulture), Match3HUDCanvasController.LabelOf(icon)!.text);
        Assert.NotEqual(ObjectiveIcons.Atlas[ObjectiveIcons.Empty], IconSprite(icon));

        var bot = new TouchBot(world.Fixture.Host, controller, world.BoardEngine);
        // Game over also stops the bot, so the drop is asserted on its own afterwards.
        int played = bot.PlayToEnd(() => hud.objectiveCounters[slot] < start || controller.gameover, () => { }, moves).Moves;
        Assert.True(hud.objectiveCounters[slot] < start, key + " did not count down in " + played + " moves");
        // The label can change later than the counter, so 150 frames, 2.5 s at 1/60 s each, pass
        // before it is read.
        world.Fixture.Host.Step(150);
        Engine.UI.Label label = Match3HUDCanvasController.LabelOf(icon)!;
        // A hidden label counts as fallen, because a goal that has reached zero shows no number.
        Assert.True(!label.gameObject.activeSelf || label.text != start.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "the label still shows " + label.text);
    }

    private static string? IconSprite(GameObject slot) =>
        slot.GetComponentInChildren<Engine.UI.Image>(true)?.sprite?.texturePath;
}
