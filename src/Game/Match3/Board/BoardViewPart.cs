using Engine.Objects;
using Game.Match3.Controller;
using Game.Match3.Flow;

namespace Game.Match3.Board;

/// <summary>
/// A part of the board view (<see cref="Match3UIManager"/>): one role of the view, on the controller's own scene object
/// beside the view, sharing the controller's level. Main thread only.
/// </summary>
public abstract class BoardViewPart : Behaviour
{
    /// <summary>The key prefix of every piece in the piece table.</summary>
    public const string PieceKeyPrefix = "V5S_";

    private Match3UIManager? view;

    /// <summary>
    /// The level of the controller this part sits beside; a part on an object without a controller serves the level
    /// it is handed (<see cref="Level"/>), a level of its own until then.
    /// </summary>
    protected BoardLevel boardLevel = new();

    /// <summary>The level this part serves.</summary>
    public BoardLevel Level
    {
        get => boardLevel;
        set => boardLevel = value ?? throw new ArgumentNullException(nameof(value), "A board view part serves a level; hand it the controller's level.");
    }

    /// <summary>The in-level HUD, or null when the scene has none.</summary>
    public static Match3HUDCanvasController? Hud => Match3HUDCanvasController.Current;

    /// <summary>The object manager's single instance.</summary>
    public static Match3ObjectManager? Objects => Match3ObjectManager.Instance;

    /// <summary>The board view this part belongs to.</summary>
    public Match3UIManager View => view ??= GetComponent<Match3UIManager>() ?? gameObject.AddComponent<Match3UIManager>();

    protected override void Awake()
    {
        if (GetComponent<MatchThreeController>() is { } controller && controller)
            boardLevel = controller.Level;
    }
}
