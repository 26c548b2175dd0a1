namespace Game.DevTools.Editor;

/// <summary>The three maps of the edited level the settings form edits through a selector and an add dialog.</summary>
public enum LevelMapKind
{
    GoalOrders,
    Flags,
    Specs,
}
