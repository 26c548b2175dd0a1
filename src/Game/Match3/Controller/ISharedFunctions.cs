namespace Game.Match3.Controller;

/// <summary>The level-progress helpers as an interface, in slot order; callers use <see cref="SharedFunctions"/> directly.</summary>
public interface ISharedFunctions
{
    int GetProgressLevel();

    bool IsTheLevelInLastLevels(int level);

    int GetMaxLevels();

    int GetCurrentSeasonID();

    List<int> GetTheCurrentSeasonReplayLevels();

    string GetLocalizedTerm(string term);

    int GetNormalEmtIndex();

    void SetNormalEmtIndex(int n);

    int GetPreboosterUnlockedLevel(string name);

    bool GetIfFirtsTimeTutorialBooster(string name);
}
