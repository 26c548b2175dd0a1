using Microsoft.Extensions.Logging;

namespace Backend.Logging;

/// <summary>
/// Warning lines for refused requests, at most <see cref="LinesPerWindow"/> per <see cref="Window"/>: a flood of bad
/// requests must not flood the log. What is held back is counted and told in one line when the next window opens.
/// Outside text in a reason is cut short and stripped of control and format characters first. Any thread.
/// </summary>
public sealed class RefusalLog(ILogger logger, TimeProvider clock)
{
    public const int LinesPerWindow = 20;

    public static readonly TimeSpan Window = TimeSpan.FromSeconds(10);

    private readonly Lock gate = new();
    private DateTimeOffset windowStart = DateTimeOffset.MinValue;
    private int linesInWindow;
    private long heldBack;

    /// <summary>Logs "{source}: refused with {status}: {reason}", unless this window's lines are spent.</summary>
    public void Refused(string source, int status, string reason)
    {
        long told;
        lock (gate)
        {
            var now = clock.GetUtcNow();
            told = 0;
            if (now - windowStart >= Window || now < windowStart)
            {
                told = heldBack;
                heldBack = 0;
                linesInWindow = 0;
                windowStart = now;
            }
            if (linesInWindow == LinesPerWindow)
            {
                heldBack++;
                return;
            }
            linesInWindow++;
        }
        if (told > 0)
            logger.LogWarning("{Count} more refusals were not logged in the last window", told);
        logger.LogWarning("{Source}: refused with {Status}: {Reason}", LogText.Clean(source, 64), status, LogText.Clean(reason, 200));
    }
}
