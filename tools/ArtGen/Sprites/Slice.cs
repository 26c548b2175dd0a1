namespace Tools.ArtGen.Sprites;

/// <summary>9-slice borders in sprite pixels: the corners keep their size, edges and centre stretch.</summary>
public readonly record struct Slice(int Left, int Top, int Right, int Bottom)
{
    public static Slice All(int border) => new(border, border, border, border);
}
