namespace Game.UI.Hud;

/// <summary>How a <see cref="HUDParentElement"/> lays out its visible children.</summary>
public enum Alignment
{
    None = 0,
    /// <summary>A row, leftwards from the group's right edge.</summary>
    Horizontal = 1,
    /// <summary>A column, downwards from the group's top edge.</summary>
    Vertical = 2,
}
