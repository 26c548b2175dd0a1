namespace Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained = 0,

    /// <summary>The minimum size of the object's layout elements.</summary>
    MinSize = 1,

    /// <summary>The preferred size of the object's layout elements.</summary>
    PreferredSize = 2,
}
