namespace Game.Match3.Controller;

/// <summary>What a paper plane carries to its target.</summary>
public enum PlaneCarry
{
    None = 0,
    Jam = 1,
    Bomb = 2,
    Bombjam = 3,
    StripedHor = 4,
    StripedHorJam = 5,
    StripedVer = 6,
    StripedVerJam = 7,
}
