/*
 * Runs the settings form of the level editor: it opens and closes the form, fills it from the
 * edited level and writes changed controls back into that level. Controls are tied to level fields
 * by object name, both when Fill walks the form and when ValueChangeCheck handles a change. The
 * form must be built and walked by Fill before the map selectors get their options, since the walk
 * is what finds those selectors. Work on the goal-order, flag and spec maps is passed to one
 * LevelMapsEditor, told apart by LevelMapKind.
 */
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Logging;

namespace Game.DevTools.Editor;

public sealed partial class LevelEditor
{
    /// <summary>
    /// The three selectors are set by Fill when it meets their names in an open form. Closing the
    /// form does not clear them, so they may still refer to controls of a destroyed form.
    /// </summary>
    public Dropdown? goalOrderDropDown;
    public Dropdown? flagsDropDown;
    public Dropdown? specsDropDown;

    /// <summary>Builds the settings form under a parent; set with the panel template.</summary>
    internal static Func<LevelEditor, Transform, GameObject>? LevelSettingsTemplate
    {
        get => templates.LevelSettings;
        // The with expression copies the run's templates with this one member replaced, so
        // builders registered earlier are kept.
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
        // The load input and the Lego panel are closed whether the form is about to open or close.
        // ResetSelector sets index 0 without notifying, so Edit, which itself closes an open form,
        // is not run from here.
        DestroyLevelInput();
        RemoveLegoUIElements();
        ResetSelector();
        // Two tests are needed: the first for a reference never set, the second for an object the
        // engine has already destroyed.
        if (levelSettingsPanel is not null && levelSettingsPanel)
        {
            DestroyImmediate(levelSettingsPanel);
            levelSettingsPanel = null;
            return;
        }
        // Without a registered template no form opens, though the other inputs have been closed by
        // now.
        if (LevelSettingsTemplate is null)
            return;
        // The form goes beside the brush selector, under the same parent; without a live selector
        // that has a parent it goes under the editor's own object.
        Transform parent = dropDown is not null && dropDown && dropDown.transform.parent is { } p ? p : transform;
        levelSettingsPanel = LevelSettingsTemplate(this, parent);
        // Comes before the three option calls because it stores the new form's selectors in the
        // fields.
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

    /// <summary>
    /// Walks the form depth first and lets each node's name decide what it shows. A name that
    /// matches nothing is passed over, but its children are still visited.
    /// </summary>
    private void Fill(Transform node, Match3.Controller.LevelData level)
    {
        string name = node.name;
        if (name == LevelSettingsFields.Quorvin)
        {
            // Only the value 1 shows as on. Setting the toggle without notifying keeps the fill
            // from calling ValueChangeCheck and writing to the level it is reading.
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
        // The field name sits on the control's parent, not on the control: the Quorvin toggle's
        // object is called "Toggle" and its holder bears the field's name. Without an edited level
        // or a parent the change is dropped.
        if (levelOnEditData is not { } level || control.transform.parent is not { } holder)
            return;
        if (holder.name == LevelSettingsFields.Quorvin)
        {
            if (control.GetComponent<Toggle>() is { } toggle)
                LevelSettingsFields.WriteQuorvin(level, toggle.isOn);
            // Returns even when no Toggle was found, so the Quorvin name never reaches the text
            // path below.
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
        // Looks at just two levels: direct children named "Viewport", then their children named
        // "Content". A form without them is left as it is.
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

    public void AddGoalOrderDropdownOptions() => Maps.Rebuild(LevelMapKind.GoalOrders);

    public void AddFlagDropdownOptions() => Maps.Rebuild(LevelMapKind.Flags);

    public void AddSpecDropdownOptions() => Maps.Rebuild(LevelMapKind.Specs);

    /// <summary>
    /// The index handlers add only the map's kind; LevelMapsEditor decides what the index means.
    /// </summary>
    public void GoalOrdersDropDownIndexChanged(int index) => Maps.SelectorChanged(LevelMapKind.GoalOrders, index);

    public void FlagDropDownIndexChanged(int index) => Maps.SelectorChanged(LevelMapKind.Flags, index);

    public void SpecDropDownIndexChanged(int index) => Maps.SelectorChanged(LevelMapKind.Specs, index);

    public void AddGoalOrderDialog() => Maps.OpenDialog(LevelMapKind.GoalOrders);

    public void AddFlagDialog() => Maps.OpenDialog(LevelMapKind.Flags);

    public void AddSpecDialog() => Maps.OpenDialog(LevelMapKind.Specs);

    /// <summary>
    /// No key or value is passed in, so the confirm step has to get them from the open dialog
    /// itself.
    /// </summary>
    public void AddGoalOrder() => Maps.ConfirmDialog(LevelMapKind.GoalOrders);

    public void AddFlag() => Maps.ConfirmDialog(LevelMapKind.Flags);

    public void AddSpec() => Maps.ConfirmDialog(LevelMapKind.Specs);

    public void RemoveGoalOrderDialog() => Maps.CloseDialog(LevelMapKind.GoalOrders);

    public void RemoveFlagDialog() => Maps.CloseDialog(LevelMapKind.Flags);

    public void RemoveSpecDialog() => Maps.CloseDialog(LevelMapKind.Specs);

    /// <summary>
    /// Serves the Cancel button shared by the add dialogs, which does not say which kind it belongs
    /// to, so all three kinds are closed.
    /// </summary>
    public void RemoveAllDialogs()
    {
        Maps.CloseDialog(LevelMapKind.GoalOrders);
        Maps.CloseDialog(LevelMapKind.Flags);
        Maps.CloseDialog(LevelMapKind.Specs);
    }

    public void RemoveGoalOrder(string key) => Maps.RemoveEntry(LevelMapKind.GoalOrders, key);

    public void RemoveFlag(string key) => Maps.RemoveEntry(LevelMapKind.Flags, key);

    public void RemoveSpec(string key) => Maps.RemoveEntry(LevelMapKind.Specs, key);

    /// <summary>The goal-order, flag and spec maps of the level on edit: their selectors and add dialogs.</summary>
    internal LevelMapsEditor Maps => maps ??= new LevelMapsEditor(this);

    /// <summary>
    /// Created on the first use of Maps and then kept, so the same helper serves this editor each
    /// time the form is reopened.
    /// </summary>
    private LevelMapsEditor? maps;
}
