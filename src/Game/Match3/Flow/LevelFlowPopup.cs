using Game.Match3.Controller;
using Game.UI.BackKey;
using Game.UI.Popups;

namespace Game.Match3.Flow;

/// <summary>The base of the level flow's popups: the back key closes the popup once, when the popup says it may.</summary>
public abstract class LevelFlowPopup : ZVPopup
{
    /// <summary>The level this popup serves: the one played in the scene it opened in (null over the meta game).</summary>
    public BoardLevel? Level => BoardLevel.InSceneOf(gameObject);

    /// <summary>The shell the level is left through; set by the popup's look.</summary>
    public Ports.ILevelShell shell = null!;

    /// <summary>The back key has already closed the popup.</summary>
    public bool backEnabled;

    /// <summary>Whether the back key may close the popup now (the quit popup waits for the top HUD).</summary>
    protected virtual bool BackReady => true;

    protected override void SetOnBackListener()
    {
        onBackListener = gameObject.GetComponent<OnBackListener>() ?? gameObject.AddComponent<OnBackListener>();
        onBackListener.AddAction(() =>
        {
            if (backEnabled || !BackReady)
                return;
            Foundation.Logging.Logger.LogMessage("Presed back", onlyOnDev: true);
            backEnabled = true;
            Hide(null);
        });
    }
}
