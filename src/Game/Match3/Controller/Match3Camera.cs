namespace Game.Match3.Controller;

/// <summary>The cameras of the match-three scene.</summary>
public enum Match3Camera
{
    Main = 0,
    UI = 1,
    ThreeD = 2,
    Front = 3,
    Boosters = 4,
}
