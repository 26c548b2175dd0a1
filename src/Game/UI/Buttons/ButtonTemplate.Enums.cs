namespace Game.UI.Buttons;

public sealed partial class ButtonTemplate
{
    /// <summary>The face's outline.</summary>
    public enum Shape
    {
        Rectangular = 0,
        Circular = 1,
        Custom = 2,
    }

    /// <summary>A size of the shape's table (<see cref="Size9"/> is its first entry).</summary>
    public enum PresetSize
    {
        Custom = 0,
        Size9 = 1,
        Size8 = 2,
        Size7 = 3,
        Size6 = 4,
        Size5 = 5,
        Size4 = 6,
        Size3 = 7,
        Size2 = 8,
        Size1 = 9,
    }
}
