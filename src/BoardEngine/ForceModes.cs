namespace BoardEngine;

/// <summary>The modes of a tutorial step's "forcetut" line.</summary>
internal static class ForceModes
{
    /// <summary>Only an in-game booster used on the step's first cell is taken.</summary>
    public const int Booster = 1;

    /// <summary>Only the step's swap (or the tap on its one cell) is taken.</summary>
    public const int Forced = 2;

    /// <summary>The step's swap is shown as the hint; any move is taken and ends the step.</summary>
    public const int Shown = 4;
}
