using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Headless;
using Engine.Net;
using Game.Services.Facade;

namespace Game.Tests.Services.Facade;

/// <summary>
/// A loopback HTTP server for the service clients' tests, used in one of two ways.
/// <para>Scripted: each request waits until the test answers it with <see cref="Answer(ServiceReply)"/>, oldest first;
/// the answer goes out over the wire and the host is stepped until the client has run its callback. A reply with no
/// status is answered with bytes that are not HTTP, which the client reads as a failed transfer.</para>
/// <para>As a proxy (<see cref="Proxy"/>): every request is passed on to another server and its reply handed back,
/// except that the first request <c>matches</c> accepts is failed (while <see cref="FailFirst"/>) and replies to
/// matching requests go through <see cref="Rewrite"/>.</para>
/// Either way <see cref="Sent"/> lists every request started for this server's address as the engine saw it
/// (method, address, headers in order, body and time-out). Dispose it before its host: requests still open are
/// aborted and their callbacks run, so none answers into a later test.
/// </summary>
internal sealed class ScriptedServer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly HttpClient upstreamClient = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None, AllowAutoRedirect = false, UseCookies = false, UseProxy = false,
    });

    private readonly HeadlessHost host;
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<Arrived> arrived = [];
    private readonly List<WebRequestHandle> started = [];
    private readonly string? upstream;
    private readonly Func<ServiceRequest, bool>? matches;
    private bool failed;

    public ScriptedServer(HeadlessHost host)
        : this(host, null, null)
    {
    }

    private ScriptedServer(HeadlessHost host, string? upstream, Func<ServiceRequest, bool>? matches)
    {
        this.host = host;
        this.upstream = upstream?.TrimEnd('/');
        this.matches = matches;
        listener.Start();
        Address = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;
        WebRequests.Started += OnStarted;
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>A proxy in front of <paramref name="upstreamAddress"/>; <paramref name="match"/> picks the requests it meddles with.</summary>
    public static ScriptedServer Proxy(HeadlessHost host, string upstreamAddress, Func<ServiceRequest, bool> match) =>
        new(host, upstreamAddress, match);

    /// <summary>"http://127.0.0.1:port", without a trailing "/".</summary>
    public string Address { get; }

    /// <summary>Every request started for this address, in order.</summary>
    public List<ServiceRequest> Sent { get; } = [];

    /// <summary>The scripted requests the test has not answered yet, oldest first.</summary>
    public List<PendingRequest> Pending { get; } = [];

    /// <summary>Proxy: fails the first matching request without passing it on.</summary>
    public bool FailFirst { get; set; } = true;

    /// <summary>Proxy: rewrites the reply to a matching request before the client reads it.</summary>
    public Func<ServiceRequest, ServiceReply, ServiceReply>? Rewrite { get; set; }

    /// <summary>Answers the oldest waiting request and steps the host until the client has read the answer.</summary>
    public ServiceRequest Answer(ServiceReply reply)
    {
        Assert.Null(upstream);
        Assert.NotEmpty(Pending);
        var (request, handle) = Pending[0];
        Pending.RemoveAt(0);
        Arrived connection = WaitForArrival(request);
        Respond(connection, reply);
        host.StepUntil(() => handle.IsDone, Patience, "the client to read the answer to " + request.Url);
        return request;
    }

    public ServiceRequest Answer(int status, byte[] body, params (string Name, string Value)[] headers) =>
        Answer(new ServiceReply { Status = status, Body = body, Headers = [.. headers.Select(h => new KeyValuePair<string, string>(h.Name, h.Value))] });

    public void Dispose()
    {
        for (int round = 0; round < 20; round++)
        {
            List<WebRequestHandle> open;
            lock (started)
                open = [.. started.Where(h => !h.IsDone)];
            if (open.Count == 0)
                break;
            foreach (var handle in open)
                handle.Abort();
            host.StepUntil(() => open.All(h => h.IsDone), Patience, "the open requests to end");
        }
        WebRequests.Started -= OnStarted;
        stop.Cancel();
        listener.Stop();
        lock (arrived)
        {
            foreach (var connection in arrived)
                connection.Client.Dispose();
            arrived.Clear();
        }
    }

    private void OnStarted(WebRequestHandle handle)
    {
        var web = handle.Request;
        if (!web.Url.GetLeftPart(UriPartial.Authority).Equals(Address, StringComparison.OrdinalIgnoreCase))
            return;
        var request = new ServiceRequest(web.Method, web.Url) { Body = web.Body, Timeout = web.Timeout };
        for (int i = 0; i < web.Headers.Count; i++)
            request.Headers.Add(web.Headers[i]);
        Sent.Add(request);
        lock (started)
            started.Add(handle);
        if (upstream is null)
            Pending.Add(new PendingRequest(request, handle));
    }

    private Arrived WaitForArrival(ServiceRequest request)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            lock (arrived)
            {
                int index = arrived.FindIndex(a => a.Request.Method == request.Method && a.Request.Url.PathAndQuery == request.Url.PathAndQuery
                    && (a.Request.Body ?? []).AsSpan().SequenceEqual(request.Body ?? []));
                if (index >= 0)
                {
                    var found = arrived[index];
                    arrived.RemoveAt(index);
                    return found;
                }
            }
            Thread.Sleep(1);
        }
        throw new TimeoutException("The request to " + request.Url + " never reached the server.");
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => ReceiveAsync(client));
        }
    }

    private async Task ReceiveAsync(TcpClient client)
    {
        ServiceRequest? request;
        try
        {
            request = await ReadRequestAsync(client.GetStream());
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            request = null;
        }
        if (request is null)
        {
            client.Dispose();
            return;
        }
        var connection = new Arrived(client, request);
        if (upstream is null)
        {
            lock (arrived)
                arrived.Add(connection);
            return;
        }
        try
        {
            await PassOnAsync(connection);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or HttpRequestException or TaskCanceledException)
        {
            client.Dispose();
        }
    }

    private async Task PassOnAsync(Arrived connection)
    {
        var request = connection.Request;
        bool meddle = matches!(request);
        if (meddle && FailFirst && !failed)
        {
            failed = true;
            Respond(connection, new ServiceReply { Error = "Cannot connect to destination host" });
            return;
        }
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), upstream + request.Url.PathAndQuery);
        if (request.Body is not null)
            message.Content = new ByteArrayContent(request.Body);
        foreach (var (name, value) in request.Headers)
        {
            if (name.Equals("Host", StringComparison.OrdinalIgnoreCase) || name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                continue;
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        using var response = await upstreamClient.SendAsync(message, stop.Token);
        var headers = response.Headers.Concat(response.Content.Headers)
            .Where(h => !h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase) && !h.Key.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase)
                && !h.Key.Equals("Connection", StringComparison.OrdinalIgnoreCase))
            .SelectMany(h => h.Value.Select(v => new KeyValuePair<string, string>(h.Key, v)))
            .ToList();
        var reply = new ServiceReply { Status = (int)response.StatusCode, Headers = headers, Body = await response.Content.ReadAsByteArrayAsync(stop.Token) };
        if (meddle && Rewrite is not null)
            reply = Rewrite(request, reply);
        Respond(connection, reply);
    }

    /// <summary>Writes the reply and closes the connection; a reply without a status is answered with what is not HTTP.</summary>
    private static void Respond(Arrived connection, ServiceReply reply)
    {
        using var client = connection.Client;
        if (reply.Status == 0)
        {
            // A reply that is not HTTP: the client cannot mistake it for a dropped idle connection and send again.
            client.GetStream().Write("NOT HTTP\r\n\r\n"u8);
            return;
        }
        var head = new StringBuilder("HTTP/1.1 ").Append(reply.Status).Append(' ').Append(Reason(reply.Status)).Append("\r\n");
        foreach (var (name, value) in reply.Headers)
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        head.Append("Content-Length: ").Append(reply.Body.Length).Append("\r\nConnection: close\r\n\r\n");
        var stream = client.GetStream();
        stream.Write(Encoding.Latin1.GetBytes(head.ToString()));
        stream.Write(reply.Body);
        stream.Flush();
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        _ => "Status",
    };

    /// <summary>Reads one request: the request line, the headers in order, and a body of Content-Length bytes.</summary>
    private async Task<ServiceRequest?> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[16384];
        int headEnd = -1;
        while (headEnd < 0)
        {
            int n = await stream.ReadAsync(chunk, stop.Token);
            if (n == 0)
                return null;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
            headEnd = IndexOfBlankLine(buffer);
        }
        string[] lines = Encoding.Latin1.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        string[] requestLine = lines[0].Split(' ');
        var request = new ServiceRequest(requestLine[0], new Uri(Address + requestLine[1]));
        int length = 0;
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            string name = line[..colon];
            string value = line[(colon + 1)..].Trim();
            request.Headers.Add(new(name, value));
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                length = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        }
        int bodyStart = headEnd + 4;
        while (buffer.Count - bodyStart < length)
        {
            int n = await stream.ReadAsync(chunk, stop.Token);
            if (n == 0)
                return null;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        if (length > 0 || request.Method is "POST" or "PUT")
            request.Body = buffer.GetRange(bodyStart, length).ToArray();
        return request;
    }

    private static int IndexOfBlankLine(List<byte> bytes)
    {
        for (int i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
                return i;
        }
        return -1;
    }

    private sealed record Arrived(TcpClient Client, ServiceRequest Request);
}

/// <summary>A scripted request waiting for its answer, with the engine's handle of it.</summary>
internal sealed record PendingRequest(ServiceRequest Request, WebRequestHandle Handle);
