using Engine.Animation;
using Engine.Objects;
using Engine.UI;

namespace Game.Meta.Restaurant.TV;

/// <summary>The black cover of the switched-off TV screen; the screen's clips key its "alpha" to fade it.</summary>
public sealed class TvScreenCover : Behaviour, IAnimatable
{
    public const string AlphaProperty = "alpha";

    public Image? image;

    public bool SetAnimatedValue(string property, float value)
    {
        if (property != AlphaProperty || image == null) return false;
        var c = image.color;
        if (c.A != value) image.color = c with { A = value };
        return true;
    }
}
