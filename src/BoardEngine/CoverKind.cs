namespace BoardEngine;

/// <summary>What covers the piece of a cell (layer 3).</summary>
internal enum CoverKind : byte
{
    None,
    /// <summary>Freezes its piece; a match of that piece or a special takes a layer.</summary>
    Ice,
    /// <summary>As ice, and a match next to it takes a layer too.</summary>
    Enslave,
}
