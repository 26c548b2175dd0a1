using BoardEngine.Levels;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

public sealed partial class LevelData
{
    /// <summary>
    /// The ordered engine command lines that set a level up (written by the board engine's <see cref="LevelLines"/>).
    /// Reads the stored extra-moves index and the churn counters and may change them; sends nothing. A level whose
    /// data cannot make lines (see <see cref="LevelRecord{TTextMap, TGoalMap, TStarMap}.FindProblem"/>) fails with
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static List<string> ParseLevelDataJson(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        string? problem = level.FindProblem();
        if (problem is not null)
            throw new InvalidDataException("Level " + LevelLines.Num(level.id) + " cannot be sent to the board engine: " + problem);
        return LevelLines.Write(level, ExtraMoves(level));
    }

    // The offer of the extra-moves line: the level's fixed one, else the stored index's (clamped and stored), which
    // the predicted-churn rule may replace by the move budget; null (with the warning) when the level has no offers.
    private static int? ExtraMoves(LevelData level)
    {
        int[]? offers = level.semtmoveadd;
        if (offers is not { Length: > 0 })
        {
            Logger.LogWarning("The Emt index in Level Settings is empty!!!");
            return null;
        }
        int n;
        if (LevelLines.FixedOffer(offers, level.emtindex) is { } fixedOffer)
        {
            n = fixedOffer;
        }
        else
        {
            int index = SharedFunctions.GetNormalEmtIndex();
            if (index < 0 || index >= offers.Length)
            {
                index = offers.Length - 1;
                SharedFunctions.SetNormalEmtIndex(index);
            }
            n = offers[index];
            if (SharedFunctions.IsPredictedChurnLevel())
            {
                if (PredictedLevelId < 0)
                    RemainingPredictLevels = Match3Run.Current.Host.RemoteInt("number_of_predict_churn_levels", 5);
                else if (PredictedLevelId != level.id)
                    RemainingPredictLevels--;
                if (RemainingPredictLevels > 0)
                {
                    n = level.goalMoves;
                    PredictedLevelId = level.id;
                }
            }
        }
        return n;
    }
}
