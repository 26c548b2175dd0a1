using Engine.Objects;
using Engine.UI;
using Game.Foundation.Logging;

namespace Game.DevTools.Editor;

public sealed partial class LevelEditor
{
    public Dropdown? goalOrderDropDown;
    public Dropdown? flagsDropDown;
    public Dropdown? specsDropDown;

    /// <summary>Builds the settings form under a parent; set with the panel template.</summary>
    internal static Func<LevelEditor, Transform, GameObject>? LevelSettingsTemplate
    {
        get => templates.LevelSettings;
        set => templates = templates with { LevelSettings = value };
    }

    /// <summary>Builds an add dialog of a map under a parent; set with the panel template.</summary>
    internal static Func<LevelEditor, LevelMapKind, Transform, GameObject>? AddDialogTemplate
    {
        get => templates.AddDialog;
        set => templates = templates with { AddDialog = value };
    }

    /// <summary>Opens the settings form when closed, closes it when open.</summary>
    public void OpenCloseLevelSettings()
    {
        DestroyLevelInput();
        RemoveLegoUIElements();
        ResetSelector();
        if (levelSettingsPanel is not null && levelSettingsPanel)
        {
            DestroyImmediate(levelSettingsPanel);
            levelSettingsPanel = null;
            return;
        }
        if (LevelSettingsTemplate is null)
            return;
        Transform parent = dropDown is not null && dropDown && dropDown.transform.parent is { } p ? p : transform;
        levelSettingsPanel = LevelSettingsTemplate(this, parent);
        InitLevelSettings();
        AddGoalOrderDropdownOptions();
        AddFlagDropdownOptions();
        AddSpecDropdownOptions();
    }

    /// <summary>Fills the open form from the edited level.</summary>
    public void InitLevelSettings()
    {
        if (levelSettingsPanel is null || !levelSettingsPanel || levelOnEditData is not { } level)
            return;
        Fill(levelSettingsPanel.transform, level);
    }

    private void Fill(Transform node, Match3.Controller.LevelData level)
    {
        string name = node.name;
        if (name == LevelSettingsFields.Quorvin)
        {
            if (node.gameObject.GetComponentInChildren<Toggle>() is { } toggle)
                toggle.SetIsOnWithoutNotify(level.quorvin == 1);
        }
        else if (name == LevelMaps.SelectorName(LevelMapKind.GoalOrders))
            goalOrderDropDown = node.gameObject.GetComponent<Dropdown>();
        else if (name == LevelMaps.SelectorName(LevelMapKind.Flags))
            flagsDropDown = node.gameObject.GetComponent<Dropdown>();
        else if (name == LevelMaps.SelectorName(LevelMapKind.Specs))
            specsDropDown = node.gameObject.GetComponent<Dropdown>();
        else if (LevelSettingsFields.Show(level, name) is { } shown && node.gameObject.GetComponentInChildren<InputField>() is { } input)
            input.SetTextWithoutNotify(shown);
        for (int i = 0; i < node.childCount; i++)
            Fill(node.GetChild(i), level);
    }

    /// <summary>A value control changed: its parent's name picks the field of the edited level it writes.</summary>
    public void ValueChangeCheck(GameObject control)
    {
        if (levelOnEditData is not { } level || control.transform.parent is not { } holder)
            return;
        if (holder.name == LevelSettingsFields.Quorvin)
        {
            if (control.GetComponent<Toggle>() is { } toggle)
                LevelSettingsFields.WriteQuorvin(level, toggle.isOn);
            return;
        }
        if (control.GetComponent<InputField>() is { } input)
            LevelSettingsFields.Write(level, holder.name, input.text);
    }

    /// <summary>Puts the form's scrolled content back to its start.</summary>
    public void ResetScrollPosition()
    {
        if (levelSettingsPanel is null || !levelSettingsPanel)
            return;
        Transform form = levelSettingsPanel.transform;
        for (int i = 0; i < form.childCount; i++)
        {
            Transform viewport = form.GetChild(i);
            if (viewport.name != "Viewport")
                continue;
            for (int j = 0; j < viewport.childCount; j++)
                if (viewport.GetChild(j).name == "Content")
                    viewport.GetChild(j).localPosition = System.Numerics.Vector3.Zero;
        }
    }

    public void AddGoalOrderDropdownOptions() => Rebuild(LevelMapKind.GoalOrders);

    public void AddFlagDropdownOptions() => Rebuild(LevelMapKind.Flags);

    public void AddSpecDropdownOptions() => Rebuild(LevelMapKind.Specs);

    public void GoalOrdersDropDownIndexChanged(int index) => SelectorChanged(LevelMapKind.GoalOrders, index);

    public void FlagDropDownIndexChanged(int index) => SelectorChanged(LevelMapKind.Flags, index);

    public void SpecDropDownIndexChanged(int index) => SelectorChanged(LevelMapKind.Specs, index);

    public void AddGoalOrderDialog() => OpenDialog(LevelMapKind.GoalOrders);

    public void AddFlagDialog() => OpenDialog(LevelMapKind.Flags);

    public void AddSpecDialog() => OpenDialog(LevelMapKind.Specs);

    public void AddGoalOrder() => ConfirmDialog(LevelMapKind.GoalOrders);

    public void AddFlag() => ConfirmDialog(LevelMapKind.Flags);

    public void AddSpec() => ConfirmDialog(LevelMapKind.Specs);

    public void RemoveGoalOrderDialog() => CloseDialog(LevelMapKind.GoalOrders);

    public void RemoveFlagDialog() => CloseDialog(LevelMapKind.Flags);

    public void RemoveSpecDialog() => CloseDialog(LevelMapKind.Specs);

    public void RemoveAllDialogs()
    {
        CloseDialog(LevelMapKind.GoalOrders);
        CloseDialog(LevelMapKind.Flags);
        CloseDialog(LevelMapKind.Specs);
    }

    public void RemoveGoalOrder(string key) => RemoveEntry(LevelMapKind.GoalOrders, key);

    public void RemoveFlag(string key) => RemoveEntry(LevelMapKind.Flags, key);

    public void RemoveSpec(string key) => RemoveEntry(LevelMapKind.Specs, key);

    private Dropdown? Selector(LevelMapKind kind) => kind switch
    {
        LevelMapKind.GoalOrders => goalOrderDropDown,
        LevelMapKind.Flags => flagsDropDown,
        _ => specsDropDown,
    };

    private void Rebuild(LevelMapKind kind)
    {
        if (Selector(kind) is not { } selector || !selector || levelOnEditData is not { } level)
            return;
        selector.ClearOptions();
        selector.AddOptions(LevelMaps.Entries(level, kind));
        selector.SetValueWithoutNotify(0);
    }

    private void SelectorChanged(LevelMapKind kind, int index)
    {
        Dropdown? selector = Child(LevelMaps.SelectorName(kind))?.GetComponent<Dropdown>();
        switch (kind)
        {
            case LevelMapKind.GoalOrders: goalOrderDropDown = selector; break;
            case LevelMapKind.Flags: flagsDropDown = selector; break;
            default: specsDropDown = selector; break;
        }
        if (index == 1)
            OpenDialog(kind);
        else if (index >= 2 && selector is not null && index < selector.options.Count)
            RemoveEntry(kind, LevelMaps.KeyOf(selector.options[index].text));
        selector?.SetValueWithoutNotify(0);
    }

    private void RemoveEntry(LevelMapKind kind, string key)
    {
        if (levelOnEditData is not { } level)
            return;
        Logger.LogWarning(LevelMaps.Deleting(kind, key));
        LevelMaps.Remove(level, kind, key);
        Rebuild(kind);
    }

    private void OpenDialog(LevelMapKind kind)
    {
        if (Child(LevelMaps.DialogName(kind)) is not null || AddDialogTemplate is null)
            return;
        RemoveAllDialogs();
        GameObject? anchor = Child(LevelMaps.SelectorName(LevelMapKind.GoalOrders));
        Transform parent = anchor?.transform.parent ?? transform;
        AddDialogTemplate(this, kind, parent).name = LevelMaps.DialogName(kind);
    }

    private void ConfirmDialog(LevelMapKind kind)
    {
        if (Child(LevelMaps.DialogName(kind)) is not { } dialog || levelOnEditData is not { } level)
            return;
        InputField[] inputs = dialog.GetComponentsInChildren<InputField>();
        string key = inputs.Length > 0 ? inputs[0].text : "";
        string value = inputs.Length > 1 ? inputs[1].text : "";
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
            Logger.LogWarning(problem);
        }
        else
            Rebuild(kind);
        CloseDialog(kind);
    }

    private void CloseDialog(LevelMapKind kind)
    {
        if (Child(LevelMaps.DialogName(kind)) is { } dialog)
            DestroyImmediate(dialog);
    }
}
