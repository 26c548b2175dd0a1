/*
 * Accepts connections in a background loop and serves each on its own task, so several requests
 * can be in flight together. A task reads one request, queues it in Requests, asks the responder
 * for an answer, writes it and closes the connection. An empty answer closes the connection
 * without sending a byte. Listening starts in the constructor, and Dispose ends the accept loop
 * and cancels stalled reads.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 that records each request as it came off the wire (header lines in
/// order, raw body) and answers with whatever bytes the test's responder returns; a null answer stalls the
/// connection until the client closes it, which the server records.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port. BaseUrl reads the chosen one back, which works only
    /// once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, byte[]?> responder;
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer(Func<ReceivedRequest, byte[]?> responder)
    {
        this.responder = responder;
        listener.Start();
        _ = Task.Run(AcceptLoopAsync);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    /// <summary>Set once per stalled connection when the client closed it.</summary>
    public SemaphoreSlim StalledConnectionClosed { get; } = new(0);

    /// <summary>
    /// Adds Content-Length from the body and Connection: close after the caller's headers, so
    /// callers should pass neither. A 200 OK with no headers and an empty body still states
    /// Content-Length: 0.
    /// </summary>
    public static byte[] Reply(int status, string reason, byte[] body, params (string Name, string Value)[] headers)
    {
        var text = new StringBuilder($"HTTP/1.1 {status} {reason}\r\n");
        foreach (var (name, value) in headers)
            text.Append(name).Append(": ").Append(value).Append("\r\n");
        text.Append("Content-Length: ").Append(body.Length).Append("\r\nConnection: close\r\n\r\n");
        return [.. Encoding.ASCII.GetBytes(text.ToString()), .. body];
    }

    private async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            // Cancelling the token or stopping the listener makes a pending accept throw, which is
            // the normal way out of the loop.
            try { connection = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => ServeAsync(connection));
        }
    }

    private async Task ServeAsync(TcpClient connection)
    {
        using (connection)
        {
            NetworkStream stream = connection.GetStream();
            ReceivedRequest? request = await ReadRequestAsync(stream);
            if (request is null)
                return;
            // Queued before the responder runs, so a test can see that a request arrived while its
            // answer is held back or stalled.
            Requests.Enqueue(request);
            byte[]? answer = responder(request);
            if (answer is null)
            {
                var sink = new byte[256];
                // A connection reset counts as the client closing it, just as a read of zero bytes
                // does. When Dispose cancels the read, the filter does not match and the exception
                // ends the task, so no close is recorded.
                try
                {
                    while (await stream.ReadAsync(sink, stop.Token) > 0) { }
                }
                catch (Exception) when (!stop.IsCancellationRequested) { }
                if (!stop.IsCancellationRequested)
                    StalledConnectionClosed.Release();
                return;
            }
            if (answer.Length > 0)
                await stream.WriteAsync(answer);
        }
    }

    private static async Task<ReceivedRequest?> ReadRequestAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reading single bytes stops exactly behind the blank line, so no part of the body is
        // swallowed with the head.
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one) == 0)
                return null;
            head.Add(one[0]);
        }
        string[] lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = new List<(string Name, string Value)>();
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers.Add((line[..colon], line[(colon + 1)..].Trim()));
        }
        // Without a Content-Length header this yields 0 and the body is taken as empty.
        int length = headers.Where(h => h.Name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value)).FirstOrDefault();
        byte[] body = new byte[length];
        int read = 0;
        while (read < length)
        {
            // A read may return fewer bytes than asked for, so the loop goes on from where the
            // last one ended. Zero means the client closed early, and the partial request is
            // dropped unrecorded.
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0)
                return null;
            read += n;
        }
        return new ReceivedRequest(lines[0], headers, body);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}

internal sealed record ReceivedRequest(string RequestLine, List<(string Name, string Value)> Headers, byte[] Body)
{
    /// <summary>
    /// Ignores case, returns the first of several equal names, and null when there is none.
    /// </summary>
    public string? Header(string name) =>
        Headers.Where(h => h.Name.Equals(name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();
}
