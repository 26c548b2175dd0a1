/*
 * Holds a colour as four floats and converts it to and from hex text. The constructor does not
 * clamp, so channels outside 0..1 survive blending and are cut only when ToHex writes them. Parsed
 * text goes through FromBytes, so ToHex output reads back through TryParseHex.
 */
using System.Globalization;

namespace Engine.Math;

/// <summary>An RGBA colour with float channels in 0..1, the engine's one colour type.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Builds a colour from 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Interpolates channel by channel without clamping t.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, System.Math.Clamp(t, 0f, 1f));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        var s = text.AsSpan();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        // Null text becomes an empty span and fails here, leaving color as transparent black.
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits lack alpha, so they shift up a byte and gain an opaque one: "FF8000" becomes
        // 0xFF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string ToHex() => string.Create(CultureInfo.InvariantCulture,
        $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>
    /// Clamping first keeps the result within two hex digits; 0.5 gives 127.5, which rounds to the
    /// even 128, "80".
    /// </summary>
    private static int ToByte(float c) => (int)MathF.Round(System.Math.Clamp(c, 0f, 1f) * 255f);
}
