/*
 * Fills four BoardServices hooks with lambdas that read Match3UIHandler.TUTCANVAS on each call, so
 * a canvas set after Apply is still found.
 */
namespace Game.Match3.Flow;

/// <summary>Hands the board view the level flow's tutorial canvas.</summary>
public static class FlowWiring
{
    public static void Apply()
    {
        Board.BoardServices.EnableTutorial = static () => Match3UIHandler.TUTCANVAS?.EnableTutorial();
        Board.BoardServices.DisableTutorial = static () => Match3UIHandler.TUTCANVAS?.DissableTutorial();
        Board.BoardServices.TutorialPointAgain = static () => Match3UIHandler.TUTCANVAS?.tutorialMask?.PointAgain();
        // With no canvas the pattern fails and the answer is false, not null.
        Board.BoardServices.IsTutorialEnabled = static () => Match3UIHandler.TUTCANVAS is { isTutorialEnabled: true };
    }
}
