namespace BoardEngine;

/// <summary>The way pieces fall out of a cell (the gravity arrows .W .X .Y .Z; down where none is given).</summary>
internal enum FallDirection : byte
{
    Down,
    Left,
    Up,
    Right,
}
