using Engine.Net;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>
/// Level files from the level host over HTTP: one GET of "&lt;host&gt;/levels/level-&lt;n&gt;.json" at a time, so requests
/// are answered in the order they were made; a transport failure or time-out is repeated once; a reply with an error
/// status (404 and the like) answers null at once. Replies arrive on the main loop in a later frame.
/// </summary>
public sealed class HttpLevelSource : ILevelSource
{
    private readonly string levelHost;
    private readonly TimeSpan timeout;
    private readonly Queue<(int Level, Action<string?> Done)> waiting = new();
    private bool sending;

    /// <param name="levelHost">The level host's base address (a setting), for example "https://levels.example".</param>
    /// <param name="timeout">Transfer time-out per attempt; 15 s when not given.</param>
    public HttpLevelSource(string levelHost, TimeSpan? timeout = null)
    {
        if (!Uri.TryCreate(levelHost, UriKind.Absolute, out Uri? host) || (host.Scheme != Uri.UriSchemeHttp && host.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("HttpLevelSource(\"" + levelHost + "\"): the level host must be an absolute http or https address.", nameof(levelHost));
        this.levelHost = levelHost;
        this.timeout = timeout ?? TimeSpan.FromSeconds(15);
    }

    public void Fetch(int level, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        waiting.Enqueue((level, done));
        if (!sending)
            SendNext();
    }

    private void SendNext()
    {
        if (!waiting.TryPeek(out var next))
        {
            sending = false;
            return;
        }
        sending = true;
        Send(next.Level, attempt: 0);
    }

    private void Send(int level, int attempt)
    {
        WebRequest request = WebRequest.Get(Match3Backend.LevelFileUrl(levelHost, level));
        request.Timeout = timeout;
        WebRequests.Send(request, result => OnReply(level, attempt, result));
    }

    private void OnReply(int level, int attempt, WebResult result)
    {
        if (result.Kind is WebResultKind.NetworkError or WebResultKind.TimedOut && attempt == 0)
        {
            Send(level, 1);
            return;
        }
        string? text = null;
        if (result.IsSuccess)
            text = result.Text;
        else
            Logger.LogWarning("Level file " + level + " could not be fetched: " + result.Kind + " " + result.StatusCode + (result.Error is null ? string.Empty : " " + result.Error));
        (int _, Action<string?> done) = waiting.Dequeue();
        try
        {
            done(text);
        }
        finally
        {
            SendNext();
        }
    }
}
