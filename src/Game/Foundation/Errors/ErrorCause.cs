namespace Game.Foundation.Errors;

/// <summary>What failed, in the player's terms: the error popup says which.</summary>
public enum ErrorCause
{
    /// <summary>No answer came (no network, a host down or too slow).</summary>
    Connection,

    /// <summary>An answer came but the game's files in it are damaged (a broken record, a file that cannot be read).</summary>
    Content,
}
