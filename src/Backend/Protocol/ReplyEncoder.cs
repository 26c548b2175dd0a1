using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Backend.Protocol;

/// <summary>
/// Writes the reply envelope {"success","code","id"[,"data"]}. A successful reply to a request with a
/// valid IV is Base64 of AES-256-CBC of the JSON under that same IV and carries "Mixed-Revov: True";
/// any other reply is plain Base64 of the JSON. The Base64 text is gzipped ("Content-Encoding: gzip")
/// when the request accepts gzip.
/// </summary>
public sealed class ReplyEncoder(EndpointCipher cipher)
{
    public static byte[] WriteEnvelope(EndpointReply reply)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteBoolean("success", reply.Success);
            writer.WriteNumber("code", reply.Code);
            writer.WriteString("id", reply.Id);
            if (reply.DataJson is not null)
            {
                writer.WritePropertyName("data");
                writer.WriteRawValue(reply.DataJson, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public async Task WriteAsync(HttpContext context, EndpointReply reply, byte[]? iv)
    {
        var json = WriteEnvelope(reply);
        var response = context.Response;
        string text;
        if (reply.Success && iv is { Length: EndpointCipher.IvLength })
        {
            text = cipher.Encrypt(json, iv);
            response.Headers[ProtocolHeaders.MixedReply] = "True";
        }
        else
        {
            text = Convert.ToBase64String(json);
        }

        var body = Encoding.UTF8.GetBytes(text);
        if (AcceptsGzip(context.Request))
        {
            body = GzipCodec.Compress(body);
            response.Headers.ContentEncoding = "gzip";
        }
        response.StatusCode = reply.Status;
        response.ContentType = "application/octet-stream";
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body, context.RequestAborted);
    }

    private static bool AcceptsGzip(HttpRequest request)
    {
        foreach (var value in request.Headers.AcceptEncoding)
        {
            if (value is null)
                continue;
            foreach (var part in value.Split(','))
            {
                if (part.Split(';')[0].Trim().Equals("gzip", StringComparison.OrdinalIgnoreCase))
                    return true;
            }
        }
        return false;
    }
}
