namespace Game.Economy.Ads;

/// <summary>
/// One rewarded-video show: its placement and result handler, answered exactly once. A reward that arrives after
/// the close is waited for during a short real-time grace; whatever arrives later, or belongs to an older
/// request, is dropped.
/// </summary>
public sealed class RewardedRequest(VideoAdType placement, Action<bool>? callback)
{
    public VideoAdType Placement { get; } = placement;

    public bool Rewarded { get; private set; }

    public bool Closed { get; private set; }

    public bool Answered { get; private set; }

    /// <summary>Real time of the close, for the grace.</summary>
    public double ClosedAt { get; private set; }

    internal void MarkRewarded() => Rewarded = true;

    internal void MarkClosed(double now)
    {
        Closed = true;
        ClosedAt = now;
    }

    /// <summary>Calls the handler once; later calls do nothing.</summary>
    internal bool Answer(bool success)
    {
        if (Answered)
            return false;
        Answered = true;
        callback?.Invoke(success);
        return true;
    }
}
