namespace Engine.UI;

/// <summary>How a <c>&lt;size&gt;</c> tag sets the font size of its text.</summary>
public enum TextSizeRule
{
    /// <summary>No size tag: the label's font size.</summary>
    Inherit = 0,

    /// <summary><c>&lt;size=40&gt;</c>: that size in UI units.</summary>
    Absolute = 1,

    /// <summary><c>&lt;size=50%&gt;</c>: that share of the label's size.</summary>
    Percent = 2,

    /// <summary><c>&lt;size=+10&gt;</c> or <c>&lt;size=-10&gt;</c>: the label's size plus or minus that much.</summary>
    Relative = 3,
}
