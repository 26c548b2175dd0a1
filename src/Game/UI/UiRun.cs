using Game.UI.Popups;
using Game.UI.Tooltips;

namespace Game.UI;

/// <summary>
/// The UI's objects of the run under way: the popup stack and the tooltips. The composition root begins a new one
/// as each run begins, so a restart starts them afresh; the managers' class-wide members read through
/// <see cref="Current"/>. Main thread only.
/// </summary>
public sealed class UiRun
{
    private static UiRun? current;

    private UiRun()
    {
    }

    /// <summary>The run under way; a use before the composition root began one is a wiring fault.</summary>
    public static UiRun Current =>
        current ?? throw new InvalidOperationException("No run has begun: the composition root begins one (GameComposition.BeginRun) before the UI is used.");

    /// <summary>Ends the run's UI objects and makes the next run's; the composition root calls it as a run begins.</summary>
    public static void Begin() => current = new UiRun();

    /// <summary>The popups open, loading, showing and hiding, the focus and the listeners.</summary>
    public PopupRun Popups { get; } = new();

    /// <summary>The tooltips shown and the scenes whose tooltip layer registered.</summary>
    public TooltipRun Tooltips { get; } = new();
}
