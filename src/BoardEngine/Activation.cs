namespace BoardEngine;

/// <summary>A special that has been set off and goes off at <see cref="Time"/> (ticks from the batch).</summary>
internal struct Activation
{
    public int Cell;
    public double Time;
    public int Id;
    public SpecialKind Kind;
    /// <summary>The colour a colour bomb takes (from the piece it was swapped with), or 255.</summary>
    public byte Colour;
    /// <summary>The special a paper plane carries to its target.</summary>
    public SpecialKind Carry;
    /// <summary>Set when the special's own removal line has already been sent (combinations).</summary>
    public bool Silent;
}
