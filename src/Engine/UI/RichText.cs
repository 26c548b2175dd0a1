using System.Globalization;
using System.Text;
using Engine.Math;

namespace Engine.UI;

/// <summary>
/// Reads the rich-text tags of labels: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>,
/// <c>&lt;color=name&gt;</c> (quotes allowed) and <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>/<c>&lt;/b&gt;</c>,
/// <c>&lt;size=N&gt;</c> (also N%, +N, -N) and <c>&lt;/size&gt;</c>. Tags nest; a closing tag restores the value before
/// its opening tag, and one with nothing open is dropped. Anything else in angle brackets is ordinary text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromBytes(0, 0, 0),
        ["white"] = Color.FromBytes(255, 255, 255),
        ["red"] = Color.FromBytes(255, 0, 0),
        ["green"] = Color.FromBytes(0, 255, 0),
        ["blue"] = Color.FromBytes(0, 0, 255),
        ["yellow"] = Color.FromBytes(255, 255, 0),
        ["orange"] = Color.FromBytes(255, 128, 0),
        ["purple"] = Color.FromBytes(160, 32, 240),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["lightblue"] = Color.FromBytes(173, 216, 230),
    };

    /// <summary>A named tag colour, or false for an unknown name.</summary>
    public static bool TryGetNamedColor(string name, out Color color) => names.TryGetValue(name, out color);

    /// <summary>
    /// Splits <paramref name="text"/> into its visible characters (returned) and style runs (appended to
    /// <paramref name="runs"/>, which is cleared first). Runs cover the visible text without gaps; empty runs are
    /// left out. With <paramref name="parseTags"/> off, the whole text is one plain run.
    /// </summary>
    public static string Parse(string text, List<TextRun> runs, bool parseTags = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (!parseTags || text.IndexOf('<') < 0)
        {
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, null, false, TextSizeRule.Inherit, 0f));
            return text;
        }

        var visible = new StringBuilder(text.Length);
        var colors = new List<Color?>();
        var sizes = new List<(TextSizeRule Rule, float Value)>();
        int boldDepth = 0;
        Color? color = null;
        var size = (Rule: TextSizeRule.Inherit, Value: 0f);
        int runStart = 0;

        void Close()
        {
            if (visible.Length > runStart)
                runs.Add(new TextRun(runStart, visible.Length - runStart, color, boldDepth > 0, size.Rule, size.Value));
            runStart = visible.Length;
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            int end = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (end < 0)
            {
                visible.Append(c);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, end - i - 1);
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Close();
                boldDepth++;
            }
            else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                Close();
                if (boldDepth > 0) boldDepth--;
            }
            else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(Unquote(tag[6..]), out var parsed))
            {
                Close();
                colors.Add(color);
                color = parsed;
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                Close();
                if (colors.Count > 0)
                {
                    color = colors[^1];
                    colors.RemoveAt(colors.Count - 1);
                }
            }
            else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && TrySize(Unquote(tag[5..]), out var parsedSize))
            {
                Close();
                sizes.Add(size);
                size = parsedSize;
            }
            else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                Close();
                if (sizes.Count > 0)
                {
                    size = sizes[^1];
                    sizes.RemoveAt(sizes.Count - 1);
                }
            }
            else
            {
                // Not one of ours: shown as written.
                visible.Append(c);
                i++;
                continue;
            }
            i = end + 1;
        }
        Close();
        return visible.ToString();
    }

    /// <summary>The text without its recognised tags.</summary>
    public static string StripTags(string text) => Parse(text, new List<TextRun>());

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return value;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        return names.TryGetValue(value.ToString(), out color);
    }

    private static bool TrySize(ReadOnlySpan<char> value, out (TextSizeRule Rule, float Value) size)
    {
        size = default;
        var rule = TextSizeRule.Absolute;
        if (value.Length > 0 && value[^1] == '%')
        {
            rule = TextSizeRule.Percent;
            value = value[..^1];
        }
        else if (value.Length > 0 && (value[0] == '+' || value[0] == '-')) rule = TextSizeRule.Relative;
        if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)) return false;
        if (rule != TextSizeRule.Relative && v < 0f) return false;
        size = (rule, v);
        return true;
    }
}
