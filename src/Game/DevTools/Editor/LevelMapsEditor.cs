/*
 * Turns choices in the level editor's three map selectors into changes of
 * LevelEditor.levelOnEditData. A selector row either opens the add dialog or removes an entry, and
 * a confirmed dialog adds one through LevelMaps.TryAdd. After a change Rebuild refills the
 * selector from the level, so the level holds the data and the selector only mirrors it. Selectors
 * and dialogs are looked up by the names LevelMaps gives, so the created objects must carry
 * exactly those names.
 */
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Logging;

namespace Game.DevTools.Editor;

/// <summary>
/// The level editor's forms for the level's goal orders, flags and specs: each map's selector lists its entries,
/// its add dialog adds one (a repeated key is refused), and choosing an entry removes it. Main thread only.
/// </summary>
internal sealed class LevelMapsEditor(LevelEditor editor)
{
    private Dropdown? Selector(LevelMapKind kind) => kind switch
    {
        LevelMapKind.GoalOrders => editor.goalOrderDropDown,
        LevelMapKind.Flags => editor.flagsDropDown,
        _ => editor.specsDropDown,
    };

    public void Rebuild(LevelMapKind kind)
    {
        if (Selector(kind) is not { } selector || !selector || LevelEditor.levelOnEditData is not { } level)
            return;
        selector.ClearOptions();
        selector.AddOptions(LevelMaps.Entries(level, kind));
        selector.SetValueWithoutNotify(0);
    }

    public void SelectorChanged(LevelMapKind kind, int index)
    {
        // Looked up afresh and stored in the editor, because Rebuild reads that field; if nothing
        // is found, the field becomes null and Rebuild does nothing.
        Dropdown? selector = editor.Child(LevelMaps.SelectorName(kind))?.GetComponent<Dropdown>();
        switch (kind)
        {
            case LevelMapKind.GoalOrders: editor.goalOrderDropDown = selector; break;
            case LevelMapKind.Flags: editor.flagsDropDown = selector; break;
            default: editor.specsDropDown = selector; break;
        }
        // Rows follow LevelMaps.Entries: 0 is the title, 1 is "ADD +", entries start at 2.
        // Choosing "abc : 5" removes key "abc".
        if (index == 1)
            OpenDialog(kind);
        else if (index >= 2 && selector is not null && index < selector.options.Count)
            RemoveEntry(kind, LevelMaps.KeyOf(selector.options[index].text));
        // Back to the title row, so no entry stays selected.
        selector?.SetValueWithoutNotify(0);
    }

    public void RemoveEntry(LevelMapKind kind, string key)
    {
        if (LevelEditor.levelOnEditData is not { } level)
            return;
        Logger.LogWarning(LevelMaps.Deleting(kind, key));
        LevelMaps.Remove(level, kind, key);
        Rebuild(kind);
    }

    public void OpenDialog(LevelMapKind kind)
    {
        if (editor.Child(LevelMaps.DialogName(kind)) is not null || LevelEditor.AddDialogTemplate is null)
            return;
        editor.RemoveAllDialogs();
        // All three kinds of dialog go beside the goal orders selector, or under the editor itself
        // without it.
        GameObject? anchor = editor.Child(LevelMaps.SelectorName(LevelMapKind.GoalOrders));
        Transform parent = anchor?.transform.parent ?? editor.transform;
        LevelEditor.AddDialogTemplate(editor, kind, parent).name = LevelMaps.DialogName(kind);
    }

    public void ConfirmDialog(LevelMapKind kind)
    {
        if (editor.Child(LevelMaps.DialogName(kind)) is not { } dialog || LevelEditor.levelOnEditData is not { } level)
            return;
        InputField[] inputs = dialog.GetComponentsInChildren<InputField>();
        string key = inputs.Length > 0 ? inputs[0].text : "";
        string value = inputs.Length > 1 ? inputs[1].text : "";
        // TryAdd answers only with a text, so this tells a repeated key from other refusals. A
        // goal order already present, typed with count "0", also counts as repeated and keeps the
        // dialog open.
        bool known = kind == LevelMapKind.GoalOrders ? level.goalOrders?.ContainsKey(key) == true
            : kind == LevelMapKind.Flags ? level.flags?.ContainsKey(key) == true : level.spec?.ContainsKey(key) == true;
        if (LevelMaps.TryAdd(level, kind, key, value) is { } problem)
        {
            if (known && key.Length > 0 && value.Length > 0)
            {
                // A repeated key leaves the map, the selector and the open dialog as they were.
                Logger.LogError(problem);
                return;
            }
            // An empty input, or a bad count for a new key, still closes the dialog below.
            Logger.LogWarning(problem);
        }
        else
            Rebuild(kind);
        CloseDialog(kind);
    }

    public void CloseDialog(LevelMapKind kind)
    {
        if (editor.Child(LevelMaps.DialogName(kind)) is { } dialog)
            Object.DestroyImmediate(dialog);
    }
}
