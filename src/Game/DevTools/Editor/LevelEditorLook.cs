/*
 * Builds the level editor's user interface in code and hands the builders to LevelEditor as
 * templates. Register stores the four builders; LevelEditor later calls the panel and settings
 * builders when the user opens them. Panel adds the LevelEditor component to the object it
 * creates, and the other builders connect their controls to that same component. Object names
 * matter as much as layout, because the editor finds holders, inputs and selectors by name.
 * Positions are offsets from an anchor, with y growing more negative further down.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.DevTools.Looks;
using Game.UI.Looks;

namespace Game.DevTools.Editor;

/// <summary>
/// The level editor's templates, built in code: the panel (brush selector, selected-brush holder and the action
/// buttons along the top of the level), the load-level input, the settings form and its add dialogs.
/// </summary>
public static class LevelEditorLook
{
    /// <summary>
    /// Shared anchor points as fractions of the parent, x from the left and y from the bottom; Top
    /// also serves as the pivot of boxes that hang below their anchor.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Makes these the templates the editor opens in this run.</summary>
    public static void Register()
    {
        // The setters write to the templates of the current run, so registration counts for that
        // run only. Until it happens, opening the editor just logs a warning.
        LevelEditor.PanelTemplate = Panel;
        LevelEditor.LoadLevelInputTemplate = LoadLevelInput;
        LevelEditor.LevelSettingsTemplate = SettingsForm;
        LevelEditor.AddDialogTemplate = Dialog;
    }

    /// <summary>The panel as a child of the in-level HUD canvas.</summary>
    public static GameObject Panel(Transform hud)
    {
        // Top right, clear of the settings gear of the top HUD, over the objectives bar.
        RectTransform panel = UiKit.Anchored(LevelEditor.EditorPanel, hud, Vector2.One, new Vector2(-4f, -4f), new Vector2(440f, 150f));
        DevLook.Box(panel, DevLook.Panel);
        Transform root = panel.transform;
        // The component sits on the panel's root, which is where LoadLevelInput looks for it and
        // where LevelEditor.Child starts its search by name.
        LevelEditor editor = panel.gameObject.AddComponent<LevelEditor>();

        RectTransform bar = UiKit.Anchored("Brushes", root, Top, new Vector2(-40f, -6f), new Vector2(340f, 40f));
        Dropdown brushes = DevLook.Selector(bar.transform, "Dropdown", Centre, Vector2.Zero, new Vector2(340f, 40f), 21f);
        // The order matters: AddDropdownOptions fills the selector only if dropDown is set, and
        // the listener is added last so that filling cannot run a brush.
        editor.dropDown = brushes;
        editor.AddDropdownOptions();
        brushes.onValueChanged.AddListener(editor.DropdownIndexChanged);
        // LegoBrush finds this holder by its name to show the id and clears its children when the
        // brush is left, so keep lasting content out of it.
        RectTransform selected = UiKit.Anchored("ObjSelected", root, Top, new Vector2(175f, -6f), new Vector2(70f, 40f));
        DevLook.Box(selected, DevLook.Face.WithAlpha(0.5f));

        // Captions and presses are paired by index; a new button needs an entry at the same place
        // in both arrays.
        string[] captions = ["Win", "Lose", "Load", "Settings", "Preview", "Save", "X-pts", "Close"];
        Action[] presses =
        [
            editor.Win, editor.Lose, editor.OpenLoadLevelDialog, editor.OpenCloseLevelSettings,
            () => editor.PreviewSaveLevel(false), () => editor.PreviewSaveLevel(true), editor.XPointsOnOff, LevelEditor.OpenCloseLevelEditor,
        ];
        // Lays the buttons out four to a row: i % 4 gives the column and the whole-number division
        // i / 4 the row. "Save" is i = 5, so column 1 and row 1: x = -165 + 110 = -55 and y = -60
        // - 46 = -106. Columns are 110 apart and buttons 102 wide, leaving a gap of 8.
        for (int i = 0; i < captions.Length; i++)
            DevLook.Button(root, captions[i], captions[i], Top, new Vector2(-165f + i % 4 * 110f, -60f - i / 4 * 46f), new Vector2(102f, 40f), presses[i]);
        return panel.gameObject;
    }

    /// <summary>The load-level input with its Go button, under the panel.</summary>
    public static GameObject LoadLevelInput(Transform panel)
    {
        RectTransform box = UiKit.Anchored("LoadLevelTextField", panel, new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(300f, 56f));
        // The anchor is the panel's bottom edge; with the pivot at the box's own top edge, the box
        // hangs below the panel instead of covering it.
        box.pivot = Top;
        DevLook.Box(box, DevLook.Panel);
        DevLook.Input(box.transform, "Number", Centre, new Vector2(-45f, 0f), new Vector2(200f, 44f), "level number");
        // The transform passed in must itself carry the LevelEditor, since parents and children
        // are not searched; the exclamation mark only silences the compiler and checks nothing.
        LevelEditor editor = panel.GetComponent<LevelEditor>()!;
        DevLook.Button(box.transform, "Go", "Go", Centre, new Vector2(105f, 0f), new Vector2(80f, 44f), editor.LoadLevel);
        return box.gameObject;
    }

    /// <summary>The settings form: one row per value control, the Quorvin toggle, the three map selectors, Close.</summary>
    public static GameObject SettingsForm(LevelEditor editor, Transform parent)
    {
        IReadOnlyList<string> inputs = LevelSettingsFields.Inputs;
        const float row = 30f;
        // Adds 60 for the title, a row per input plus one for Quorvin, 46 for each of three
        // selectors, and 60 for Close. With 10 inputs that is 60 + 330 + 138 + 60 = 588. The 3 is
        // written out, so another LevelMapKind would need it raised.
        float height = 60f + (inputs.Count + 1) * row + 3 * 46f + 60f;
        RectTransform form = UiKit.Anchored("LevelSettings", parent, new Vector2(0.5f, 0f), new Vector2(0f, -110f), new Vector2(520f, height));
        form.pivot = Top;
        DevLook.Box(form, DevLook.Panel);
        Transform root = form.transform;
        DevLook.Text(root, "Title", "Level settings", Top, new Vector2(0f, -24f), new Vector2(500f, 40f), 26f, TextAnchor.MiddleCenter);
        float y = -64f;
        // The input gets the bare field name, which Fill and ValueChangeCheck match on; the
        // caption gets the suffix "Label" to keep the two names apart.
        foreach (string name in inputs)
        {
            DevLook.Text(root, name + "Label", name, Top, new Vector2(-130f, y), new Vector2(240f, row - 4f), 20f);
            InputField field = DevLook.Input(root, name, Top, new Vector2(120f, y), new Vector2(260f, row - 6f));
            // Fires when editing ends, so half-typed text is not written to the level. The field
            // variable belongs to one pass of the loop, so each listener keeps its own input.
            field.onEndEdit.AddListener(_ => editor.ValueChangeCheck(field.gameObject));
            y -= row;
        }
        DevLook.Text(root, "QuorvinLabel", LevelSettingsFields.Quorvin, Top, new Vector2(-130f, y), new Vector2(240f, row - 4f), 20f);
        // This holder carries the field name and the toggle is its child, because ValueChangeCheck
        // reads the name of the control's parent.
        RectTransform holder = UiKit.Anchored(LevelSettingsFields.Quorvin, root, Top, new Vector2(120f, y), new Vector2(260f, row - 6f));
        RectTransform box = UiKit.Anchored("Toggle", holder.transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(30f, 30f));
        DevLook.Box(box, DevLook.Field);
        RectTransform check = UiKit.Stretch("Check", box.transform);
        Image mark = DevLook.Box(check, DevLook.Face);
        // The mark lies over the box, so it ignores raycasts and lets the press reach the toggle.
        mark.raycastTarget = false;
        Toggle toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        toggle.onValueChanged.AddListener(_ => editor.ValueChangeCheck(toggle.gameObject));
        y -= row + 8f;
        // The selectors start without options here; OpenCloseLevelSettings adds them once the form
        // is returned. SelectorName must supply the object name, as Fill compares against it.
        foreach (LevelMapKind kind in Enum.GetValues<LevelMapKind>())
        {
            Dropdown selector = DevLook.Selector(root, LevelMaps.SelectorName(kind), Top, new Vector2(0f, y), new Vector2(480f, 40f), 32f);
            LevelMapKind which = kind;
            selector.onValueChanged.AddListener(i => Changed(editor, which, i));
            y -= 46f;
        }
        // The handler is a toggle, and it closes here because the form is open whenever this
        // button can be pressed.
        DevLook.Button(root, "CloseSettings", "Close", Top, new Vector2(0f, y - 10f), new Vector2(160f, 46f), editor.OpenCloseLevelSettings);
        return form.gameObject;
    }

    /// <summary>
    /// Routes one selector's index to the handler of its kind. Kinds other than GoalOrders and
    /// Flags fall to the spec handler, so a new kind needs its own case.
    /// </summary>
    private static void Changed(LevelEditor editor, LevelMapKind kind, int index)
    {
        switch (kind)
        {
            case LevelMapKind.GoalOrders: editor.GoalOrdersDropDownIndexChanged(index); break;
            case LevelMapKind.Flags: editor.FlagDropDownIndexChanged(index); break;
            default: editor.SpecDropDownIndexChanged(index); break;
        }
    }

    /// <summary>An add dialog: key and value inputs, Add and Cancel.</summary>
    public static GameObject Dialog(LevelEditor editor, LevelMapKind kind, Transform parent)
    {
        RectTransform box = UiKit.Anchored("AddDialog", parent, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(480f, 150f));
        // Full opacity keeps whatever lies behind the dialog from showing through its inputs.
        DevLook.Box(box, DevLook.Panel.WithAlpha(1f));
        Transform root = box.transform;
        string valueHint = kind == LevelMapKind.GoalOrders ? "count or auto" : "value";
        DevLook.Input(root, "Key", Top, new Vector2(-115f, -40f), new Vector2(220f, 44f), "key");
        DevLook.Input(root, "Value", Top, new Vector2(115f, -40f), new Vector2(220f, 44f), valueHint);
        // The kind is fixed here, when the dialog is built, so the Add button needs no argument;
        // as in Changed, the fallback is the spec handler.
        Action add = kind switch
        {
            LevelMapKind.GoalOrders => editor.AddGoalOrder,
            LevelMapKind.Flags => editor.AddFlag,
            _ => editor.AddSpec,
        };
        DevLook.Button(root, "Add", "Add", Top, new Vector2(-80f, -108f), new Vector2(140f, 46f), add);
        DevLook.Button(root, "Cancel", "Cancel", Top, new Vector2(80f, -108f), new Vector2(140f, 46f), editor.RemoveAllDialogs);
        return box.gameObject;
    }
}
