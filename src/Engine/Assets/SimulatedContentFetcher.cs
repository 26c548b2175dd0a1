using Engine.Threading;

namespace Engine.Assets;

/// <summary>
/// Wraps another fetcher to stand in for a distant host offline: every reply is held for
/// <see cref="DelayFrames"/> more frames, and addresses for which <see cref="FailWhen"/> answers true fail
/// as an unreachable host would. For development builds and tests of loading screens and host fall-back.
/// </summary>
public sealed class SimulatedContentFetcher(IContentFetcher inner) : IContentFetcher
{
    public int DelayFrames { get; set; } = 10;

    /// <summary>Addresses that fail (none when null).</summary>
    public Func<string, bool>? FailWhen { get; set; }

    public bool Serves(string address) => inner.Serves(address);

    public void Fetch(string address, Action<FetchReply> onDone) => Run(address, onDone, probe: false);

    public void Probe(string address, Action<FetchReply> onDone) => Run(address, onDone, probe: true);

    public bool ReadsInline => inner.ReadsInline;

    private void Run(string address, Action<FetchReply> onDone, bool probe)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (FailWhen is { } fail && fail(address))
        {
            Hold(FetchReply.Failure(address + ": host unreachable (simulated)"), onDone, DelayFrames);
            return;
        }
        Action<FetchReply> delayed = reply => Hold(reply, onDone, DelayFrames);
        if (probe) inner.Probe(address, delayed);
        else inner.Fetch(address, delayed);
    }

    private static void Hold(FetchReply reply, Action<FetchReply> onDone, int frames)
    {
        if (frames <= 0) { MainThreadDispatcher.Enqueue(static s => s.onDone(s.reply), (onDone, reply)); return; }
        MainThreadDispatcher.Enqueue(static s => Hold(s.reply, s.onDone, s.frames - 1), (reply, onDone, frames));
    }
}
