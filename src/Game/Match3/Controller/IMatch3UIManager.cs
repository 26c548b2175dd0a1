namespace Game.Match3.Controller;

/// <summary>
/// The board view: everything the controller shows of the board goes through it, one role interface per concern
/// (pieces, motion, removals, transformations, effects, HUD, tutorials, level hooks). Called on the main thread, most calls from inside the
/// board engine's callback, so an implementation never waits: "start" arguments are absolute game times in seconds
/// (schedule the work at start − now, at once when that is 0 or less); "delay" arguments are seconds from the moment
/// of the call; durations are seconds.
/// </summary>
public interface IMatch3UIManager : IBoardPieces, IBoardAnimations, IBoardRemovals, IBoardTransforms, IBoardEffects, IBoardHud, IBoardTutorials, IBoardLevelHooks
{
    /// <summary>The parts that play each role; a view that plays them all itself answers itself for each.</summary>
    BoardRoles Roles => new(this, this, this, this, this, this, this, this);
}
