namespace BoardEngine;

/// <summary>What can take a life from a blocker.</summary>
[Flags]
internal enum HitBy : byte
{
    None = 0,
    /// <summary>A match on a neighbouring cell.</summary>
    Match = 1,
    /// <summary>A rocket, blast, plane or in-game booster reaching its cell.</summary>
    Special = 2,
    /// <summary>A colour bomb going off anywhere on the board.</summary>
    ColourBomb = 4,
    All = Match | Special | ColourBomb,
}
