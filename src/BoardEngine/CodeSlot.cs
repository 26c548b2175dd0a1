namespace BoardEngine;

/// <summary>The part of a cell a level code fills.</summary>
internal enum CodeSlot : byte
{
    Unknown,
    Void,
    /// <summary>Layer 1: the piece.</summary>
    Piece,
    /// <summary>Layer 2: jelly, wraps, jam, cake back, mosh paths and homes.</summary>
    Floor,
    /// <summary>Layer 2: collectors, emitters, portals and gravity arrows.</summary>
    Mark,
    /// <summary>Layer 3: ice, enslaving covers and fireflies.</summary>
    Cover,
    /// <summary>Layer 4: an object of several cells whose top-left cell is named.</summary>
    Big,
}
