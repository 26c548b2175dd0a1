using System.Globalization;
using System.Text;
using Engine.Settings;
using Game.Foundation.Logging;
using Game.Foundation.Serialization;

namespace Game.Match3.Controller;

public sealed partial class LevelData
{
    /// <summary>
    /// The level editor's save (development mode only): opens the level-administration page for the level, and,
    /// without waiting for that, writes the level's JSON to "Preview/Level_&lt;id&gt;" and "all_levels/&lt;id&gt;.json"
    /// in the editor's data folder, each written atomically over an older file. The names come from the level id
    /// alone, so nothing is written outside that folder. A failed write is logged and leaves the older file in place.
    /// </summary>
    public static void SaveLevelDataToJSON(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!Match3Run.Current.Host.IsDevelopmentMode())
        {
            Logger.LogError("LevelData.SaveLevelDataToJSON: the level editor's save works in development mode only.");
            return;
        }
        Match3Backend.SaveMatch3Level(level);
        string json = RecordJson.Serialize(level);
        string id = level.id.ToString(CultureInfo.InvariantCulture);
        string folder = Match3Run.Current.Host.EditorDataFolder();
        WriteCopy(Path.Combine(folder, "Preview"), "Level_" + id, json);
        WriteCopy(Path.Combine(folder, "all_levels"), id + ".json", json);
    }

    private static void WriteCopy(string folder, string name, string json)
    {
        string path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            DataFile.WriteAtomically(path, stream => stream.Write(Encoding.UTF8.GetBytes(json)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Logger.LogError("Level editor: the copy \"" + path + "\" was not written: " + e.Message);
        }
    }
}
