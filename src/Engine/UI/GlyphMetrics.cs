using Engine.Drawing;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Character advances of the running host's font, per unit of font size, measured once per character and style
/// through the renderer and cached. Without a host, characters are half their size wide.
/// </summary>
public static class GlyphMetrics
{
    private const float ProbeSize = 64f;

    private static readonly Dictionary<char, float> regular = new();
    private static readonly Dictionary<char, float> bold = new();
    private static EngineHost? measuredFor;

    /// <summary>The width of <paramref name="c"/> at font size 1.</summary>
    public static float Advance(char c, bool isBold)
    {
        var host = EngineHost.Current;
        if (!ReferenceEquals(host, measuredFor))
        {
            regular.Clear();
            bold.Clear();
            measuredFor = host;
        }
        var cache = isBold ? bold : regular;
        if (cache.TryGetValue(c, out float advance)) return advance;
        advance = host is null ? 0.5f : host.DrawList.MeasureText(c.ToString(), ProbeSize, isBold ? FontStyle.Bold : FontStyle.Regular).X / ProbeSize;
        cache[c] = advance;
        return advance;
    }
}
