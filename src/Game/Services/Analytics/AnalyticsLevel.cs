namespace Game.Services.Analytics;

/// <summary>
/// A match-three level as the analytics events describe it: its id, level type text, gameplay word, goal moves,
/// patch, single patch, the current extra-moves value, whether the level is a predicted churn level, and whether its
/// type is the normal one.
/// </summary>
public sealed record AnalyticsLevel(long Id, string LevelType, string Gameplay, int GoalMoves, string Patch, string SinglePatch,
    string Emt, bool IsPredictedChurnLevel, bool IsNormalType);
