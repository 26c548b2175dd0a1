using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.Ports;
using Game.UI.Canvases;
using Game.Services.Progress;

namespace Game.DevTools.DevConsole;

/// <summary>
/// The Core panel: the meta game's progress as its port reports it, filled once per showing when the user data and
/// the meta game are up. What the meta game's port does not report is named as missing.
/// </summary>
public sealed class DevToolsCoreUI : Behaviour
{
    /// <summary>Shown for a figure the meta game's port does not offer.</summary>
    public const string NotReported = "not reported by the meta game";

    public GameObject? content;
    public GameObject? waitingMsg;
    public Label? completedPropertiesTxt, completedRoomsTxt, completedTaskTxt, lastUnlockedPropertyTxt, lastUnlockedRoomTxt;
    public GameObject? current;
    public Label? currentPropertyRoomTxt, currentBatchTxt;
    public bool set;

    /// <summary>The meta game read; the run's port by default.</summary>
    internal Func<IMetaGame?> MetaGame { get; set; } = static () => GamePorts.IsInstalled ? GamePorts.Run.MetaGame : null;

    protected override void Update()
    {
        IMetaGame? meta = MetaGame();
        if (!UserDataManager.Initialized || meta is null || !meta.Initialized)
        {
            waitingMsg?.SetActive(true);
            content?.SetActive(false);
            if (waitingMsg?.GetComponentInChildren<Label>() is { } label)
                label.text = meta is Ports.NotBuilt.NotBuiltPart ? "The meta game is not built yet: no progress to show." : "Waiting for the user data and the meta game...";
            return;
        }
        if (set)
            return;
        waitingMsg?.SetActive(false);
        content?.SetActive(true);
        set = true;
        Set(completedPropertiesTxt, "Completed properties: " + NotReported);
        Set(completedRoomsTxt, "Completed rooms: " + NotReported);
        Set(completedTaskTxt, "Completed tasks: " + meta.CompletedTasksCount.ToString(CultureInfo.InvariantCulture));
        Set(lastUnlockedPropertyTxt, "Last unlocked property: (" + meta.LastUnlockedPropertyNameId + ")");
        Set(lastUnlockedRoomTxt, "Last unlocked room: " + NotReported);
        RoomTaskState room = meta.ActiveRoom;
        current?.SetActive(room.HasActiveRoom);
        if (room.HasActiveRoom)
        {
            Set(currentPropertyRoomTxt, "Active room: " + room.CompletedCount.ToString(CultureInfo.InvariantCulture) + "/" + room.TaskCount.ToString(CultureInfo.InvariantCulture) + " tasks done");
            Set(currentBatchTxt, "Current batch: " + NotReported);
        }
    }

    protected override void OnDisable() => set = false;

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.text = text;
    }
}
