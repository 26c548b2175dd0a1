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
}
