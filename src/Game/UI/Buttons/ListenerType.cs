namespace Game.UI.Buttons;

public partial class BaseButton
{
    /// <summary>The kinds of listener a button takes.</summary>
    public enum ListenerType
    {
        OnClick = 0,
    }
}
