using System.Numerics;

namespace Game.Match3.Controller;

/// <summary>
/// What the controller keeps for the level editor: the engine's map dump (the "c …" lines between "mapdatabegin"
/// and "mapdataend", handed to <see cref="MapDumpReceived"/>) and the X-point label positions. Main thread only.
/// </summary>
public sealed class LevelEditorLink
{
    private bool mapDumpOpen;

    /// <summary>The level lines of the open (or last) map dump; null before the first.</summary>
    public List<string>? EditorLevelDataList { get; private set; }

    /// <summary>"x,y" to the position of an X-point label.</summary>
    public SortedDictionary<string, Vector3> XPoints { get; } = new(StringComparer.Ordinal);

    /// <summary>Receives each finished map dump; the level editor wires it.</summary>
    public Action<List<string>>? MapDumpReceived { get; set; }

    /// <summary>"mapdatabegin": a new, empty dump is open.</summary>
    public void Begin()
    {
        mapDumpOpen = true;
        EditorLevelDataList = [];
    }

    /// <summary>Takes a "c …" line while a dump is open; false for any other line.</summary>
    public bool Take(string keyword, string line)
    {
        if (EditorLevelDataList is null || !mapDumpOpen || keyword != "c")
            return false;
        EditorLevelDataList.Add(line);
        return true;
    }

    /// <summary>"mapdataend": hands the open dump over and closes it.</summary>
    public void End()
    {
        if (mapDumpOpen && EditorLevelDataList is not null)
            MapDumpReceived?.Invoke(EditorLevelDataList);
        mapDumpOpen = false;
    }

    /// <summary>Records an X-point label position for the level editor (the label itself is the editor's); a cell is recorded once.</summary>
    public void CreateXpoint(int x, int y)
    {
        string cell = EngineWords.Text(x) + "," + EngineWords.Text(y);
        XPoints.TryAdd(cell, new Vector3(x, y, 0f));
    }
}
