namespace BoardEngine;

/// <summary>The layer-4 objects that span several cells.</summary>
internal enum BigKind : byte
{
    /// <summary>Lies under the pieces; gone when a piece was cleared on each of its cells.</summary>
    Burger,
    /// <summary>Turns the four pieces on it a quarter turn to the left after every move.</summary>
    WheelLeft,
    WheelRight,
    /// <summary>Fills its cells on the piece layer; one life per cell.</summary>
    Lego,
}
