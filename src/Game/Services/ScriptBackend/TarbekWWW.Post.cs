/*
 * Sends a script call as a signed, encrypted POST and turns the reply into the text its callback
 * receives, or null on failure. SendPost builds the request, and OnPostDone undoes gzip and
 * encryption, lets Outcome judge the JSON and hands the result to Finish. Outcome, Finish and the
 * reporting helpers also serve GET replies. Both directions use the call's own EncryptionSalt, so
 * a reply can only be decoded by the instance that sent the request. Every path through OnPostDone
 * must repeat the transfer or reach End, because the next queued call waits for it.
 */
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Game.Foundation.Logging;
using Game.Foundation.Security;
using Game.Services.Facade;

namespace Game.Services.ScriptBackend;

public sealed partial class TarbekWWW
{
    /// <summary>The POST body: Base64 of AES-256-CBC (under SHA-256 of the payload secret and the call's IV) of gzip of the parameters' JSON.</summary>
    public string EncryptedData
    {
        get
        {
            // Compression has to come before encryption, since ciphertext hardly shrinks.
            var json = JsonSerializer.SerializeToUtf8Bytes(parameters);
            return Encryption.EncryptString(Encryption.CompressWithGzip(json), settings.PayloadSecret, EncryptionSalt);
        }
    }

    /// <summary>"auth": lower-case hex SHA-1 of the private key, the values ordered by key, and the private key again.</summary>
    public static string Auth(string wrap, IReadOnlyDictionary<string, string> values)
    {
        var text = new StringBuilder(wrap);
        // Ordinal order makes the signature independent of insertion order and culture: wrap "K"
        // with b=2 and a=1 hashes "K12K". Only values are signed, not their keys.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            text.Append(values[key]);
        text.Append(wrap);
        return CalculateSHA1(text.ToString(), Encoding.UTF8).ToLowerInvariant();
    }

    private void SendPost()
    {
        var auth = Auth(settings.PrivateKey, parameters);
        // This changes the stored url, so a repeated transfer finds a "?" already there and
        // appends its auth with "&".
        url += (url.Contains('?') ? "&auth=" : "?auth=") + auth;
        // Base64 can hold "+", "/" and "=", which have meaning in a form body, so the text is
        // percent-escaped ("+" becomes "%2B").
        var request = new ServiceRequest("POST", new Uri(url, UriKind.Absolute))
        {
            Body = Encoding.UTF8.GetBytes(Uri.EscapeDataString(EncryptedData)),
            Timeout = Timeout > 0 ? TimeSpan.FromSeconds(Timeout) : TimeSpan.Zero,
        };
        // payload-session carries the IV in clear Base64; the host needs it to decrypt the body.
        request.WithHeader("Content-Type", "application/x-www-form-urlencoded")
            .WithHeader("Content-Encoding", "gzip")
            .WithHeader("Accept-Encoding", "gzip")
            .WithHeader("User-Agent", "android/" + Application.identifier + "/" + Application.version + " - gzip")
            .WithHeader("payload-session", Convert.ToBase64String(EncryptionSalt))
            .WithHeader("Revov-Version", Convert.ToBase64String(Encoding.UTF8.GetBytes(Application.version)))
            .WithHeader("Revov-App", Convert.ToBase64String(Encoding.UTF8.GetBytes(Application.identifier)))
            .WithHeader("Revov-V2", "True");
        Send(request, OnPostDone);
    }

    private void OnPostDone(ServiceReply reply)
    {
        if (EndedOrRepeated(reply))
            return;
        string json;
        try
        {
            var body = reply.Body;
            if (string.Equals(reply.GetHeader("Content-Encoding"), "gzip", StringComparison.OrdinalIgnoreCase))
                body = Encryption.ReadCompressedDataWithGzip(body);
            // The decrypted bytes are read as JSON text directly; unlike the request, there is no
            // gzip layer inside the encryption.
            json = Encoding.UTF8.GetString(Encryption.DecryptString(Encoding.UTF8.GetString(body), settings.PayloadSecret, EncryptionSalt));
        }
        catch (Exception e)
        {
            LogChain(e);
            // The report is queued while this call still heads the line, so it goes out only after
            // Finish ends this call and those already waiting have had their turn.
            ReportUndecodable(ScriptName, Describe(e), ErrorReportBaseUrl);
            Finish(null);
            return;
        }
        Finish(Outcome(json, ErrorReportBaseUrl));
    }

    /// <summary>The callback's text for a decoded reply, reporting what cannot be read; runs on the main thread.</summary>
    private string? Outcome(string json, string reportBase)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            PostErrorReport(reportBase, ScriptName, json);
            Logger.LogError("The script " + ScriptName + " returned unparceable json.\n\nResults: " + json, source: nameof(TarbekWWW));
            return null;
        }
        using (document)
        {
            // TryGetProperty throws on anything but an object, so arrays and bare values are
            // turned away first.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Logger.LogError("The script " + ScriptName + " returned JSON that is not an object.", source: nameof(TarbekWWW));
                return null;
            }
            // Any non-null "error" counts as failure, even false or an empty string; "error": null
            // passes.
            if (document.RootElement.TryGetProperty("error", out var error) && error.ValueKind != JsonValueKind.Null)
            {
                Logger.LogError("The script " + ScriptName + " returned an error.\n\nError: " + error, source: nameof(TarbekWWW));
                Logger.LogError(json, source: nameof(TarbekWWW));
                return null;
            }
        }
        return json;
    }

    /// <summary>A reply that cannot even be decoded is reported too, with the failure's kind and message (never the body).</summary>
    private static void ReportUndecodable(string scriptName, string failure, string reportBase) =>
        PostErrorReport(reportBase, scriptName, "undecodable reply: " + failure);

    /// <summary>Posts one report to "error_reporting.php" under <paramref name="reportBase"/>; its reply is not read.</summary>
    private static void PostErrorReport(string reportBase, string scriptName, string error)
    {
        // A relative base ("" before Init) is no address: on Unix "/error_reporting.php" would read as a file path.
        if (!Uri.TryCreate(reportBase + "/error_reporting.php", UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
        {
            Logger.LogError("No error report sent for " + scriptName + ": the report address is not set (TarbekWWW.Configure / Init).", source: nameof(TarbekWWW));
            return;
        }
        // The errorReportCall flag makes EndedOrRepeated end the call unread, so a failing report
        // cannot trigger another report.
        DoPost(reportBase + "/error_reporting.php", new() { ["script_name"] = scriptName, ["error"] = error }, null, false, errorReportCall: true);
    }

    private static string Describe(Exception e)
    {
        // Joins the chain outermost first, for example "IOException: a <- FormatException: b".
        var text = new StringBuilder();
        for (var inner = e; inner is not null; inner = inner.InnerException)
            text.Append(text.Length == 0 ? "" : " <- ").Append(inner.GetType().Name).Append(": ").Append(inner.Message);
        return text.ToString();
    }

    private static void LogChain(Exception e)
    {
        var chain = new List<Exception>();
        for (var inner = e; inner is not null; inner = inner.InnerException)
            chain.Add(inner);
        foreach (var item in chain)
            Logger.LogException(item);
    }

    private void Finish(string? text)
    {
        // Failure is set before the callback runs because DoPostWithFailure reads it there.
        // Without a recorded transfer failure, the content is to blame.
        if (text is null)
            Failure = transferFailure ?? Foundation.Errors.ErrorCause.Content;
        try
        {
            callback?.Invoke(text);
        }
        catch (Exception e)
        {
            // A throwing callback is only logged, so End still runs and the queue moves on.
            Logger.LogException(e);
        }
        End();
    }
}
