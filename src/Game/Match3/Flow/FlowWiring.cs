using Game.Economy;
using Game.Match3.Board;
using Game.Services.Analytics;

namespace Game.Match3.Flow;

/// <summary>Hands the board view the economy's lives and pre-game boosters and the level flow's tutorial canvas.</summary>
public static class FlowWiring
{
    public static void Apply()
    {
        BoardServices.AddLives = static n => LivesManager.AddLives(n, true);
        BoardServices.IsBoosterActivated = static t => CurrencyManager.GetBoosterData((BoosterType)(int)t)?.activated == true;
        BoardServices.SpendBooster = static t =>
        {
            var type = (BoosterType)(int)t;
            CurrencyManager.SetBoosters(type, CurrencyManager.GetBoosters(type) - 1, triggerUpdate: true, forceUpdateBackend: true);
        };
        BoardServices.GetPreboosterTutorial = static () => (Vimo.BoosterType)(int)CurrencyManager.GetPreboosterTutorial();
        BoardServices.DeactivateAllPreboosters = CurrencyManager.DeactivateAllPreboosters;
        BoardServices.EnableTutorial = static () => Match3UIHandler.TUTCANVAS?.EnableTutorial();
        BoardServices.DisableTutorial = static () => Match3UIHandler.TUTCANVAS?.DissableTutorial();
        BoardServices.IsTutorialEnabled = static () => Match3UIHandler.TUTCANVAS is { isTutorialEnabled: true };
    }
}
