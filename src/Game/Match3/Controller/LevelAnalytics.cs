using Game.Foundation.Settings;

namespace Game.Match3.Controller;

/// <summary>
/// The level-play reports of one controller: the play counter and the new-level and play events at the level's
/// first move, and the level's single-patch mark. Main thread only.
/// </summary>
public sealed class LevelAnalytics(BoardLevel level)
{
    /// <summary>Single-patch mark of the level: "T" or "F"; empty until <see cref="SetSinglePatch"/>.</summary>
    public string SinglePatch { get; set; } = string.Empty;

    /// <summary>The level's first move: the play counter, then the new-level and play events.</summary>
    public void HandlePlayLevelAnalytic()
    {
        IncreaseTimesPlayedLevel();
        MatchThreeController.RaiseNewLevel();
        LevelData? played = LevelData.Level;
        MatchThreeController.RaisePlay(EngineWords.Text(played?.id ?? 0), LevelData.GetLevelPatchForLoadedLevel(), SinglePatch, played?.levelType ?? string.Empty);
    }

    /// <summary>1 on the level's first play, else one more play of the current level.</summary>
    public void IncreaseTimesPlayedLevel()
    {
        LevelData? played = LevelData.Level;
        bool first = played is not null && level.Roles?.Hooks.IsLevelFirstTime(played) == true;
        StoredSettings.SetIntPrefWithName(PrefNames.TIMES_PLAYED_LEVEL, first ? 1 : StoredSettings.GetIntPrefWithName(PrefNames.TIMES_PLAYED_LEVEL) + 1);
    }

    /// <summary>
    /// Once per controller: "T", and the level's patch stored on its first play; "F" when the stored patch differs
    /// from the level's (an empty one counts as "0").
    /// </summary>
    public void SetSinglePatch()
    {
        if (SinglePatch.Length > 0)
            return;
        SinglePatch = "T";
        LevelData? played = LevelData.Level;
        string patch = LevelData.PatchOf(played);
        if (played is not null && level.Roles?.Hooks.IsLevelFirstTime(played) == true)
            StoredSettings.SetStringPrefWithName(PrefNames.SINGLE_PATCH, patch);
        else if (StoredSettings.GetStringPrefWithName(PrefNames.SINGLE_PATCH, "0") is var stored && (stored.Length == 0 ? "0" : stored) != patch)
            SinglePatch = "F";
    }
}
