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
    /// <summary>Per cell: a collector, emitter, portal or gravity code of layer 2.</summary>
    public string?[] MarkCodes = [];
    public bool[] Void = [];

    /// <summary>The layer-4 objects: code and top-left cell, in level order.</summary>
    public readonly List<(string Code, int Cell)> BigObjects = [];

    /// <summary>"goal ghost auto" was named.</summary>
    public bool Ghosts;

    /// <summary>The level lines as received, for the map dump ("savemap").</summary>
    public readonly List<string> Lines = [];

    public readonly List<(string Key, ObjectiveKind Kind, byte Colour, int Count)> Objectives = [];
    public readonly List<(int A, int B, int Mode)> Forced = [];

    /// <summary>The star scores of "star&lt;k&gt;" lines: star number and the score it needs.</summary>
    public readonly List<(int Star, int Score)> Stars = [];

    public void Init(int width, int height)
    {
        Width = width;
        Height = height;
        int n = width * height;
        PieceCodes = new string?[n];
        FloorCodes = new string?[n];
        CoverCodes = new string?[n];
        MarkCodes = new string?[n];
        Void = new bool[n];
        HasInit = true;
    }
}
