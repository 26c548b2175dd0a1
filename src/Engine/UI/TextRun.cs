using Engine.Math;

namespace Engine.UI;

/// <summary>One stretch of a label's visible text with one style: characters [Start, Start + Length) of the
/// text without its tags, an optional colour, bold, and a size rule (see <see cref="TextSizeRule"/>).</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold, TextSizeRule SizeRule, float SizeValue)
{
    /// <summary>The run's font size for a label font size of <paramref name="baseSize"/>.</summary>
    public float SizeFor(float baseSize) => SizeRule switch
    {
        TextSizeRule.Absolute => SizeValue,
        TextSizeRule.Percent => baseSize * SizeValue / 100f,
        TextSizeRule.Relative => MathF.Max(0f, baseSize + SizeValue),
        _ => baseSize,
    };
}
