using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Math;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>A colour name a dialog page may use as a colour tag's value, e.g. &lt;color=gold&gt;.</summary>
public sealed record ColorPreset(string tag, Color color)
{
    /// <summary>The colour as "#RRGGBB" (alpha dropped).</summary>
    public string Hex => "#" + Channel(color.R) + Channel(color.G) + Channel(color.B);

    private static string Channel(float v) => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}

/// <summary>Applies colour presets to spoken text: a colour tag's value equal to a preset's tag becomes the preset's colour; spoken words are left alone.</summary>
public static partial class ColorPresets
{
    [GeneratedRegex(@"<color=([^>]*)>", RegexOptions.CultureInvariant)]
    private static partial Regex ColorTag();

    /// <summary>The presets in list order, each over the result of the previous one.</summary>
    public static string Apply(string text, IReadOnlyList<ColorPreset> presets)
    {
        foreach (ColorPreset preset in presets)
        {
            if (preset.tag.Length == 0)
                continue;
            text = ColorTag().Replace(text, m => string.Equals(m.Groups[1].Value, preset.tag, StringComparison.Ordinal) ? "<color=" + preset.Hex + ">" : m.Value);
        }
        return text;
    }
}
