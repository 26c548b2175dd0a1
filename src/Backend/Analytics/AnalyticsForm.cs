/*
 * Turns a form post's body into a list of decoded name and value pairs. ReadAsync reads the body
 * under a size cap and hands its text to Parse, which keeps the order sent. Both turn a
 * FormatException from decoding into a ProtocolException with status 400, so callers have one kind
 * of refusal to handle.
 */
using Backend.Protocol;
using Microsoft.AspNetCore.Http;

namespace Backend.Analytics;

/// <summary>The fields of one analytics post, in the order sent, read from an application/x-www-form-urlencoded body.</summary>
public static class AnalyticsForm
{
    public const int MaxBodyBytes = 1024 * 1024;

    public const int MaxFields = 64;

    public static async Task<List<KeyValuePair<string, string>>> ReadAsync(HttpRequest request, CancellationToken cancellation)
    {
        var body = await RequestBody.ReadAsync(request, MaxBodyBytes, cancellation);
        string text;
        try
        {
            text = FormText.ReadBody(body);
        }
        catch (FormatException)
        {
            throw new ProtocolException(StatusCodes.Status400BadRequest, "The body is not UTF-8 text.");
        }
        return Parse(text);
    }

    /// <summary>Splits "name=value&amp;..." and decodes both parts; a field named twice or a malformed escape is refused.</summary>
    public static List<KeyValuePair<string, string>> Parse(string body)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (body.Length == 0)
            return fields;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in body.Split('&'))
        {
            // Empty pieces are skipped and not counted: "a=1&&b=2" gives two fields.
            if (pair.Length == 0)
                continue;
            // Only the first "=" splits, so "a=b=c" has the value "b=c", and a bare "a" has an
            // empty value.
            var equals = pair.IndexOf('=');
            var name = Decode(equals < 0 ? pair : pair[..equals]);
            var value = equals < 0 ? "" : Decode(pair[(equals + 1)..]);
            // Names are compared after decoding, so "a" and "%61" count as the same field.
            if (!seen.Add(name))
                throw new ProtocolException(StatusCodes.Status400BadRequest, "A field is named twice.");
            // Tested before adding: the 64th field is accepted, the 65th refused.
            if (fields.Count == MaxFields)
                throw new ProtocolException(StatusCodes.Status400BadRequest, $"More than {MaxFields} fields.");
            fields.Add(new(name, value));
        }
        return fields;
    }

    private static string Decode(string text)
    {
        try
        {
            return FormText.Decode(text);
        }
        catch (FormatException)
        {
            throw new ProtocolException(StatusCodes.Status400BadRequest, "A field is not form-URL-encoded.");
        }
    }
}
