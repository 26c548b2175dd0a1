/*
 * Serves one prebuilt HTTP reply over loopback. The constructor joins the head and body into a
 * single byte array, starts the listener and hands ServeAsync to the thread pool, so Address
 * already has its real port when construction returns. ServeAsync gives each connection a task of
 * its own, which reads until the whole request is in, writes the reply and closes. Dispose cancels
 * the token and stops the listener, which ends the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Services;

/// <summary>A loopback HTTP server that answers every request with the same status, headers and body bytes.</summary>
internal sealed class CannedReplyServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly byte[] reply;

    public CannedReplyServer(int status, byte[] body, params (string Name, string Value)[] headers)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} Canned\r\n");
        foreach (var (name, value) in headers)
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        head.Append("Content-Length: ").Append(body.Length).Append("\r\nConnection: close\r\n\r\n");
        // The body is appended as raw bytes after the ASCII head, so the Content-Length above,
        // taken from the array, matches it whatever its encoding.
        reply = [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    NetworkStream stream = client.GetStream();
                    var buffer = new byte[65536];
                    var seen = new StringBuilder();
                    int length = -1;
                    int bodyStart = -1;
                    while (true)
                    {
                        int n = await stream.ReadAsync(buffer);
                        if (n == 0)
                            return;
                        // Latin-1 turns each byte into exactly one character, so the text
                        // positions below are also byte counts.
                        seen.Append(Encoding.Latin1.GetString(buffer, 0, n));
                        string text = seen.ToString();
                        if (bodyStart < 0 && text.IndexOf("\r\n\r\n", StringComparison.Ordinal) is int end and >= 0)
                        {
                            bodyStart = end + 4;
                            string? line = text[..end].Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
                            // A request without the header counts as having no body and is
                            // answered once its blank line arrives.
                            length = line is null ? 0 : int.Parse(line["Content-Length:".Length..].Trim());
                        }
                        // With the blank line at 40, bodyStart is 44; a Content-Length of 5 then
                        // needs 49 characters before the reply goes out.
                        if (bodyStart >= 0 && text.Length - bodyStart >= length)
                            break;
                    }
                    await stream.WriteAsync(reply);
                }
            });
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
