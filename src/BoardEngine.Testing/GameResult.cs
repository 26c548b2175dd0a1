namespace BoardEngine.Testing;

/// <summary>How one played level ended.</summary>
public enum GameResult
{
    Won,
    Lost,
    Stuck,
}
