using Game.Economy;
using Game.Foundation.Localisation;

namespace Game.Match3.Flow;

/// <summary>The level flow's terms: the fixed ones, and those the flow builds from a booster, a praise word or a tutorial step.</summary>
public static class Match3Terms
{
    public const string Level = "Level";
    public const string Skip = "Skip";
    public const string LevelComplete = "LevelComplete";

    /// <summary>The win's task tooltip: the gems pay for a task waiting in the room.</summary>
    public const string TaskAvailable = "TaskAvailable";
    public const string WillBeUnlockedOnLevel = "WillBeUnlockedOnLevel";
    public const string YouCantUsePreboostersOnTutorialLevels = "YouCantUsePreboostersOnTutorialLevels";
    public const string OutOfMoves = "OutOfMoves";
    public const string Moves = "Moves";
    public const string Objectives = "Objectives";
    public const string Play = "Play";
    public const string Quit = "Quit";
    public const string Continue = "Continue";
    public const string PlayOnMessage = "PlayOnMessage";
    public const string PlusMoves = "PlusMoves";

    /// <summary>The term's text in the player's language; the term itself where no table has it (tests without tables).</summary>
    public static string Text(string term) => Terms.Translate(term) is { Length: > 0 } t ? t : term;

    /// <summary>The name of a booster in its locked tooltip ("Booster_1Name").</summary>
    public static string BoosterName(BoosterType type) => type + "Name";

    /// <summary>A praise word's term ("ExpressionGreatJob").</summary>
    public static string Praise(Match3HUDCanvasController.NewExpressions word) => "Expression" + word;

    /// <summary>A tutorial step's description ("Description_tut_1").</summary>
    public static string TutorialDescription(string stepId) => "Description_" + stepId;

    /// <summary>Every term the level flow builds: the booster names and the praise words.</summary>
    public static IEnumerable<string> Built()
    {
        foreach (BoosterType type in Enum.GetValues<BoosterType>())
        {
            if (type != BoosterType.None)
                yield return BoosterName(type);
        }
        foreach (Match3HUDCanvasController.NewExpressions word in Enum.GetValues<Match3HUDCanvasController.NewExpressions>())
            yield return Praise(word);
    }
}
