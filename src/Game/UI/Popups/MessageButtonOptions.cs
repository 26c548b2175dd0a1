namespace Game.UI.Popups;

/// <summary>One button of a message popup.</summary>
public sealed class MessageButtonOptions
{
    /// <summary>The button's label.</summary>
    public string text = "";

    /// <summary>Hide the popup after the action.</summary>
    public bool hideOnClick = true;

    /// <summary>Run on click; none only hides the popup (when <see cref="hideOnClick"/>).</summary>
    public Action? onClickAction;

    public MessageButtonOptions() { }

    public MessageButtonOptions(string text, Action? onClickAction, bool hideOnClick = true)
    {
        this.text = text;
        this.onClickAction = onClickAction;
        this.hideOnClick = hideOnClick;
    }
}
