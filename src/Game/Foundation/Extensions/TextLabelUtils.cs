using Engine.UI;

namespace Game.Foundation.Extensions;

/// <summary>Helpers over rich-text labels.</summary>
public static class TextLabelUtils
{
    /// <summary>Gives every label the smallest current font size among them as its maximum, so a row of
    /// auto-sized labels shows one common size. An empty list changes nothing.</summary>
    public static void SetToMinSize(IReadOnlyList<Label> labels)
    {
        if (labels is null || labels.Count == 0) return;
        float min = float.MaxValue;
        for (int i = 0; i < labels.Count; i++)
            if (labels[i] != null) min = MathF.Min(min, labels[i].fontSize);
        if (min == float.MaxValue) return;
        for (int i = 0; i < labels.Count; i++)
            if (labels[i] != null) labels[i].fontSizeMax = min;
    }
}
