namespace Game.Match3.Board;

/// <summary>
/// The level flow's tutorial canvas as the board view reaches it. The level flow sets these when its canvas exists;
/// until then the board takes each tutorial step as shown, so play is not held up.
/// </summary>
public static class BoardServices
{
    /// <summary>
    /// Shows the current step's mask (the canvas later dequeues the step and clears
    /// <see cref="BoardLevel.TutorialIsLoading"/>). Null while the level flow has no tutorial canvas.
    /// </summary>
    public static Action? EnableTutorial { get; set; }

    /// <summary>Hides the tutorial mask; null while the level flow has no tutorial canvas.</summary>
    public static Action? DisableTutorial { get; set; }

    /// <summary>Whether the tutorial canvas shows a step.</summary>
    public static Func<bool> IsTutorialEnabled { get; set; } = static () => false;

    /// <summary>The showing tutorial step runs its hand from the start again (after a refused swap).</summary>
    public static Action? TutorialPointAgain { get; set; }

    /// <summary>Puts every hook back to "not wired".</summary>
    public static void Reset()
    {
        EnableTutorial = null;
        DisableTutorial = null;
        TutorialPointAgain = null;
        IsTutorialEnabled = static () => false;
    }
}
