namespace Game.Meta.Core;

public partial class Room
{
    /// <summary>The room's own interactable flag, for a product room that pauses taps around its own sequences (a preview).</summary>
    protected bool InteractableFlag
    {
        get => interactable;
        set => interactable = value;
    }
}
