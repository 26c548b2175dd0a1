namespace BoardEngine;

/// <summary>The level as its lines describe it, collected between "init" and "initdone".</summary>
internal sealed class LevelSetup
{
    public int Width;
    public int Height;
    public int Moves;
    public int Colours = 5;
    public long Seed;
    public bool HasInit;
    public bool Played;

    /// <summary>Why the level cannot be played: the first level line this board refused, or null.</summary>
    public string? Broken;

    /// <summary>Per cell: the layer-1 code ("?" when not given), null for a void cell.</summary>
    public string?[] PieceCodes = [];
    public string?[] FloorCodes = [];
    public string?[] CoverCodes = [];
    public bool[] Void = [];

    public readonly List<(string Key, ObjectiveKind Kind, byte Colour, int Count)> Objectives = [];
    public readonly List<(int A, int B, int Mode)> Forced = [];

    public void Init(int width, int height)
    {
        Width = width;
        Height = height;
        int n = width * height;
        PieceCodes = new string?[n];
        FloorCodes = new string?[n];
        CoverCodes = new string?[n];
        Void = new bool[n];
        HasInit = true;
    }
}
