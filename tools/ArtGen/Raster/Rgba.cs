using System.Globalization;

namespace Tools.ArtGen.Raster;

/// <summary>A colour with straight (non-premultiplied) alpha, channels 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"Colour '{hex}' must be #RRGGBB or #RRGGBBAA.");
        float Channel(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }

    public string ToHex()
    {
        static int Q(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return A >= 1f
            ? $"#{Q(R):X2}{Q(G):X2}{Q(B):X2}"
            : $"#{Q(R):X2}{Q(G):X2}{Q(B):X2}{Q(A):X2}";
    }

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Moves toward white by t (0..1), keeping alpha.</summary>
    public Rgba Lighten(float t) => Mix(this, White.WithAlpha(A), t);

    /// <summary>Moves toward a warm near-black by t (0..1), keeping alpha; warm so shading never looks grey.</summary>
    public Rgba Darken(float t) => Mix(this, new Rgba(0.16f, 0.07f, 0.05f, A), t);
}
