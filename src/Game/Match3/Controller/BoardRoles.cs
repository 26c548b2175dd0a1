namespace Game.Match3.Controller;

/// <summary>
/// The board view by role, as the controller calls it: the piece factory, piece motion, removals, transformations,
/// effects, the HUD's counters, tutorials and the level hooks. Bound once at scene start (<see cref="IMatch3UIManager.Roles"/>).
/// </summary>
public sealed record BoardRoles(
    IBoardPieces Pieces,
    IBoardAnimations Motion,
    IBoardRemovals Removals,
    IBoardTransforms Transforms,
    IBoardEffects Effects,
    IBoardHud Hud,
    IBoardTutorials Tutorials,
    IBoardLevelHooks Hooks);
