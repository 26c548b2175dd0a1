using Engine.Objects;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;
using Game.Match3.Controller;
using Game.Match3.Flow;

namespace Game.DevTools.Editor;

/// <summary>
/// The level editor panel over the in-level HUD (development mode only): the brush selector sends edit lines to the
/// board engine, Win and Lose force the end, Load plays another level, and the settings form checks, previews and
/// saves the edited level. The edited level is the current level itself; every edit changes it in place.
/// Main thread only.
/// </summary>
public sealed partial class LevelEditor : Behaviour
{
    /// <summary>The template's name among the developer templates, and the open panel's object name.</summary>
    public const string EditorPanel = "EditorPanel";

    // The editor's templates, the run's: the development tools register them as they start and as each level scene is built.
    private static LevelEditorTemplates templates { get => DevToolsRun.Current.EditorTemplates; set => DevToolsRun.Current.EditorTemplates = value; }

    // The run's editor state: the edited level, the open panel, the pending save.
    private static LevelEditorState State => DevToolsRun.Current.Editor;

    /// <summary>The level being edited: the current level at the panel's creation.</summary>
    public static LevelData? levelOnEditData
    {
        get => State.Level;
        private set => State.Level = value;
    }

    /// <summary>Whether the panel is open.</summary>
    public static bool EditorEnabled
    {
        get => State.Enabled;
        private set => State.Enabled = value;
    }

    /// <summary>The open panel, or null.</summary>
    public static GameObject? TheLevelEditor
    {
        get => State.Panel;
        private set => State.Panel = value;
    }

    /// <summary>Save the edited level after the next map dump.</summary>
    public static bool OPEN_SAVE
    {
        get => State.SaveAfterDump;
        private set => State.SaveAfterDump = value;
    }

    public Dropdown? dropDown;
    public List<string> names = [];
    public List<Action> actions = [];
    public int legoId = 1;
    public GameObject? levelSettingsPanel;

    /// <summary>Builds the panel object from the template; set by the development tools when they are installed.</summary>
    internal static Func<Transform, GameObject>? PanelTemplate
    {
        get => templates.Panel;
        set => templates = templates with { Panel = value };
    }

    public static LevelData? GetLevelOnEditData() => levelOnEditData;

    protected override void Awake()
    {
        levelOnEditData = LevelData.Level;
        legoId = 1;
        levelSettingsPanel = null;
    }

    /// <summary>The level the editor works on: the one the scene's HUD shows; null without a HUD.</summary>
    internal static BoardLevel? EditedLevel => Match3HUDCanvasController.Current?.Level;

    /// <summary>The controller of <see cref="EditedLevel"/>, or null.</summary>
    internal static MatchThreeController? EditedController => EditedLevel?.Controller is { } c && c ? c : null;

    /// <summary>Opens the panel when closed, closes it when open; nothing while a tutorial step shows or there is no HUD.</summary>
    public static void OpenCloseLevelEditor()
    {
        if (EditedLevel is { IsTutorialOpen: true })
            return;
        if (Match3HUDCanvasController.GetMatch3HUDCanvas() is not { } hud)
            return;
        Transform canvas = hud.transform;
        for (int i = canvas.childCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).name == "Blocker")
                Destroy(canvas.GetChild(i).gameObject);
        bool exists = TheLevelEditor is not null && TheLevelEditor;
        if (!exists && !EditorEnabled)
        {
            if (PanelTemplate is null)
            {
                Logger.LogWarning("The level editor is not installed (development mode only).");
                return;
            }
            EditorEnabled = true;
            TheLevelEditor = PanelTemplate(hud.transform);
        }
        else if (exists && EditorEnabled)
        {
            EditorEnabled = false;
            Destroy(TheLevelEditor!);
            TheLevelEditor = null;
        }
    }

    /// <summary>Fills the brush selector: one entry per name of the brush table, then the actions.</summary>
    public void AddDropdownOptions()
    {
        names = [.. EditName.All];
        if (dropDown is not null)
        {
            dropDown.ClearOptions();
            dropDown.AddOptions(names);
        }
        CreateActionList();
    }

    public void CreateActionList()
    {
        foreach (string name in EditName.All)
            actions.Add(() => Edit(name));
    }

    /// <summary>The brush selector's change handler.</summary>
    public void DropdownIndexChanged(int index)
    {
        if (index >= 0 && index < actions.Count)
            actions[index]();
        else
            Logger.LogWarning("No action on index " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Runs the brush of one entry.</summary>
    public void Edit(string? entry)
    {
        RemoveLegoUIElements();
        DestroyLevelInput();
        if (levelSettingsPanel is not null && levelSettingsPanel)
            OpenCloseLevelSettings();
        if (entry == EditName.LEGO)
        {
            UpdateLegoEditorUI();
            return;
        }
        if (BrushTable.Lines(entry, LevelData.Level, legoId) is not { } lines)
        {
            Logger.LogMessage("Unassigned");
            return;
        }
        foreach (string line in lines)
            tov5(line);
    }

    /// <summary>The editor's line to the board engine.</summary>
    public static int tov5(string line) => EditedLevel?.Engine.Tov5(line) ?? -1;

    /// <summary>The Lego brush: its id shown in "ObjSelected" and sent, and the id panel's input.</summary>
    internal LegoBrush Lego => lego ??= new LegoBrush(this);

    private LegoBrush? lego;

    /// <summary>Shows the Lego id in "ObjSelected" and sends the Lego brush.</summary>
    public void UpdateLegoEditorUI() => Lego.Show();

    /// <summary>Reads the Lego id panel's input: 1 to 9 becomes the id, anything else is refused.</summary>
    public void ChangeLegoIdCallback() => Lego.ChangeId();

    public void RemoveLegoUIElements() => Lego.Remove();

    public void DestroyLevelInput() => LoadInput.Destroy("LoadLevelTextField(Clone)");

    public void Destroyv5LevelInput() => LoadInput.Destroy("Loadv5LevelTextField(Clone)");

    /// <summary>Toggles the debug labels of the board's X-points.</summary>
    public void XPointsOnOff()
    {
        MatchThreeController? controller = EditedController;
        Logger.LogMessage((controller is not null && controller ? controller.myXPoints.Count : 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (controller is not null && controller)
            controller.showEmtValues = !controller.showEmtValues;
    }

    /// <summary>A named object under the panel, at any depth.</summary>
    internal GameObject? Child(string name) => Find(transform, name);

    private static GameObject? Find(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.name == name)
                return child.gameObject;
            if (Find(child, name) is { } deeper)
                return deeper;
        }
        return null;
    }

    internal void ResetSelector()
    {
        if (dropDown is not null && dropDown)
            dropDown.SetValueWithoutNotify(0);
    }
}
