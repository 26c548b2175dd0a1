namespace Game.Match3.Controller;

/// <summary>
/// The level flow's tutorial canvas as the board view reaches it through the level (<see cref="BoardLevel.TutorialCanvas"/>).
/// Without one the board takes each tutorial step as shown, so play is not held up. Main thread only.
/// </summary>
public interface ILevelTutorialCanvas
{
    /// <summary>Whether the canvas shows a step.</summary>
    bool IsTutorialEnabled { get; }

    /// <summary>Shows the current step's mask (the canvas later dequeues the step and clears <see cref="BoardLevel.TutorialIsLoading"/>).</summary>
    void EnableTutorial();

    /// <summary>Hides the tutorial mask.</summary>
    void DisableTutorial();

    /// <summary>The showing step runs its hand from the start again (after a refused swap).</summary>
    void PointAgain();
}
