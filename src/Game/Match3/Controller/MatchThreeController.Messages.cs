namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
    /// <summary>Drops the line while the win sequence is skipped; otherwise dispatches it.</summary>
    public void Fromv5(string line)
    {
        if (Level.Skipped)
            return;
        DispatchEngineMessage(line);
    }

    /// <summary>Splits one engine message and handles it completely before returning; unknown keywords do nothing.</summary>
    public void DispatchEngineMessage(string line) => EngineMessages.Dispatch(this, line);

    /// <summary>
    /// One timed board action ("at" line, already split): turns its ticks into game time and forwards one call to
    /// the board view or the board audio. Always answers 0.
    /// </summary>
    public int HandleAt(string[] words) => Actions.Handle(words);

    /// <summary>"happ &lt;ticks&gt;": the next tick is announced, the board is busy, the hint is withdrawn.</summary>
    internal void Happ(float ticks)
    {
        Clock.Announce(ticks);
        Level.Busy = true;
        Hint.ResetHint(true);
        Level.MatchedIds.Clear();
    }

    /// <summary>"ready": no tick pending, the board waits for the player; a due tutorial step shows.</summary>
    internal void Ready()
    {
        Clock.Cancel();
        Level.Busy = false;
        Level.Roles?.Tutorials.CheckForTutorialsOnReady();
        Tables.AnimateCollectorsOnce();
    }

    /// <summary>"usermoved": one move less; the level's first move starts its reports.</summary>
    internal void UserMoved()
    {
        Level.Roles?.Tutorials.RemoveTutorialIfExist();
        Moves.Spend();
        Level.Roles?.Hud.DecreaseMovesByOne();
        if (!Level.MovedOnce)
            FirstMove();
        Level.Roles?.Hooks.MoveMade();
    }

    /// <summary>The level's first move (a move, or an in-game booster's effect): reports, a life, the booster counters.</summary>
    internal void FirstMove()
    {
        Level.MovedOnce = true;
        Analytics.HandlePlayLevelAnalytic();
        if (Level.Roles?.Hooks.CanLooseLife() == true)
            Level.Roles.Hooks.LooseOneLife();
        Level.Roles?.Tutorials.UpdatePreBoosterCounters();
    }
}
