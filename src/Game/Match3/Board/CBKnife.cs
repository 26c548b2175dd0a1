using Engine.Math;
using Engine.Objects;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>The colour bomb's falling knife; its blade takes the colour of its victim.</summary>
public sealed class CBKnife : Behaviour
{
    /// <summary>The knife's colours.</summary>
    public enum KnifeColor
    {
        Red = 0,
        Green = 1,
        Blue = 2,
        Yellow = 3,
        Orange = 4,
        Pink = 5,
    }

    public BoardSprite? knifeMeshRenderer;

    /// <summary>Colours the blade; a value outside the enumeration gives blue.</summary>
    public void SetMaterial(KnifeColor knifeColor)
    {
        if (knifeMeshRenderer is null)
            return;
        knifeMeshRenderer.Color = knifeColor switch
        {
            KnifeColor.Red => new Color(1f, 0.55f, 0.5f),
            KnifeColor.Green => new Color(0.6f, 1f, 0.6f),
            KnifeColor.Yellow => new Color(1f, 0.95f, 0.55f),
            KnifeColor.Orange => new Color(1f, 0.75f, 0.45f),
            KnifeColor.Pink => new Color(1f, 0.65f, 0.85f),
            _ => new Color(0.6f, 0.75f, 1f),
        };
    }
}
