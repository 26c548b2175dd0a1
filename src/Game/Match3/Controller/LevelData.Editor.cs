using System.Globalization;
using Game.Foundation.Logging;
using Game.Foundation.Serialization;

namespace Game.Match3.Controller;

public sealed partial class LevelData
{
    /// <summary>
    /// The level editor's save: opens the level-administration page for the level, and, without waiting for that,
    /// writes the level's JSON to "&lt;preview folder&gt;/Level_&lt;id&gt;" and "&lt;levels folder&gt;/&lt;id&gt;.json", each
    /// replacing an older file. A failed write is logged and leaves the older file in place.
    /// </summary>
    public static void SaveLevelDataToJSON(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Match3Backend.SaveMatch3Level(level);
        string json = RecordJson.Serialize(level);
        string id = level.id.ToString(CultureInfo.InvariantCulture);
        WriteCopy(Match3Services.EditorPreviewFolder(), "Level_" + id, json);
        WriteCopy(Match3Services.EditorLevelsFolder(), id + ".json", json);
    }

    private static void WriteCopy(string folder, string name, string json)
    {
        string path = Path.Combine(folder, name);
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, json);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Logger.LogError("Level editor: the copy \"" + path + "\" was not written: " + e.Message);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Logger.LogError("Level editor: the partial copy \"" + temporary + "\" could not be removed: " + cleanup.Message);
            }
        }
    }
}
