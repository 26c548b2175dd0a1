namespace Game.Match3.Controller;

/// <summary>
/// The turns of one level as the engine announces them: a move being played out ("happ"), the board waiting for the
/// player ("ready"), a move made ("usermoved") and the level's first move. Main thread only, inside the engine's
/// callback.
/// </summary>
public sealed class LevelTurns(MatchThreeController owner)
{
    private BoardLevel Level => owner.Level;

    /// <summary>"happ &lt;ticks&gt;": the next tick is announced, the board is busy, the hint is withdrawn.</summary>
    public void Happ(float ticks)
    {
        owner.Clock.Announce(ticks);
        Level.Busy = true;
        owner.Hint.ResetHint(true);
        Level.MatchedIds.Clear();
    }

    /// <summary>"ready": no tick pending, the board waits for the player; a due tutorial step shows.</summary>
    public void Ready()
    {
        owner.Clock.Cancel();
        Level.Busy = false;
        Level.Roles?.Tutorials.CheckForTutorialsOnReady();
        owner.Tables.AnimateCollectorsOnce();
    }

    /// <summary>"usermoved": one move less; the level's first move starts its reports.</summary>
    public void UserMoved()
    {
        Level.Roles?.Tutorials.RemoveTutorialIfExist();
        owner.Moves.Spend();
        Level.Roles?.Hud.DecreaseMovesByOne();
        if (!Level.MovedOnce)
            FirstMove();
        Level.Roles?.Hooks.MoveMade();
    }

    /// <summary>The level's first move (a move, or an in-game booster's effect): reports, a life, the booster counters.</summary>
    public void FirstMove()
    {
        Level.MovedOnce = true;
        owner.Analytics.HandlePlayLevelAnalytic();
        if (Level.Roles?.Hooks.CanLooseLife() == true)
            Level.Roles.Hooks.LooseOneLife();
        Level.Roles?.Tutorials.UpdatePreBoosterCounters();
    }
}
