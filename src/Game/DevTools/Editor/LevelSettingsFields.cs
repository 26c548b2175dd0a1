using System.Globalization;
using Game.Match3.Controller;

namespace Game.DevTools.Editor;

/// <summary>
/// The settings form's value controls by name: how each shows a field of the edited level and how a typed text is
/// written back. Lists are shown and typed as items separated by single spaces; numbers that do not read become 0.
/// </summary>
public static class LevelSettingsFields
{
    /// <summary>The text inputs of the form, in form order ("Quorvin" is the form's toggle).</summary>
    public static readonly IReadOnlyList<string> Inputs =
    [
        "LevelNumber", "LevelType", "Gameplay", "HorizontalTiles", "VerticalTiles", "Moves", "Colors", "EmtIndex",
        "SemtFunnelStart", "SemtFunnelEnd", "SemtFunnelBegin", "LevelPatch", "TutorialIDs", "SemtMoveAdd", "SemtOffset",
        "SemtMoveAddHard",
    ];

    public const string Quorvin = "Quorvin";

    /// <summary>
    /// What the input of <paramref name="name"/> shows for <paramref name="level"/>, or null to leave the input as it
    /// is (an empty or absent list).
    /// </summary>
    public static string? Show(LevelData level, string name) => name switch
    {
        "LevelNumber" => Text(level.id),
        "LevelType" => level.levelType,
        "Gameplay" => level.gameplay,
        "HorizontalTiles" => Text(level.horizontalTileNum),
        "VerticalTiles" => Text(level.verticalTileNum),
        "Moves" => Text(level.goalMoves),
        "Colors" => Text(level.colors),
        "EmtIndex" => Text(level.emtindex),
        "SemtFunnelStart" => Text(level.semtfunnelstart),
        "SemtFunnelEnd" => Text(level.semtfunnelend),
        "SemtFunnelBegin" => Text(level.semtbegin),
        "LevelPatch" => level.levelPatch,
        "TutorialIDs" => level.tutorials is { Length: > 0 } t ? string.Join(' ', t) : null,
        "SemtMoveAdd" => Join(level.semtmoveadd),
        "SemtOffset" => Join(level.semtOffset),
        "SemtMoveAddHard" => Join(level.semtmoveaddHard),
        _ => null,
    };

    /// <summary>Writes a control's text into the edited level; false when <paramref name="name"/> is no value control.</summary>
    public static bool Write(LevelData level, string name, string text)
    {
        ArgumentNullException.ThrowIfNull(level);
        text ??= "";
        switch (name)
        {
            case "LevelNumber": level.id = Number(text); break;
            case "LevelType": level.levelType = text; break;
            case "Gameplay": level.gameplay = text; break;
            case "HorizontalTiles": level.horizontalTileNum = Number(text); break;
            case "VerticalTiles": level.verticalTileNum = Number(text); break;
            case "Moves": level.goalMoves = Number(text); break;
            case "Colors": level.colors = Number(text); break;
            case "EmtIndex": level.emtindex = Number(text); break;
            case "SemtFunnelStart": level.semtfunnelstart = Number(text); break;
            case "SemtFunnelEnd": level.semtfunnelend = Number(text); break;
            case "SemtFunnelBegin": level.semtbegin = Number(text); break;
            case "LevelPatch": level.levelPatch = text; break;
            // Two spaces in a row give an empty tutorial id; an emptied input keeps the old list.
            case "TutorialIDs": if (text.Length > 0) level.tutorials = text.Split(' '); break;
            case "SemtMoveAdd": if (text.Length > 0) level.semtmoveadd = Numbers(text); break;
            case "SemtOffset": if (text.Length > 0) level.semtOffset = Numbers(text); break;
            case "SemtMoveAddHard": level.semtmoveaddHard = text.Length > 0 ? Numbers(text) : null; break;
            default: return false;
        }
        return true;
    }

    /// <summary>Writes the "Quorvin" toggle.</summary>
    public static void WriteQuorvin(LevelData level, bool on) => level.quorvin = on ? 1 : 0;

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static int[] Numbers(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Number).ToArray();

    private static string? Join(int[]? items) =>
        items is { Length: > 0 } ? string.Join(' ', items.Select(Text)) : null;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
