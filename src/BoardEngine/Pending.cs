namespace BoardEngine;

/// <summary>What the next "happen" continues with.</summary>
internal enum Pending : byte
{
    None,
    Settle,
    WinConvert,
    WinDetonate,
    WinEnd,
    AfterShuffle,
    AfterBooster,
}
