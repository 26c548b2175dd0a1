namespace BoardEngine;

/// <summary>The piece codes this board sends, as cached strings.</summary>
internal static class Codes
{
    public static readonly string[] Colour = ["a", "b", "c", "d", "e", "f"];
    public static readonly string[] WallLives = ["!0", "!1", "!2", "!3", "!4"];
    public static readonly string[] ChocolateLives = ["#0", "#1", "#2", "#3", "#4"];
    public static readonly string[] JellyLives = ["l0", "l1", "l2", "l3"];
    public static readonly string[] IceLives = ["ice0", "ice1", "ice2"];
    public static readonly string[] Match = ["match1", "match1", "match2", "match3", "match4", "match5", "match6", "match7", "match8"];

    public static string Special(SpecialKind kind) => kind switch
    {
        SpecialKind.StripeH => "sgh",
        SpecialKind.StripeV => "sgv",
        SpecialKind.Bomb => "sgb",
        SpecialKind.Plane => "sgp",
        SpecialKind.ColourBomb => "^",
        _ => " ",
    };

    public static SpecialKind ParseSpecial(string code) => code switch
    {
        "sgh" => SpecialKind.StripeH,
        "sgv" => SpecialKind.StripeV,
        "sgb" => SpecialKind.Bomb,
        "sgp" => SpecialKind.Plane,
        "^" => SpecialKind.ColourBomb,
        _ => SpecialKind.None,
    };

    public static string Of(in Piece p) => p.Kind switch
    {
        PieceKind.Colour => Colour[p.Colour],
        PieceKind.Special => Special(p.Special),
        PieceKind.Drop => "k",
        PieceKind.Wall => WallLives[Math.Min((int)p.Lives, 4)],
        PieceKind.Chocolate => ChocolateLives[Math.Min((int)p.Lives, 4)],
        _ => " ",
    };

    /// <summary>The token a removal names ("a", "sgb", "!", ...).</summary>
    public static string Token(in Piece p) => p.Kind switch
    {
        PieceKind.Wall => "!",
        PieceKind.Chocolate => "#",
        _ => Of(p),
    };
}
