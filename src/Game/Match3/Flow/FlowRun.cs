namespace Game.Match3.Flow;

/// <summary>
/// What the level flow's class-wide members keep for one run: whether the in-level back key may open the quit popup,
/// and the registered in-level HUD. One per run (<see cref="Match3Run.Flow"/>). Main thread only.
/// </summary>
public sealed class FlowRun
{
    /// <summary>The in-level back key opens the quit popup while this is set; the flow's screens clear and set it.</summary>
    public bool BackIsActive { get; set; } = true;

    /// <summary>The HUD registered last (a destroyed one reads as none).</summary>
    public Match3HUDCanvasController? Hud { get; set; }
}
