using Engine.Objects;

namespace Game.Match3.Controller;

/// <summary>
/// Builds the match-three scene's controller object: the controller, the board audio and, until the board
/// presentation exists, the plain board view and its drawable. Register it with the scene manager as the
/// match-three scene's builder.
/// </summary>
public static class Match3SceneBuilder
{
    /// <summary>The controller object's name in the scene.</summary>
    public const string ControllerObjectName = "Match3Controller";

    public static MatchThreeController Build()
    {
        var root = new GameObject(ControllerObjectName);
        root.AddComponent<PlainBoardView>();
        root.AddComponent<Match3AudioManager>();
        MatchThreeController controller = root.AddComponent<MatchThreeController>();
        controller.fitBoardToScreen = true;
        root.AddComponent<BoardDrawable>().Controller = controller;
        return controller;
    }
}
