using Engine.Scenes;
using Game.App;
using Game.Economy;
using Game.Match3.Controller;

namespace Desktop;

/// <summary>Development mode's straight start into one level: that level is the progress level, the booster and
/// currency definitions the normal start-up loads are loaded, and the match-three scene loads.</summary>
public static class DevLevel
{
    public static void Start(int level)
    {
        Match3Services.ReadProgressLevel = () => level;
        Match3Services.WriteProgressLevel = static _ => { };
        CurrencyManager.EnsureCreated();
        SceneManager.LoadScene(StringRepo.Scenes.Game);
    }
}
