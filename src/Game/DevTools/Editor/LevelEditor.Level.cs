using System.Globalization;
using Engine.Objects;
using Engine.UI;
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

    /// <summary>Toggles the load-level input.</summary>
    public void OpenLoadLevelDialog()
    {
        RemoveLegoUIElements();
        ResetSelector();
        if (levelSettingsPanel is not null && levelSettingsPanel)
            OpenCloseLevelSettings();
        if (Child("LoadLevelTextField(Clone)") is { } input)
        {
            DestroyImmediate(input);
            return;
        }
        if (LoadLevelInputTemplate is not null && TheLevelEditor is not null && TheLevelEditor)
            LoadLevelInputTemplate(TheLevelEditor.transform).name = "LoadLevelTextField(Clone)";
    }

    /// <summary>Loads the typed level from the level host; the panel closes at once, before the host answers.</summary>
    public void LoadLevel()
    {
        RemoveLegoUIElements();
        GameObject? input = Child("LoadLevelTextField(Clone)");
        string? text = input?.GetComponentInChildren<InputField>()?.text;
        DestroyLevelInput();
        ResetSelector();
        if (input is not null)
        {
            if (string.IsNullOrEmpty(text))
                Logger.LogWarning("Level cant be loaded");
            else
            {
                int n = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed) ? typed : 0;
                Match3Backend.GetMatch3Level(n, file => LevelLoaded(n, file));
            }
        }
        OpenCloseLevelEditor();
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

    /// <summary>Sends the typed engine level number ("nin &lt;text&gt;"), then closes the panel.</summary>
    public void Loadv5Level()
    {
        RemoveLegoUIElements();
        GameObject? input = Child("Loadv5LevelTextField(Clone)");
        string? text = input?.GetComponentInChildren<InputField>()?.text;
        Destroyv5LevelInput();
        ResetSelector();
        if (input is not null)
        {
            if (string.IsNullOrEmpty(text))
                Logger.LogWarning("Level cant be loaded");
            else
                tov5("nin " + text);
        }
        OpenCloseLevelEditor();
    }
}
