using Engine.Objects;
using Game.Foundation.Collections;
using Game.UI.Tooltips;

namespace Game.UI.Popups;

/// <summary>
/// What the popups keep for one run: the open popups, the ids in progress, the counts, the focus, the listeners and
/// the no-ads popup asked for. Held by the run's <see cref="UiRun"/>. Main thread only.
/// </summary>
public sealed class PopupRun
{
    internal PopupRun()
    {
    }

    internal StackDictionary<string, Popup> PopupStack { get; set; } = new() { ReturnDefaultOnEmptyStack = true };

    internal HashSet<string> InProgress { get; set; } = new(StringComparer.Ordinal);

    internal int Showing { get; set; }

    internal int Hiding { get; set; }

    internal bool HasManager { get; set; }

    internal Popup? PopupOnFocus { get; set; }

    internal Transform? PopupsContainer { get; set; }

    internal List<TooltipMsgBox> Tooltips { get; } = [];

    internal PopupEventId? PopupLoading { get; set; }

    internal PopupEvent? PopupLoaded { get; set; }

    internal PopupEvent? PopupPreShown { get; set; }

    internal PopupEvent? PopupShown { get; set; }

    internal PopupEvent? PopupPreHidden { get; set; }

    internal PopupEvent? PopupHidden { get; set; }

    internal bool NoAdPopupRequested { get; set; }
}
