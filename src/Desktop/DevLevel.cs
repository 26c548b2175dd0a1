using Engine.Scenes;
using Game.App;
using Game.Match3.Controller;

namespace Desktop;

/// <summary>Development mode's straight start into one level: that level is the progress level, and the match-three scene loads.</summary>
public static class DevLevel
{
    public static void Start(int level)
    {
        Match3Services.ReadProgressLevel = () => level;
        Match3Services.WriteProgressLevel = static _ => { };
        SceneManager.LoadScene(StringRepo.Scenes.Game);
    }
}
