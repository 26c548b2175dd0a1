namespace Game.Services.Progress;

/// <summary>
/// What the level being played has bought and not used yet, kept in the user-data record with the balances it was
/// paid from (so the two are written by one save); empty while no such goods are outstanding. The economy interprets
/// it (<c>Game.Economy.UnfinishedLevel</c>).
/// </summary>
public sealed class UnfinishedLevelRecord
{
    /// <summary>Coins paid for play-ons whose moves no move has used yet.</summary>
    public long playOnCoins;

    /// <summary>Hammers and crosses granted with those play-ons.</summary>
    public int playOnBooster1;

    public int playOnBooster2;

    /// <summary>Moves won on the lose wheel that no move has used yet.</summary>
    public int wheelMoves;

    /// <summary>Nothing is outstanding.</summary>
    public bool IsEmpty() => playOnCoins == 0 && playOnBooster1 == 0 && playOnBooster2 == 0 && wheelMoves == 0;

    /// <summary>Forgets every outstanding good.</summary>
    public void Clear()
    {
        playOnCoins = 0;
        playOnBooster1 = 0;
        playOnBooster2 = 0;
        wheelMoves = 0;
    }
}
