using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Logging;
using Game.Match3.Controller;

namespace Game.DevTools.Editor;

/// <summary>
/// The level editor's inputs that load a level by its number: from the level host (it becomes the progress level
/// and is played) or in the board engine ("nin"). Main thread only.
/// </summary>
internal sealed class LevelLoadInput(LevelEditor editor)
{
    /// <summary>Toggles the load-level input.</summary>
    public void Toggle()
    {
        editor.RemoveLegoUIElements();
        editor.ResetSelector();
        if (editor.levelSettingsPanel is not null && editor.levelSettingsPanel)
            editor.OpenCloseLevelSettings();
        if (editor.Child("LoadLevelTextField(Clone)") is { } input)
        {
            Object.DestroyImmediate(input);
            return;
        }
        if (LevelEditor.LoadLevelInputTemplate is not null && LevelEditor.TheLevelEditor is not null && LevelEditor.TheLevelEditor)
            LevelEditor.LoadLevelInputTemplate(LevelEditor.TheLevelEditor.transform).name = "LoadLevelTextField(Clone)";
    }

    /// <summary>Loads the typed level from the level host; the panel closes at once, before the host answers.</summary>
    public void Load()
    {
        editor.RemoveLegoUIElements();
        GameObject? input = editor.Child("LoadLevelTextField(Clone)");
        string? text = input?.GetComponentInChildren<InputField>()?.text;
        editor.DestroyLevelInput();
        editor.ResetSelector();
        if (input is not null)
        {
            if (string.IsNullOrEmpty(text))
                Logger.LogWarning("Level cant be loaded");
            else
            {
                int n = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed) ? typed : 0;
                Match3Backend.GetMatch3Level(n, file => LevelEditor.LevelLoaded(n, file));
            }
        }
        LevelEditor.OpenCloseLevelEditor();
    }

    /// <summary>Sends the typed engine level number ("nin &lt;text&gt;"), then closes the panel.</summary>
    public void LoadEngineLevel()
    {
        editor.RemoveLegoUIElements();
        GameObject? input = editor.Child("Loadv5LevelTextField(Clone)");
        string? text = input?.GetComponentInChildren<InputField>()?.text;
        editor.Destroyv5LevelInput();
        editor.ResetSelector();
        if (input is not null)
        {
            if (string.IsNullOrEmpty(text))
                Logger.LogWarning("Level cant be loaded");
            else
                LevelEditor.tov5("nin " + text);
        }
        LevelEditor.OpenCloseLevelEditor();
    }

    /// <summary>Takes the named input away, when it shows.</summary>
    public void Destroy(string name)
    {
        if (editor.Child(name) is { } input)
            Object.DestroyImmediate(input);
    }
}
