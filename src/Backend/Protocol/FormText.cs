using System.Text;

namespace Backend.Protocol;

/// <summary>
/// Strict decoding of form-URL-encoded text: "+" is a space, "%XY" (two hex digits) a byte, and the bytes must be
/// UTF-8. A "%" without two hex digits after it, or escapes that do not make UTF-8 (an encoded lone surrogate, a cut
/// sequence), throw <see cref="FormatException"/>; <see cref="Uri.UnescapeDataString(string)"/> would leave them
/// in place and let them through.
/// </summary>
public static class FormText
{
    private static readonly UTF8Encoding Utf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>The bytes of a form body as text: they must be UTF-8.</summary>
    public static string ReadBody(ReadOnlySpan<byte> body)
    {
        try
        {
            return Utf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("The body is not UTF-8 text.");
        }
    }

    public static string Decode(ReadOnlySpan<char> text)
    {
        if (text.IndexOfAny('%', '+') < 0)
            return text.ToString();
        var bytes = new byte[Utf8.GetMaxByteCount(text.Length)];
        var length = 0;
        try
        {
            while (text.Length > 0)
            {
                var next = text.IndexOfAny('%', '+');
                var literal = next < 0 ? text : text[..next];
                length += Utf8.GetBytes(literal, bytes.AsSpan(length));
                if (next < 0)
                    break;
                if (text[next] == '+')
                {
                    bytes[length++] = (byte)' ';
                    text = text[(next + 1)..];
                    continue;
                }
                if (next + 2 >= text.Length || !char.IsAsciiHexDigit(text[next + 1]) || !char.IsAsciiHexDigit(text[next + 2]))
                    throw new FormatException("A \"%\" is not followed by two hex digits.");
                bytes[length++] = (byte)(HexValue(text[next + 1]) * 16 + HexValue(text[next + 2]));
                text = text[(next + 3)..];
            }
            return Utf8.GetString(bytes, 0, length);
        }
        catch (Exception e) when (e is DecoderFallbackException or EncoderFallbackException)
        {
            throw new FormatException("The escapes do not make UTF-8 text.");
        }
    }

    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
