namespace Game.Services.Progress;

/// <summary>The lives state inside the user-data record; the lives manager interprets it.</summary>
public sealed class LivesBackendResult
{
    public int lives;

    /// <summary>UTC seconds since 1970 at which the lives are full again.</summary>
    public long livesRefilledAtTimestamp;

    /// <summary>UTC seconds since 1970 at which unlimited lives end.</summary>
    public long unlimitedEndsAtTimestamp;
}
