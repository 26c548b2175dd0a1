namespace Game.UI.Popups;

/// <summary>What the popup manager does when a popup of an open popup's id is shown again; the open popup's setting decides.</summary>
public enum OnDuplicateBehaviour
{
    /// <summary>The open popup is asked to hide and the new one is shown.</summary>
    HideOriginal = 0,

    /// <summary>The new popup is refused.</summary>
    HideDuplicate = 1,
}
