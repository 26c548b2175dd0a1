/*
 * Decodes a script post in steps that each need the result of the one before: bounded body, form
 * text, decryption, unzipping, parameters, signature. ReadIv stands apart from DecodeAsync because
 * the host needs the IV for refusals too, and passes it back in for decryption. A ScriptRequest is
 * built only once the signature has matched, so handlers see no parameters from a post that failed
 * a step.
 */
using System.Text;
using System.Text.Json;
using Backend.Protocol;
using Backend.Settings;
using Microsoft.AspNetCore.Http;

namespace Backend.Scripts;

/// <summary>
/// Turns a script post into a <see cref="ScriptRequest"/>: the IV from "payload-session", the body (form-URL-encoded
/// Base64 text of AES-256-CBC of gzip of a JSON object of text members), then the "auth" query values, which must
/// all equal the signature over the parameters. Every refusal is a <see cref="ProtocolException"/>.
/// </summary>
public sealed class ScriptRequestDecoder(ScriptHostSettings settings, EndpointCipher cipher)
{
    public const int MaxBodyBytes = 1024 * 1024;

    /// <summary>
    /// Bounds the unzipped size separately, because a small gzip body can expand far beyond
    /// MaxBodyBytes.
    /// </summary>
    public const int MaxJsonBytes = 2 * 1024 * 1024;

    public const int MaxParameters = 64;

    /// <summary>The exchange's IV, or null when the header is missing or malformed (the refusal then goes out unencrypted).</summary>
    public static byte[]? ReadIv(HttpRequest request)
    {
        // A missing header gives an empty string, which the length test turns into null.
        var value = request.Headers[ProtocolHeaders.PayloadSession].ToString();
        if (value.Length is 0 or > 64)
            return null;
        // Room for the longest text let through: 64 Base64 characters decode to at most 64 / 4 * 3
        // = 48 bytes. A 16-byte IV takes 24 characters.
        var bytes = new byte[48];
        return Convert.TryFromBase64String(value, bytes, out var written) && written == EndpointCipher.IvLength ? bytes[..written] : null;
    }

    public async Task<ScriptRequest> DecodeAsync(HttpRequest request, string script, byte[] iv, CancellationToken cancellation)
    {
        var body = await RequestBody.ReadAsync(request, MaxBodyBytes, cancellation);
        if (body.Count == 0)
            throw new ProtocolException(StatusCodes.Status400BadRequest, "A script post needs a body.");
        string text;
        try
        {
            text = FormText.Decode(FormText.ReadBody(body));
        }
        catch (FormatException)
        {
            throw new ProtocolException(StatusCodes.Status400BadRequest, "The body is not form-URL-encoded text.");
        }

        byte[] json;
        try
        {
            // The three exception types caught below become a 400 that names only the type; any
            // other passes on to the host, which answers 500.
            json = GzipCodec.Decompress(cipher.Decrypt(text, iv), MaxJsonBytes);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or InvalidDataException)
        {
            throw new ProtocolException(StatusCodes.Status400BadRequest, "The body does not decrypt to gzip: " + e.GetType().Name + ".");
        }

        // The signature covers the decoded parameters, so it can be checked only after decryption
        // and parsing. Nothing should act on the parameters before the match below.
        var parameters = ReadParameters(json);
        var expected = FormSignature.Compute(settings.PrivateKey, parameters);
        // Holds all "auth" values of the query; a count of zero only selects the message, as both
        // cases answer 401.
        var given = request.Query["auth"];
        if (!FormSignature.Matches(expected, given))
            throw new ProtocolException(StatusCodes.Status401Unauthorized, given.Count == 0 ? "The post carries no auth value." : "The auth value does not match.");
        return new ScriptRequest { Script = script, Iv = iv, Parameters = parameters };
    }

    private static List<KeyValuePair<string, string>> ReadParameters(byte[] json)
    {
        var parameters = new List<KeyValuePair<string, string>>();
        try
        {
            using var document = StrictJson.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ProtocolException(StatusCodes.Status400BadRequest, "The parameters are not a JSON object.");
            // JsonDocument keeps repeated names, and ScriptRequest.Get would return the first.
            // Refusing repeats leaves one value per name.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                    throw new ProtocolException(StatusCodes.Status400BadRequest, "Every parameter must be a text.");
                if (!seen.Add(member.Name))
                    throw new ProtocolException(StatusCodes.Status400BadRequest, "A parameter is named twice.");
                // Tested before adding, so 64 parameters pass and the 65th is refused.
                if (parameters.Count == MaxParameters)
                    throw new ProtocolException(StatusCodes.Status400BadRequest, $"More than {MaxParameters} parameters.");
                // Added in the order sent, which is the order the signature computation receives.
                // The strings outlive the document disposed on leaving the block.
                parameters.Add(new(member.Name, member.Value.GetString()!));
            }
        }
        catch (JsonException)
        {
            // Only parser failures are translated here; the ProtocolExceptions thrown above pass
            // through with their own messages.
            throw new ProtocolException(StatusCodes.Status400BadRequest, "The parameters are not valid JSON, or a text is not valid UTF-16.");
        }
        return parameters;
    }
}
