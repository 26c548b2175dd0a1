namespace BoardEngine;

/// <summary>The five specials; none of them has a colour.</summary>
public enum SpecialKind : byte
{
    None,
    StripeH,
    StripeV,
    Bomb,
    Plane,
    ColourBomb,
}
