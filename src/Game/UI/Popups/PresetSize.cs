namespace Game.UI.Popups;

/// <summary>Size of a popup frame, looked up in the frame's size list.</summary>
public enum PresetSize
{
    Custom = 0,
    Small = 1,
    Medium = 2,
    Large = 3,
}
