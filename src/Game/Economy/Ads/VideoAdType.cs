namespace Game.Economy.Ads;

/// <summary>The placements of rewarded videos; each name is also the placement's cap key and view-history key.</summary>
public enum VideoAdType
{
    PopupLives = 0,
    TaskList = 1,
    PlayNewGame = 2,
    OutOfMoves = 3,
    GameScene = 4,
    WinTheGame = 5,
    None = 6,
}
