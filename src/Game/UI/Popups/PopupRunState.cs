using Engine.Objects;
using Game.Foundation.Collections;
using Game.UI.Tooltips;

namespace Game.UI.Popups;

/// <summary>What the popup manager keeps for one run: the open popups, the ids in progress, the counts, the focus and the listeners.</summary>
internal sealed class PopupRunState
{
    public StackDictionary<string, Popup> PopupStack { get; set; } = new() { ReturnDefaultOnEmptyStack = true };

    public HashSet<string> InProgress { get; set; } = new(StringComparer.Ordinal);

    public int Showing { get; set; }

    public int Hiding { get; set; }

    public bool HasManager { get; set; }

    public Popup? PopupOnFocus { get; set; }

    public Transform? PopupsContainer { get; set; }

    public List<TooltipMsgBox> Tooltips { get; } = [];

    public PopupEventId? PopupLoading { get; set; }

    public PopupEvent? PopupLoaded { get; set; }

    public PopupEvent? PopupPreShown { get; set; }

    public PopupEvent? PopupShown { get; set; }

    public PopupEvent? PopupPreHidden { get; set; }

    public PopupEvent? PopupHidden { get; set; }
}
