using System.Globalization;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Match3.Controller;

namespace Game.DevTools.Editor;

public sealed partial class LevelEditor
{
    /// <summary>Builds the load-level input under the panel; set with the panel template.</summary>
    internal static Func<Transform, GameObject>? LoadLevelInputTemplate
    {
        get => templates.LoadLevelInput;
        set => templates = templates with { LoadLevelInput = value };
    }

    /// <summary>Forces a win.</summary>
    public void Win() => ForceEnd("nin 76");

    /// <summary>Forces a loss.</summary>
    public void Lose() => ForceEnd("nin 74");

    private void ForceEnd(string line)
    {
        RemoveLegoUIElements();
        ResetSelector();
        if (levelSettingsPanel is not null && levelSettingsPanel)
            OpenCloseLevelSettings();
        DestroyLevelInput();
        tov5(line);
    }

    /// <summary>The level host's answer: the level becomes the progress level and is played (the controller fetches it).</summary>
    internal static void LevelLoaded(int n, string? file)
    {
        if (file is null)
        {
            Logger.LogWarning("Level " + n.ToString(CultureInfo.InvariantCulture) + " cant be loaded");
            return;
        }
        SharedFunctions.SetProgressLevel(n);
        if (EditedController is { } controller)
            controller.StartCoroutine(controller.PlayThisLevel(n, true, null));
    }

    /// <summary>The inputs that load a level by number, from the level host or in the engine.</summary>
    internal LevelLoadInput LoadInput => loadInput ??= new LevelLoadInput(this);

    private LevelLoadInput? loadInput;

    /// <summary>Toggles the load-level input.</summary>
    public void OpenLoadLevelDialog() => LoadInput.Toggle();

    /// <summary>Loads the typed level from the level host; the panel closes at once, before the host answers.</summary>
    public void LoadLevel() => LoadInput.Load();

    /// <summary>Sends the typed engine level number ("nin &lt;text&gt;"), then closes the panel.</summary>
    public void Loadv5Level() => LoadInput.LoadEngineLevel();
}
