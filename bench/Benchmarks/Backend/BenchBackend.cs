/*
 * Runs a real backend inside the benchmark process and calls it over HTTP. StartAsync writes a
 * settings file with newly generated keys, starts the server on it, then loads the same file for
 * the client, so both ends hold the same key, secret and salts. SendAsync signs, compresses and
 * encrypts a payload, then undoes the reply's encoding in reverse. DisposeAsync must come last,
 * because it stops the server and deletes the folder.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Backend;
using Backend.Protocol;
using Backend.Settings;

namespace Benchmarks.Backend;

/// <summary>A backend on a free loopback port over a temporary folder, and a minimal signed client for it.</summary>
internal sealed class BenchBackend : IAsyncDisposable
{
    private const string Version = "1.4.2";

    private readonly string root;
    private readonly EndpointSettings settings;
    private readonly EndpointCipher cipher;

    private BenchBackend(string root, BackendHandle handle, EndpointSettings settings)
    {
        this.root = root;
        this.settings = settings;
        Handle = handle;
        cipher = new EndpointCipher(settings.ApiSecret);
        // The handler leaves gzip replies packed, so SendAsync sees their Content-Encoding header
        // and unpacks them itself.
        Http = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None });
    }

    public BackendHandle Handle { get; }

    public HttpClient Http { get; }

    public static async Task<BenchBackend> StartAsync()
    {
        // The GUID gives each instance its own folder, so runs share no data and the recursive
        // delete removes only this one.
        var root = Path.Combine(Path.GetTempPath(), "backend-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var settingsPath = Path.Combine(root, "services.json");
        await File.WriteAllTextAsync(settingsPath, SettingsJson());
        var handle = await BackendServer.StartAsync(new BackendOptions
        {
            DataDir = Path.Combine(root, "data"),
            ContentDir = root,
            SettingsPath = settingsPath,
            LogToConsole = false,
        });
        // The generated keys are kept nowhere but in the file, so the client has to read them back
        // from it.
        return new BenchBackend(root, handle, EndpointSettings.Load(settingsPath));
    }

    /// <summary>
    /// Each call generates new keys: 20 bytes give 40 lowercase hex digits, 32 bytes give 64
    /// uppercase ones.
    /// </summary>
    public static string SettingsJson() => JsonSerializer.Serialize(new
    {
        endpointBackend = new
        {
            apiBase = "/zavlorn/",
            applicationKey = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20)),
            apiSecret = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)),
            signatureSalt1 = "bench1",
            signatureSalt2 = "benchsalt2",
        },
    });

    /// <summary>Sends one request and answers the envelope's JSON text.</summary>
    public async Task<JsonElement> SendAsync(HttpMethod method, string endpoint, string? json, string dataKey)
    {
        // One IV serves the whole exchange: it encrypts the body, travels in the PayloadSession
        // header and decrypts the reply.
        var iv = RandomNumberGenerator.GetBytes(EndpointCipher.IvLength);
        var jsonBytes = Encoding.UTF8.GetBytes(json ?? "");
        var timestamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The token covers the plain JSON bytes, before compression and encryption; null counts as
        // zero bytes. The version, key and time stamp signed here must equal the header values
        // below.
        var token = RequestSignature.Compute(settings, Version, endpoint, settings.ApplicationKey, dataKey, jsonBytes, timestamp);

        using var message = new HttpRequestMessage(method, new Uri(Handle.BaseAddress, settings.ApiBase + endpoint));
        if (method == HttpMethod.Post)
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(cipher.Encrypt(GzipCodec.Compress(jsonBytes), iv)));
        message.Headers.TryAddWithoutValidation("Accept-Encoding", "gzip");
        message.Headers.TryAddWithoutValidation(ProtocolHeaders.PayloadSession, Convert.ToBase64String(iv));
        message.Headers.TryAddWithoutValidation(ProtocolHeaders.Version, B64(Version));
        message.Headers.TryAddWithoutValidation(ProtocolHeaders.Application, B64(settings.ApplicationKey));
        message.Headers.TryAddWithoutValidation(ProtocolHeaders.Timestamp, B64(timestamp));
        message.Headers.TryAddWithoutValidation(ProtocolHeaders.Token, B64(token));
        // An empty key sends no header, as in the "startup" call that first obtains a player key.
        if (dataKey.Length > 0)
            message.Headers.TryAddWithoutValidation(ProtocolHeaders.DataKey, B64(dataKey));

        using var response = await Http.SendAsync(message);
        var body = await response.Content.ReadAsByteArrayAsync();
        // Gzip is the outermost layer, so it comes off before the text is decrypted or, without
        // the MixedReply header, only Base64-decoded. The limit passed is 16 MiB.
        if (response.Content.Headers.ContentEncoding.Contains("gzip"))
            body = GzipCodec.Decompress(body, 16 * 1024 * 1024);
        var text = Encoding.UTF8.GetString(body);
        var plain = response.Headers.Contains(ProtocolHeaders.MixedReply) ? cipher.Decrypt(text, iv) : Convert.FromBase64String(text);
        // The returned element reads from its document, so the document must not be disposed here.
        var envelope = JsonDocument.Parse(plain).RootElement;
        if (!envelope.GetProperty("success").GetBoolean())
            throw new InvalidOperationException($"{endpoint} answered {(int)response.StatusCode}.");
        return envelope;
    }

    public async ValueTask DisposeAsync()
    {
        // The folder goes last, after the server that keeps its data there has stopped.
        Http.Dispose();
        await Handle.StopAsync();
        Directory.Delete(root, recursive: true);
    }

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
