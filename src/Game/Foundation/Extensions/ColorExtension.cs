using Engine.Math;

namespace Game.Foundation.Extensions;

public static class ColorExtension
{
    /// <summary>The same red, green and blue with the opacity replaced.</summary>
    public static Color GetWithAlpha(this Color color, float alpha) => color with { A = alpha };
}
