using Game.Match3.Controller;

namespace Game.DevTools.Editor;

/// <summary>The checks an edited level passes before a preview or save, each failure with the warning the editor logs.</summary>
public static class LevelChecks
{
    /// <summary>Every failed check's warning, in check order; empty when the level may be previewed or saved.</summary>
    public static List<string> Problems(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new List<string>();
        if (level.id <= 0)
            problems.Add("Something is wrong with the Level Nuber(ID) in Level Settings");
        if (level.id == 0)
            problems.Add("You can not edit Level Zero");
        if (string.IsNullOrEmpty(level.levelType))
            problems.Add("Something is wrong with the Level Type in Level Settings");
        if (level.horizontalTileNum is < 5 or > 11)
            problems.Add("Something is wrong with the Horizontal Tiles in Level Settings");
        if (level.verticalTileNum is < 5 or > 11)
            problems.Add("Something is wrong with the Vertical Tiles in Level Settings");
        if (level.goalOrders is null || level.goalOrders.Count == 0)
            problems.Add("Something is wrong with the Goal Orders in Level Settings.(Goal Orders must have at least one value)");
        if (level.goalMoves <= 0)
            problems.Add("Something is wrong with the Moves in Level Settings");
        if (level.semtmoveadd is null or [] or [0])
            problems.Add("Something is wrong with the Semt Move Add in Level Settings");
        if (level.colors is < 4 or > 6)
            problems.Add("Something is wrong with the Colors in Level Settings");
        return problems;
    }
}
